/*
 * Paints a texture's pixels on the CPU through TexturePainter when Get first meets a name, uploads
 * them and serves the cached handle from then on. Names the painter returns null for fall back to
 * White, which the constructor uploads. Uploads are counted in GpuMemory with 1 and taken back
 * with -1 in Dispose. Loading and unloading need raylib's graphics context, so both ends of its
 * life belong inside the open window's.
 */
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>The procedural textures by name, made on first use and owned until the window closes.</summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already refused, so a repeated Get neither paints nor logs again.
    /// </summary>
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public TextureLibrary(EngineLog log)
    {
        _log = log;
        var white = GenImageColor(4, 4, Color.White);
        White = LoadTextureFromImage(white);
        GpuMemory.Texture(GpuMemory.Kind.Textures, White, 1);
        UnloadImage(white);
    }

    public Texture2D White { get; }

    /// <summary>The texture of that name; plain white (and one log line) for a name it does not know.</summary>
    public Texture2D Get(string? name)
    {
        if (name == null)
        {
            return White;
        }
        if (_textures.TryGetValue(name, out var texture))
        {
            return texture;
        }
        if (_unknown.Contains(name))
        {
            return White;
        }
        var pixels = TexturePainter.Paint(name);
        if (pixels == null)
        {
            _unknown.Add(name);
            _log.Warn($"window: no texture named {name}, drawing plain colour");
            return White;
        }
        // Allocates Size * Size * 4 bytes, which pixels must not exceed; the copy replaces the
        // white.
        var image = GenImageColor(TexturePainter.Size, TexturePainter.Size, Color.White);
        fixed (byte* source = pixels)
        {
            Buffer.MemoryCopy(source, image.Data, pixels.Length, pixels.Length);
        }
        texture = LoadTextureFromImage(image);
        UnloadImage(image);
        // Must precede the trilinear filter, which blends between mipmap levels; the ref lets the
        // cached struct carry the new level count.
        GenTextureMipmaps(ref texture);
        GpuMemory.Texture(GpuMemory.Kind.Textures, texture, 1);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Repeat);
        _textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            GpuMemory.Texture(GpuMemory.Kind.Textures, texture, -1);
            UnloadTexture(texture);
        }
        _textures.Clear();
        GpuMemory.Texture(GpuMemory.Kind.Textures, White, -1);
        UnloadTexture(White);
    }
}

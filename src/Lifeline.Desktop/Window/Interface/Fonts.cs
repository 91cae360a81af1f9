using Lifeline.Desktop.Window.Rendering;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// DejaVu Sans regular and bold, rasterised large and filtered for scaling down: the copy a package
/// ships beside the game first, so Windows and macOS draw the same letters the layout measured,
/// then the system's own.
/// </summary>
internal sealed class Fonts : IDisposable
{
    private const int AtlasSize = 96;

    private static readonly string[] Folders =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts"),
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
    ];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public Fonts(EngineLog log)
    {
        var codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(Find("DejaVuSans.ttf"), codepoints);
        (Bold, _ownsBold) = Load(Find("DejaVuSans-Bold.ttf"), codepoints);
        if (!_ownsRegular || !_ownsBold)
        {
            log.Warn("window: DejaVu Sans not found, using raylib's default font");
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            GpuMemory.Texture(GpuMemory.Kind.Textures, Regular.Texture, -1);
            UnloadFont(Regular);
        }
        if (_ownsBold)
        {
            GpuMemory.Texture(GpuMemory.Kind.Textures, Bold.Texture, -1);
            UnloadFont(Bold);
        }
    }

    private static string? Find(string file)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    private static (Font Font, bool Owned) Load(string? path, int[] codepoints)
    {
        if (path is null)
        {
            return (GetFontDefault(), false);
        }
        var font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!IsFontValid(font) || font.Texture.Id == 0)
        {
            return (GetFontDefault(), false);
        }
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        font.Texture = texture;
        GpuMemory.Texture(GpuMemory.Kind.Textures, texture, 1);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    // ASCII and Latin-1 cover the game's texts; a few symbols on top.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x20AC, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2605, 0x2713]);
        return [.. list];
    }
}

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

    /// <summary>
    /// False means the face is raylib's shared default font, which must not be unloaded here.
    /// </summary>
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
        font.Texture = Coverage(font) is { Id: not 0 } cover ? cover : font.Texture;
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        font.Texture = texture;
        if (texture.Format == PixelFormat.UncompressedGrayscale)
        {
            GlCalls.WhiteWithCoverInRed(texture.Id);
        }
        GpuMemory.Texture(GpuMemory.Kind.Textures, texture, 1);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    /// <summary>
    /// The atlas again, one byte a pixel and only as tall as its glyphs reach, in place of raylib's:
    /// that one is white in every pixel with the cover beside it, two bytes a pixel, and a power of
    /// two tall (2048 by 1024 at this size, its last quarter empty), which with its mipmaps held more
    /// than five megabytes a font. The glyphs keep their places, and the height stays a multiple
    /// of 256, so every mipmap a text is drawn from halves the same pixels as before; the glyphs'
    /// own images (copies of the atlas for drawing into images, which nothing here does) go.
    /// Nothing (the atlas is kept) when the glyphs are not as expected or the GL cannot be told to
    /// read the one channel as cover.
    /// </summary>
    private static unsafe Texture2D Coverage(Font font)
    {
        if (!GlCalls.TexturesAvailable)
        {
            return default;
        }
        int width = font.Texture.Width, used = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            var rec = font.Recs[i];
            if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Width != (int)rec.Width || image.Height != (int)rec.Height || (image.Data == null && image.Width * image.Height > 0))
            {
                return default;
            }
            used = Math.Max(used, (int)rec.Y + (int)rec.Height + font.GlyphPadding);
        }
        int height = Math.Min(font.Texture.Height, (used + 255) / 256 * 256);
        byte* cover = (byte*)MemAlloc((uint)(width * height));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            var rec = font.Recs[i];
            byte* pixels = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
            {
                byte* row = cover + (((int)rec.Y + y) * width) + (int)rec.X;
                for (int x = 0; x < image.Width; x++)
                {
                    row[x] = pixels[(((y * image.Width) + x) * 2) + 1];
                }
            }
            UnloadImage(image);
            font.Glyphs[i].Image = default;
        }
        var atlas = new Image { Data = cover, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        if (texture.Id != 0)
        {
            UnloadTexture(font.Texture);
        }
        return texture;
    }

    // ASCII and Latin-1 cover the game's texts; a few symbols on top.
    private static int[] Codepoints()
    {
        // Gives 95 + 96 + 10 = 201 codepoints; a character outside this list has no glyph of its
        // own in the atlas.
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

/*
 * Picks a colour function by texture name and runs it over a square pixel grid, one call per
 * pixel. Patterns combine stripes or cells, found with remainders and divisions of x and y, with
 * random grain around a base colour. The grain comes from one generator per call, consumed in
 * pixel order, so changing the scan order or the number of draws changes the picture.
 */
using Lifeline.Game.Content;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Paints the game's surface textures (<see cref="TextureNames"/>) into RGBA pixel arrays, in code,
/// so the game ships no image files. Kept free of raylib so the patterns can be checked without a
/// window.
/// </summary>
internal static class TexturePainter
{
    public const int Size = 128;

    /// <summary>Pixels (R,G,B,A per pixel, row by row) of a named texture, or null for an unknown name.</summary>
    public static byte[]? Paint(string name)
    {
        var px = new byte[Size * Size * 4];
        // The seed depends on nothing but the name's length and first character, so a texture
        // looks the same in every run. The name must have at least one character, as this is read
        // before the switch.
        var noise = new Random(name.Length * 7919 + name[0]);
        switch (name)
        {
            case TextureNames.Road:
                Fill(px, (x, y) =>
                {
                    int n = Grain(noise, 10);
                    var c = (60 + n, 62 + n, 66 + n);
                    // Edge lines in white, a dashed yellow centre line along V.
                    if (x is >= 6 and < 10 || x is >= Size - 10 and < Size - 6)
                    {
                        c = (225, 225, 220);
                    }
                    else if (x is >= 61 and < 67 && (y % 64) < 36)
                    {
                        // Dashes fill 36 of every 64 rows, giving two per tile; 64 divides 128, so
                        // they stay evenly spaced when the texture repeats.
                        c = (240, 200, 40);
                    }
                    return c;
                });
                break;
            case TextureNames.Building:
                Fill(px, (x, y) =>
                {
                    int n = Grain(noise, 8);
                    // Cells of 32 pixels give a 4 by 4 grid of windows, and cx and cy are the
                    // position inside a cell.
                    int cx = x % 32, cy = y % 32;
                    bool glass = cx is >= 6 and < 26 && cy is >= 6 and < 24;
                    if (glass)
                    {
                        // The top six glass rows, cy 6 to 11, are 30 brighter, like reflected sky.
                        int sky = cy < 12 ? 30 : 0;
                        return (70 + sky + (n / 2), 105 + sky + (n / 2), 140 + sky + n);
                    }
                    // The sill sits directly under the glass and reaches two pixels past it on
                    // both sides.
                    bool sill = cx is >= 4 and < 28 && cy is >= 24 and < 27;
                    return sill ? (200, 200, 195) : (215 + n, 205 + n, 190 + n);
                });
                break;
            case TextureNames.Grass:
                Fill(px, (x, y) =>
                {
                    int n = Grain(noise, 26);
                    return (70 + (n / 2), 140 + n, 60 + (n / 3));
                });
                break;
            case TextureNames.Sidewalk:
                Fill(px, (x, y) =>
                {
                    int n = Grain(noise, 10);
                    bool joint = x % 32 < 2 || y % 32 < 2;
                    return joint ? (140, 140, 138) : (190 + n, 188 + n, 182 + n);
                });
                break;
            case TextureNames.Window:
                Fill(px, (x, y) =>
                {
                    bool frame = x < 8 || y < 8 || x >= Size - 8 || y >= Size - 8 || x is >= 60 and < 68;
                    if (frame)
                    {
                        return (235, 235, 235);
                    }
                    // Diagonal streaks, 14 wide in x + y: sums 90 to 103 and 180 to 193 shine,
                    // while 0 to 13 falls under the frame.
                    int shine = (x + y) % 90 < 14 ? 50 : 0;
                    return (110 + shine, 160 + shine, 200 + (shine / 2));
                });
                break;
            case TextureNames.Stripes:
                // A full red and white period is 32, which divides 128, so the diagonals meet
                // across tile edges.
                Fill(px, (x, y) => ((x + y) / 16) % 2 == 0 ? (235, 40, 40) : (250, 250, 250));
                break;
            case TextureNames.Checker:
                Fill(px, (x, y) => ((x / 16) + (y / 16)) % 2 == 0 ? (240, 240, 240) : (40, 40, 40));
                break;
            case TextureNames.Fire:
                Fill(px, (x, y) =>
                {
                    // Hot and yellow at the base (V = 1 is the bottom), red towards the tips.
                    float t = y / (float)Size;
                    int n = Grain(noise, 40);
                    // Green climbs from about 60 at the top to about 228 at the bottom, before
                    // grain, while blue grows with the square of t and so stays low until near the
                    // base.
                    return (255, Math.Clamp((int)(60 + (170 * t)) + n, 0, 255), Math.Clamp((int)(40 * t * t) + (n / 2), 0, 255));
                });
                break;
            case TextureNames.Metal:
                Fill(px, (x, y) =>
                {
                    // Every eighth row is 20 darker, which draws seams across the sheet.
                    int n = Grain(noise, 12) + (y % 8 == 0 ? -20 : 0);
                    return (170 + n, 175 + n, 182 + n);
                });
                break;
            case TextureNames.Dirt:
                Fill(px, (x, y) =>
                {
                    int n = Grain(noise, 30);
                    return (130 + n, 100 + n, 70 + (n / 2));
                });
                break;
            case TextureNames.Water:
                Fill(px, (x, y) =>
                {
                    // The inner sine shifts the outer one sideways by row, bending the vertical
                    // bands; wave stays within -18 to 18. No grain is used here.
                    int wave = (int)(18 * MathF.Sin((x * 0.2f) + (MathF.Sin(y * 0.15f) * 2f)));
                    return (40 + (wave / 2), 110 + wave, 190 + wave);
                });
                break;
            case TextureNames.Roof:
                Fill(px, (x, y) =>
                {
                    int n = Grain(noise, 10);
                    return y % 16 < 2 ? (90, 60, 50) : (160 + n, 80 + n, 60 + n);
                });
                break;
            default:
                // The caller takes null as an unknown name, so a new texture needs its own case
                // above.
                return null;
        }
        return px;
    }

    /// <summary>
    /// For the even amounts used here the result is centred on zero with both ends included: 10
    /// gives -5 to 5.
    /// </summary>
    private static int Grain(Random random, int amount) => random.Next(amount + 1) - (amount / 2);

    private static void Fill(byte[] px, Func<int, int, (int R, int G, int B)> colour)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = colour(x, y);
                // Row by row, four bytes a pixel: x = 3, y = 2 starts at (2 * 128 + 3) * 4 = 1036.
                int i = ((y * Size) + x) * 4;
                // Clamping comes before the cast because a byte cast would wrap, turning 260 into
                // 4.
                px[i] = (byte)Math.Clamp(r, 0, 255);
                px[i + 1] = (byte)Math.Clamp(g, 0, 255);
                px[i + 2] = (byte)Math.Clamp(b, 0, 255);
                px[i + 3] = 255;
            }
        }
    }
}

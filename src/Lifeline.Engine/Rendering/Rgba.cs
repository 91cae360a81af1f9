/*
 * Holds an immutable colour and the arithmetic on it: reading hex text, replacing alpha and
 * blending two colours, each giving a new value and leaving its inputs as they were.
 */
namespace Lifeline.Engine.Rendering;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(220, 40, 40);
    public static readonly Rgba Blue = new(40, 90, 230);
    public static readonly Rgba Green = new(60, 180, 75);
    public static readonly Rgba Yellow = new(250, 205, 40);
    public static readonly Rgba Grey = new(128, 128, 128);

    /// <summary>Alpha as 0..1.</summary>
    public float Alpha => A / 255f;

    /// <summary>
    /// Rounds to the nearest of 256 steps, then clamps: 0.5 gives 128, and 1.2 gives 255 instead of
    /// wrapping.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>From a hex string like "#1e88e5" or "1e88e5cc".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Part(1) of "1e88e5" reads "88", which is 136; six digits leave alpha at its default of
        // 255.
        byte Part(int i) => Convert.ToByte(s.Substring(i * 2, 2), 16);
        return s.Length switch
        {
            6 => new Rgba(Part(0), Part(1), Part(2)),
            8 => new Rgba(Part(0), Part(1), Part(2), Part(3)),
            _ => throw new FormatException($"not a colour: {hex}"),
        };
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The difference is a signed int, so channels can fall: 200 to 100 at 0.25 gives 175.
        byte Mix(byte x, byte y) => (byte)MathF.Round(x + ((y - x) * t));
        return new Rgba(Mix(a.R, b.R), Mix(a.G, b.G), Mix(a.B, b.B), Mix(a.A, b.A));
    }
}

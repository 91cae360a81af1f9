using System.Globalization;
using Lifeline.Game.Settings;

namespace Lifeline.Game.Utilities;

/// <summary>
/// The words under the minimap: where to go and how far, such as "Accident 240 m". Distances are
/// rounded to 10 m, and each text is made once, so the label costs nothing per frame.
/// </summary>
public static class NextZoneLabel
{
    private const int Step = 10;
    private const int Slots = 500;

    public const float FeetPerMetre = 3.28084f;

    private static readonly string[][] Cache = [new string[Slots], new string[Slots], new string[Slots], new string[Slots]];
    private static readonly string[][] FeetCache = [new string[Slots], new string[Slots], new string[Slots], new string[Slots]];

    public static string NameOf(ZoneKind kind) => kind switch
    {
        ZoneKind.Accident => "Accident",
        ZoneKind.Drop => "Drop point",
        ZoneKind.Hospital => "Hospital",
        _ => "",
    };

    /// <summary>Makes every label in <paramref name="unit"/> now, so no drive meets a distance for the first time.</summary>
    public static void Warm(DistanceUnit unit)
    {
        float metresPerUnit = unit == DistanceUnit.Feet ? 1f / FeetPerMetre : 1f;
        foreach (var kind in (ReadOnlySpan<ZoneKind>)[ZoneKind.Accident, ZoneKind.Drop, ZoneKind.Hospital])
        {
            for (int slot = 0; slot < Slots; slot++)
            {
                For(kind, slot * Step * metresPerUnit, unit);
            }
        }
    }

    /// <summary>The label for a place of this kind <paramref name="metres"/> away, in metres or in feet (rounded to 10 of either); empty for none.</summary>
    public static string For(ZoneKind kind, float metres, DistanceUnit unit = DistanceUnit.Metres)
    {
        if (kind == ZoneKind.None)
        {
            return "";
        }
        float clamped = float.IsFinite(metres) ? Math.Max(0f, metres) : 0f;
        bool feet = unit == DistanceUnit.Feet;
        int slot = (int)MathF.Min(Slots - 1, MathF.Round(clamped * (feet ? FeetPerMetre : 1f) / Step));
        var texts = (feet ? FeetCache : Cache)[(int)kind];
        string mark = feet ? " ft" : " m";
        return texts[slot] ??= NameOf(kind) + " " + (slot * Step).ToString(CultureInfo.InvariantCulture)
            + (slot == Slots - 1 ? "+" + mark : mark);
    }
}

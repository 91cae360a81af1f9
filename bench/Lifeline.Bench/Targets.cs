using System.Globalization;

namespace Lifeline.Bench;

/// <summary>
/// The figures the game holds itself to: each printed beside its figure with whether it was met.
/// A figure with no target prints as it is.
/// </summary>
internal static class Targets
{
    private static readonly Dictionary<string, (string Rule, double Limit)> Table = new(StringComparer.Ordinal)
    {
        ["gameplay_headless_frame_median"] = ("<", 0.1),
        ["gameplay_headless_bytes_per_frame"] = ("<=", 0),
        ["gameplay_level_bytes_per_frame"] = ("<=", 0),
        ["gameplay_level_again_bytes_per_frame"] = ("<=", 0),
        ["headless_gameplay_start_total"] = ("<", 150),
        ["headless_nav_grid_kept"] = ("<", 37),
    };

    /// <summary>" (target < 0.1 ms: met)", or nothing for a figure without a target.</summary>
    public static string Beside(string name, double value, string unit)
    {
        if (!Table.TryGetValue(name, out var target))
        {
            return "";
        }
        bool met = target.Rule == "<" ? value < target.Limit : value <= target.Limit;
        return string.Create(CultureInfo.InvariantCulture, $"  (target {target.Rule} {target.Limit:0.###} {unit}: {(met ? "met" : "not met")})");
    }
}

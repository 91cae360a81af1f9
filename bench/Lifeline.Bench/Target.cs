using System.Globalization;

namespace Lifeline.Bench;

/// <summary>A figure printed with the target it is held to and whether it meets it.</summary>
internal static class Target
{
    public static void Below(Action<string, double, string> report, string name, double value, string unit, double limit) =>
        report(name, value, Beside(unit, "under", limit, value < limit));

    public static void AtMost(Action<string, double, string> report, string name, double value, string unit, double limit) =>
        report(name, value, Beside(unit, "at most", limit, value <= limit));

    private static string Beside(string unit, string how, double limit, bool met) =>
        string.Create(CultureInfo.InvariantCulture, $"{unit} (target {how} {limit:0.###} {unit}: {(met ? "met" : "not met")})");
}

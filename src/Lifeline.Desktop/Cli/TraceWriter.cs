using System.Globalization;

namespace Lifeline.Desktop.Cli;

/// <summary>Formats trace lines: game time since the scene was created, three decimals, then the event.</summary>
public static class TraceWriter
{
    public static string Format(double time, string kind, string text) =>
        string.Create(CultureInfo.InvariantCulture, $"{time,8:0.000} {kind}{(text.Length > 0 ? " " + text : "")}");
}

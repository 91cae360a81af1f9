using System.Globalization;
using System.Text;
using Lifeline.Engine.Core;

namespace Lifeline.Desktop.Cli;

/// <summary>Writes what went wrong, with the log's last lines, to a file in the data folder.</summary>
public static class CrashLog
{
    /// <summary>Writes the crash log and returns its path, or null when even that failed.</summary>
    public static string? Write(string folder, Exception error, EngineLog? log)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Lifeline crashed at {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(error.ToString());
        if (log != null)
        {
            text.AppendLine();
            text.AppendLine("Last log lines:");
            foreach (var entry in log.Recent(100))
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{entry.Time,9:0.000} {entry.Level} {entry.Message}");
            }
        }
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}.log");
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception)
        {
            return null;
        }
    }
}

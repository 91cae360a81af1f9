namespace Lifeline.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(double Time, LogLevel Level, string Message);

/// <summary>
/// The engine log: every line goes to the listeners (the trace, the console) and the last few
/// hundred stay in memory so that a crash log can show what led up to the crash.
/// </summary>
public sealed class EngineLog
{
    private const int Kept = 200;
    private readonly LogEntry[] _recent = new LogEntry[Kept];
    private int _next;
    private int _count;

    /// <summary>Supplies the time stamp of each line (game time of the current scene).</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>Called for every line, on the main thread.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warn(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(Clock?.Invoke() ?? 0, level, message);
        _recent[_next] = entry;
        _next = (_next + 1) % Kept;
        if (_count < Kept)
        {
            _count++;
        }
        Written?.Invoke(entry);
    }

    /// <summary>The last <paramref name="max"/> lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent(int max = Kept)
    {
        int n = Math.Min(max, _count);
        var lines = new List<LogEntry>(n);
        for (int i = n; i > 0; i--)
        {
            lines.Add(_recent[(_next - i + Kept) % Kept]);
        }
        return lines;
    }
}

namespace Lifeline.Testing;

/// <summary>One trace event: the scene's game time, the kind ("invoke", "click", "scene"...) and its text.</summary>
public readonly record struct TraceLine(double Time, string Kind, string Text)
{
    public override string ToString() => $"{Time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} {Kind} {Text}";
}

/// <summary>What the run wrote down: every log line and trace event since the engine was made.</summary>
public sealed partial class GameHarness
{
    private readonly List<string> _log = [];
    private readonly List<TraceLine> _trace = [];

    /// <summary>Every log message, oldest first.</summary>
    public List<string> Log => _log;

    public List<TraceLine> Trace => _trace;

    /// <summary>The log's fault lines: a script's handler that threw.</summary>
    public List<string> Faults => _log.FindAll(static line => line.StartsWith("fault", StringComparison.Ordinal));

    public int LogCount(string message)
    {
        int n = 0;
        foreach (var line in _log)
        {
            if (line == message)
            {
                n++;
            }
        }
        return n;
    }

    public int TraceCount(string kind, string text) => TraceTimes(kind, text).Count;

    /// <summary>The scene times of each trace event of this kind and text, e.g. ("invoke", "Ambulance.CompleteDelay").</summary>
    public List<double> TraceTimes(string kind, string text)
    {
        var times = new List<double>();
        foreach (var line in _trace)
        {
            if (line.Kind == kind && line.Text == text)
            {
                times.Add(line.Time);
            }
        }
        return times;
    }

    /// <summary>The scene times at which the delayed call ran, e.g. "Ambulance.CompleteDelay".</summary>
    public List<double> InvokeTimes(string call) => TraceTimes("invoke", call);

    /// <summary>The scene time of the first trace event of this kind and text, or null.</summary>
    public double? FirstTrace(string kind, string text)
    {
        foreach (var line in _trace)
        {
            if (line.Kind == kind && line.Text == text)
            {
                return line.Time;
            }
        }
        return null;
    }

    /// <summary>The trace as lines of "time kind text".</summary>
    public List<string> TraceText() => _trace.ConvertAll(static line => line.ToString());
}

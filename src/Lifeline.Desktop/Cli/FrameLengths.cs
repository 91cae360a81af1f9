namespace Lifeline.Desktop.Cli;

/// <summary>
/// The lengths of a recorded run's frames, kept as runs of equal lengths (a headless run's 1/60 s
/// frames are one run), so a line that asks for days of frames takes no more room than it does.
/// </summary>
public sealed class FrameLengths
{
    private readonly List<(double Length, long Count)> _runs = [];

    /// <summary>How many frames there are.</summary>
    public long Count { get; private set; }

    public IReadOnlyList<(double Length, long Count)> Runs => _runs;

    public void Add(double length, long count = 1)
    {
        if (count <= 0)
        {
            return;
        }
        if (_runs.Count > 0 && _runs[^1].Length.Equals(length))
        {
            _runs[^1] = (length, _runs[^1].Count + count);
        }
        else
        {
            _runs.Add((length, count));
        }
        Count += count;
    }

    /// <summary>Reads the lengths in order, one frame at a time.</summary>
    public sealed class Cursor(FrameLengths lengths)
    {
        private int _run;
        private long _used;

        /// <summary>The next frame's length, or false when the recorded frames are spent.</summary>
        public bool Next(out double length)
        {
            while (_run < lengths._runs.Count && _used >= lengths._runs[_run].Count)
            {
                _run++;
                _used = 0;
            }
            if (_run >= lengths._runs.Count)
            {
                length = 0;
                return false;
            }
            _used++;
            length = lengths._runs[_run].Length;
            return true;
        }
    }
}

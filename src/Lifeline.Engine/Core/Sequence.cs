/*
 * Runs scripts' timed sequences as iterators that yield a Wait between steps. Start runs a
 * sequence up to its first wait, then Advance resumes those whose wait is over, and Step records
 * when the next one falls due. Stopping only marks a sequence and disposes its iterator; its list
 * entry stays until Advance sweeps it or Clear empties the list.
 */
namespace Lifeline.Engine.Core;

/// <summary>A running timed sequence, owned by a script; ends when its object is hidden or destroyed.</summary>
public sealed class Sequence
{
    internal Sequence(Script owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Script Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    /// <summary>Scene time at which the next step is due; NaN means the next frame.</summary>
    internal double Due { get; set; }

    internal long Frame { get; set; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (IsRunning)
        {
            // Cleared before Dispose so that a finally block in the iterator that calls Stop again
            // finds nothing to do.
            IsRunning = false;
            Steps.Dispose();
        }
    }
}

/// <summary>The timed sequences of one scene, advanced once per frame on scaled time.</summary>
public sealed class SequenceRunner
{
    private readonly Scene _scene;
    private readonly List<Sequence> _running = [];

    internal SequenceRunner(Scene scene) => _scene = scene;

    /// <summary>
    /// Includes sequences stopped since the last sweep.
    /// </summary>
    public int Count => _running.Count;

    internal Sequence Start(Script owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps);
        if (owner.Destroyed || !owner.Object.IsShownInHierarchy)
        {
            sequence.Stop();
            return sequence;
        }
        _running.Add(sequence);
        // The first step runs inside this call, so the returned sequence may already have ended.
        Step(sequence);
        return sequence;
    }

    internal void StopAll(Script owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    internal void Advance()
    {
        double now = _scene.Time;
        long frame = _scene.Engine.Time.FrameCount;
        // Fixed before the loop: a sequence started by a step is appended past this count and
        // waits for a later pass, having already run its first step in Start.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _running[i];
            if (!sequence.IsRunning)
            {
                continue;
            }
            if (sequence.Owner.Destroyed || !sequence.Owner.Object.IsShownInHierarchy)
            {
                sequence.Stop();
                continue;
            }
            bool due = double.IsNaN(sequence.Due) ? frame > sequence.Frame : now + Scene.TimeEpsilon >= sequence.Due;
            if (due)
            {
                Step(sequence);
            }
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    internal void Clear()
    {
        foreach (var sequence in _running)
        {
            sequence.Stop();
        }
        _running.Clear();
    }

    private void Step(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Steps.MoveNext();
        }
        catch (Exception e)
        {
            // A throwing step is reported against its owner and ends only this sequence.
            _scene.Fault(sequence.Owner, "sequence", e);
            more = false;
        }
        if (!more)
        {
            sequence.Stop();
            return;
        }
        double seconds = sequence.Steps.Current.Seconds;
        sequence.Frame = _scene.Engine.Time.FrameCount;
        // Counted from the current scene time, not the previous due time: a 0.5 wait yielded at
        // 2.1 falls due at 2.6.
        sequence.Due = seconds > 0 ? _scene.Time + seconds : double.NaN;
    }
}

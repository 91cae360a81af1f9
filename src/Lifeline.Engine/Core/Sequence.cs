namespace Lifeline.Engine.Core;

/// <summary>
/// A running timed sequence, owned by a script; ends when its object is hidden or destroyed. A
/// handle: the runner keeps the sequence's state and uses it again for a later sequence once
/// this one ended, so a handle kept after its end reads as stopped and stops nothing else.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceState? _state;
    private readonly int _generation;

    internal Sequence(SequenceState state)
    {
        _state = state;
        _generation = state.Generation;
        Owner = state.Owner;
    }

    public Script Owner { get; }

    public bool IsRunning => _state != null && _state.Generation == _generation && _state.IsRunning;

    public void Stop()
    {
        if (IsRunning)
        {
            _state!.Stop();
        }
    }

    public bool Equals(Sequence other) => ReferenceEquals(_state, other._state) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}

/// <summary>What the runner keeps of one sequence; taken again from the pool for a later one.</summary>
internal sealed class SequenceState
{
    public Script Owner { get; private set; } = null!;

    public IEnumerator<Wait>? Steps { get; private set; }

    /// <summary>Scene time at which the next step is due; NaN means the next frame.</summary>
    public double Due { get; set; }

    public long Frame { get; set; }

    /// <summary>Counts the sequences this state has carried, so an old handle knows it is old.</summary>
    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    public void Begin(Script owner, IEnumerator<Wait> steps)
    {
        Generation++;
        Owner = owner;
        Steps = steps;
        Due = 0;
        Frame = 0;
        IsRunning = true;
    }

    public void Stop()
    {
        if (IsRunning)
        {
            IsRunning = false;
            Steps!.Dispose();
        }
    }

    /// <summary>Lets go of the script and its steps while the state waits in the pool.</summary>
    public void Release()
    {
        Owner = null!;
        Steps = null;
    }
}

/// <summary>The timed sequences of one scene, advanced once per frame on scaled time.</summary>
public sealed class SequenceRunner
{
    private readonly Scene _scene;
    // More sequences than a level runs at once: the states are made with the scene, and the
    // lists hold them all without growing.
    private const int Kept = 32;

    private readonly List<SequenceState> _running = new(Kept);
    private readonly Stack<SequenceState> _free = new(Kept);

    internal SequenceRunner(Scene scene)
    {
        _scene = scene;
        for (int i = 0; i < Kept; i++)
        {
            _free.Push(new SequenceState());
        }
    }

    /// <summary>
    /// Includes sequences stopped since the last sweep.
    /// </summary>
    public int Count => _running.Count;

    internal Sequence Start(Script owner, IEnumerator<Wait> steps)
    {
        var state = _free.TryPop(out var kept) ? kept : new SequenceState();
        state.Begin(owner, steps);
        var sequence = new Sequence(state);
        if (owner.Destroyed || !owner.Object.IsShownInHierarchy)
        {
            state.Stop();
            Recycle(state);
            return sequence;
        }
        _running.Add(state);
        Step(state);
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
        // The ended ones leave the list in one pass, the others keep their order, and each
        // ended state goes back to the pool for the next sequence a script starts.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning)
            {
                _running[kept++] = sequence;
            }
            else
            {
                Recycle(sequence);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    internal void Clear()
    {
        foreach (var sequence in _running)
        {
            sequence.Stop();
        }
        _running.Clear();
    }

    private void Recycle(SequenceState state)
    {
        state.Release();
        _free.Push(state);
    }

    private void Step(SequenceState sequence)
    {
        bool more;
        try
        {
            more = sequence.Steps!.MoveNext();
        }
        catch (Exception e)
        {
            _scene.Fault(sequence.Owner, "sequence", e);
            more = false;
        }
        if (!more)
        {
            sequence.Stop();
            return;
        }
        double seconds = sequence.Steps!.Current.Seconds;
        sequence.Frame = _scene.Engine.Time.FrameCount;
        sequence.Due = seconds > 0 ? _scene.Time + seconds : double.NaN;
    }
}

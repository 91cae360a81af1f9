namespace Lifeline.Engine.Animation;

/// <summary>What a figure is doing, read from its animator's state and flags.</summary>
public enum Motion
{
    Idle,
    Walk,
    Run,
    Call,
    FirstAid,
    Dead,
    Attack,
}

/// <summary>
/// Which animator state names and flags pose which <see cref="Motion"/>. Every motion answers to
/// its own name and a few plain synonyms; a game adds the names its animators use. State names
/// compare without regard to case; a flag counts under its name as written or in lower case.
/// Only lying dead, first aid, running and walking have flags.
/// </summary>
public sealed class MotionNames
{
    private static readonly Motion[] Flagged = [Motion.Dead, Motion.FirstAid, Motion.Run, Motion.Walk];

    private readonly Dictionary<string, Motion> _states = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Flag, Motion Motion)> _flags = [];

    public MotionNames()
    {
        foreach (var motion in Enum.GetValues<Motion>())
        {
            Add(motion.ToString(), motion);
        }
        _states["swim"] = Motion.Walk;
        _states["first aid"] = Motion.FirstAid;
        _states["die"] = Motion.Dead;
    }

    /// <summary>Lets <paramref name="name"/> ask for <paramref name="motion"/>, as a state and, where the motion has one, as a flag.</summary>
    public void Add(string name, Motion motion)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _states[name] = motion;
        if (Array.IndexOf(Flagged, motion) < 0)
        {
            return;
        }
        AddFlag(name, motion);
        AddFlag(name.ToLowerInvariant(), motion);
    }

    /// <summary>The motion a state name asks for; an unknown name idles.</summary>
    public Motion OfState(string state) => _states.TryGetValue(state, out var motion) ? motion : Motion.Idle;

    /// <summary>
    /// The motion an animator asks for. Lying dead wins over everything, then first aid (its flag
    /// may come on while a walk flag is still set), then the run and walk flags, then the state.
    /// </summary>
    internal Motion Of(Animator animator, Figure figure)
    {
        string state = animator.State;
        if (!ReferenceEquals(state, figure.SeenState))
        {
            figure.SeenState = state;
            figure.SeenMotion = OfState(state);
        }
        var named = figure.SeenMotion;
        if (named == Motion.Dead || AnyFlag(animator, Motion.Dead))
        {
            return Motion.Dead;
        }
        if (named == Motion.FirstAid || AnyFlag(animator, Motion.FirstAid))
        {
            return Motion.FirstAid;
        }
        if (AnyFlag(animator, Motion.Run))
        {
            return Motion.Run;
        }
        return AnyFlag(animator, Motion.Walk) ? Motion.Walk : named;
    }

    private void AddFlag(string flag, Motion motion)
    {
        foreach (var (known, _) in _flags)
        {
            if (known == flag)
            {
                return;
            }
        }
        _flags.Add((flag, motion));
    }

    private bool AnyFlag(Animator animator, Motion motion)
    {
        for (int i = 0; i < _flags.Count; i++)
        {
            if (_flags[i].Motion == motion && animator.GetBool(_flags[i].Flag))
            {
                return true;
            }
        }
        return false;
    }
}

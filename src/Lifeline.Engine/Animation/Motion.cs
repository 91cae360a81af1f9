namespace Lifeline.Engine.Animation;

/// <summary>What a figure is doing, read from its animator's state and flags.</summary>
internal enum Motion
{
    Idle,
    Walk,
    Run,
    Call,
    FirstAid,
    Dead,
    Attack,
}

internal static class Motions
{
    /// <summary>
    /// The motion an animator asks for. Lying dead wins over everything, then first aid (the
    /// rescuers set its flag while their walk flag is cleared), then the walk and run flags, then
    /// the state's name, compared without regard to case.
    /// </summary>
    public static Motion Of(Animator animator, Figure figure)
    {
        string state = animator.State;
        if (!ReferenceEquals(state, figure.SeenState))
        {
            figure.SeenState = state;
            figure.SeenMotion = Named(state);
        }
        var named = figure.SeenMotion;
        if (named == Motion.Dead || Flag(animator, "Dead", "dead"))
        {
            return Motion.Dead;
        }
        if (named == Motion.FirstAid || Flag(animator, "1stAid", "1staid"))
        {
            return Motion.FirstAid;
        }
        if (Flag(animator, "Run", "run"))
        {
            return Motion.Run;
        }
        if (Flag(animator, "Walk", "walk"))
        {
            return Motion.Walk;
        }
        return named;
    }

    public static Motion Named(string state) =>
        Is(state, "walk") || Is(state, "swim") ? Motion.Walk
        : Is(state, "run") ? Motion.Run
        : Is(state, "call") ? Motion.Call
        : Is(state, "1stAid") || Is(state, "firstaid") || Is(state, "first aid") ? Motion.FirstAid
        : Is(state, "dead") || Is(state, "die") ? Motion.Dead
        : Is(state, "attack") ? Motion.Attack
        : Motion.Idle;

    private static bool Is(string state, string name) => string.Equals(state, name, StringComparison.OrdinalIgnoreCase);

    private static bool Flag(Animator animator, string name, string lower) => animator.GetBool(name) || animator.GetBool(lower);
}

using Lifeline.Engine.Animation;

namespace Lifeline.Game.Content;

/// <summary>
/// The animator flags and states of the game's figures that the engine's poses do not know by
/// their own names. The helpers kneel for first aid under the flag "1stAid".
/// </summary>
public static class AnimatorNames
{
    public const string FirstAid = "1stAid";

    public static void Register(MotionNames motions)
    {
        ArgumentNullException.ThrowIfNull(motions);
        motions.Add(FirstAid, Motion.FirstAid);
    }
}

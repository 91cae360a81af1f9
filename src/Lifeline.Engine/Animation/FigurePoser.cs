using Lifeline.Engine.Navigation;

namespace Lifeline.Engine.Animation;

/// <summary>
/// Poses figures procedurally: gait cycles whose pace follows how fast the object really moves,
/// a breath under every living pose, and the held poses (phone call, first aid, lying dead,
/// lunge). Everything runs on scaled time, so a frozen game holds every figure still.
/// </summary>
internal static partial class FigurePoser
{
    private const float Tau = MathF.PI * 2f;

    // About one breath every four seconds.
    private const float BreathRate = Tau / 4f;

    public static void Pose(Figure figure, Animator animator, float dt)
    {
        var motion = animator.Engine.Motions.Of(animator, figure);
        float rate = dt * animator.Speed;
        figure.Breath = (figure.Breath + (rate * BreathRate)) % Tau;
        figure.Stride = (figure.Stride + GaitStep(figure, motion, rate)) % Tau;
        var pose = default(FigurePose);
        switch (figure.Kind)
        {
            case FigureKind.Quadruped:
                Quadruped(ref pose, figure, motion, animator.StateTime);
                break;
            case FigureKind.Fish:
                Fish(ref pose, figure, motion, animator.StateTime);
                break;
            default:
                Human(ref pose, figure, motion, animator.StateTime);
                Reach(ref pose, figure, animator);
                break;
        }
        figure.Pose = pose;
    }

    /// <summary>
    /// Radians of gait this frame. An agent that is walking sets the pace from its speed over the
    /// ground (one full cycle, two steps, per stride length); otherwise the usual pace of the gait.
    /// </summary>
    private static float GaitStep(Figure figure, Motion motion, float dt)
    {
        if (motion is not (Motion.Walk or Motion.Run or Motion.Idle or Motion.Attack))
        {
            return 0f;
        }
        float size = MathF.Max(0.2f, figure.Height);
        float stride = motion == Motion.Run ? 1.4f * size : 0.8f * size;
        float pace = motion == Motion.Run ? 3.5f : 1.4f;
        if (figure.Object.Get<NavAgent>() is { IsActive: true, CurrentSpeed: > 0.05f } agent)
        {
            pace = agent.CurrentSpeed;
        }
        else if (motion is Motion.Idle or Motion.Attack)
        {
            // Idle animals and fish still drift their head and tail slowly.
            pace = 0.3f;
        }
        return dt * pace / stride * Tau;
    }

    private static float Pulse(float time, float perSecond) => 0.5f - (0.5f * MathF.Cos(time * perSecond * Tau));
}

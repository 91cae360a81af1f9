using Lifeline.Engine.Core;

namespace Lifeline.Engine.Animation;

/// <summary>
/// The animation pass after the late frame steps: clips advance on scaled time, controllers'
/// state clocks run, scripts get their inverse-kinematics step, and figures are posed.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    // The clip players and animators in scene order: a few dozen among a city's thousands of
    // components, kept by the scene as they come and go.
    private IReadOnlyList<IAnimated>? _animated;

    protected internal override void LateFrame(double dt)
    {
        float step = (float)dt;
        var components = _animated ??= Scene.ComponentsOf<IAnimated>();
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ClipPlayer { IsActive: true } clips:
                    clips.Advance(step);
                    break;
                case Animator { IsActive: true } animator:
                    animator.StateTime += step * animator.Speed;
                    RunInverseKinematics(animator);
                    if (animator.Object.Get<Figure>() is { IsActive: true } figure)
                    {
                        FigurePoser.Pose(figure, animator, step);
                    }
                    break;
            }
        }
    }

    private void RunInverseKinematics(Animator animator)
    {
        var siblings = animator.Object.Components;
        for (int i = 0; i < siblings.Count; i++)
        {
            if (siblings[i] is Script { IsActive: true } script)
            {
                try
                {
                    script.OnAnimatorIK();
                }
                catch (Exception e)
                {
                    Scene.Fault(script, nameof(Script.OnAnimatorIK), e);
                }
            }
        }
    }
}

/// <summary>What the animation pass moves on: clip players and animators, kept together in scene order.</summary>
internal interface IAnimated
{
}

using Lifeline.Engine.Core;

namespace Lifeline.Engine.Animation;

/// <summary>
/// The animation pass after the late frame steps: clips advance on scaled time, controllers'
/// state clocks run, scripts get their inverse-kinematics step, and figures are posed.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    // The clip players and animators in scene order: a few dozen among a city's thousands of
    // components, gathered again only when the scene's components change.
    private readonly List<Component> _animated = [];
    private int _gatheredAt = -1;

    protected internal override void LateFrame(double dt)
    {
        float step = (float)dt;
        if (_gatheredAt != Scene.ComponentsVersion)
        {
            Gather();
        }
        var components = _animated;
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

    private void Gather()
    {
        _animated.Clear();
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ClipPlayer or Animator)
            {
                _animated.Add(components[i]);
            }
        }
        _gatheredAt = Scene.ComponentsVersion;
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

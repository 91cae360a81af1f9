using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Actors;

/// <summary>
/// The motion of a lifting machine: while its animation controller is on, the platform rises to
/// the top of its travel. The controller is off until the worker's sequence switches it on.
/// </summary>
public sealed class LifterRaise : Script
{
    public SceneObject Platform = null!;

    /// <summary>Local height of the platform at the top of its travel, metres.</summary>
    public float Top = 3f;

    /// <summary>Metres per second.</summary>
    public float Speed = 0.8f;

    protected override void Update()
    {
        if (Object.Get<Animator>() is not { Enabled: true })
        {
            return;
        }
        var at = Platform.Transform.LocalPosition;
        if (at.Y < Top)
        {
            Platform.Transform.LocalPosition = at with { Y = MathF.Min(Top, at.Y + (Speed * Time.DeltaTime)) };
        }
    }
}

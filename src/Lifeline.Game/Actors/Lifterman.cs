using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Actors;

/// <summary>A worker whose lifting machine starts moving just before he collapses.</summary>
public sealed class Lifterman : Script
{
    /// <summary>The lifting machine; its animation controller stays off until the sequence starts it.</summary>
    public SceneObject Lifter = null!;

    protected override void Start()
    {
        Invoke(nameof(wait_lifterload), 4.3);
        Invoke(nameof(wait_dead), 4.6);
    }

    private void wait_lifterload() => Lifter.Get<Animator>()!.Enabled = true;

    private void wait_dead() => Object.Get<Animator>()!.Play("dead");
}

using Lifeline.Engine.Core;

namespace Lifeline.Game.Hud;

/// <summary>
/// Shows an object once the game has halted (time scale 0). The wrecked dialog's buttons wait for
/// the halt: a restart pressed before it would be frozen by the halt that follows.
/// </summary>
public sealed class ShowWhenHalted : Script
{
    public SceneObject? Target;

    protected override void Update()
    {
        if (Target != null && !Target.IsShown && Time.TimeScale == 0)
        {
            Target.SetShown(true);
        }
    }
}

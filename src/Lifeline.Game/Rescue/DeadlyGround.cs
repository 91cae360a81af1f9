using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.State;

namespace Lifeline.Game.Rescue;

/// <summary>
/// Deep water and the gorge's floor. The player's vehicle that lands on them stays where it
/// landed: a wreck does not bounce, so it strikes once, and the single halt that follows leaves
/// the wrecked dialog's retry free to run (a second strike would halt the game again after it).
/// </summary>
public sealed class DeadlyGround : Script
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.Collider.AttachedRigidbody;
        if (body != null && body.Object.CompareTag(Tags.PlayerVehicle))
        {
            body.IsKinematic = true;
        }
    }
}

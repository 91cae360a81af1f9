using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.State;

namespace Lifeline.Game.Hud;

/// <summary>
/// Shows a level's arrival text when the player's vehicle drives into the zone this sits on. The
/// hospital's zone has the vehicle's own script show it; a drop point shows it through this.
/// </summary>
public sealed class ArrivalText : Script
{
    /// <summary>The panel with the text typed on arrival.</summary>
    public SceneObject? Text;

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.AttachedRigidbody?.Object ?? other.Object;
        if (Text != null && vehicle.CompareTag(Tags.PlayerVehicle))
        {
            Text.SetShown(true);
        }
    }
}

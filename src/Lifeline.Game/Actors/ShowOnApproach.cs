using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Actors;

/// <summary>
/// Shows a hidden scene when the player's vehicle first comes within reach of this point, so that
/// what acts in it (an animal's attack) plays out before the player's eyes rather than long before
/// the player arrives.
/// </summary>
public sealed class ShowOnApproach : Script
{
    public SceneObject Act = null!;

    /// <summary>Metres on the ground.</summary>
    public float Radius = 70f;

    private SceneObject? _vehicle;

    protected override void Update()
    {
        _vehicle ??= FindWithTag(Tags.PlayerVehicle);
        if (_vehicle == null)
        {
            return;
        }
        var gap = _vehicle.Transform.Position - Transform.Position;
        gap.Y = 0;
        if (gap.LengthSquared() < Radius * Radius)
        {
            Act.SetShown(true);
            Log("act " + Act.Name);
            Enabled = false;
        }
    }
}

using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// A loading camera: when it comes on it stands behind and beside the stopped player vehicle and
/// looks at its rear doors, wherever in the zone the vehicle came to rest.
/// </summary>
public sealed class RearViewCamera : Script
{
    /// <summary>Where the camera stands in the vehicle's frame (+Z is behind the vehicle).</summary>
    public Vector3 Offset = new(4.5f, 2.6f, 8.5f);

    /// <summary>The point looked at in the vehicle's frame: its rear doors.</summary>
    public Vector3 Look = new(0, 1.1f, 2.2f);

    protected override void OnEnable()
    {
        if (FindWithTag(GameplayVehicles.PlayerTag) is not { } vehicle)
        {
            return;
        }
        var t = vehicle.Transform;
        Transform.Position = t.TransformPoint(Offset);
        Transform.LookAt(t.TransformPoint(Look));
    }
}

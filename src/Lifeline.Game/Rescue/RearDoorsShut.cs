using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Rescue;

/// <summary>
/// The rescue scripts swing the rear doors open and set the kit down at a stop, and leave both
/// so. When the vehicle drives off again the crew has shut up: the doors close and the kit
/// (the vehicle's child 4) is back on board.
/// </summary>
public sealed class RearDoorsShut : Script
{
    /// <summary>The clip that swings either door shut again.</summary>
    public const string ShutClip = "DoorShut";

    /// <summary>Metres per second above which the vehicle counts as driving off.</summary>
    public float DriveOffSpeed = 1.5f;

    public SceneObject[] Doors = [];

    private Rigidbody? _body;

    protected override void Start() => _body = Object.Get<Rigidbody>();

    protected override void Update()
    {
        if (_body == null || _body.IsKinematic || _body.Velocity.Length() < DriveOffSpeed)
        {
            return;
        }
        foreach (var door in Doors)
        {
            if (door.Get<ClipPlayer>() is { IsPlaying: false } clips && IsOpen(door))
            {
                clips.Play(ShutClip);
            }
        }
        if (Object.ChildCount > 4 && Object.GetChild(4).IsShown)
        {
            Object.GetChild(4).SetShown(false);
        }
    }

    private static bool IsOpen(SceneObject door)
    {
        float yaw = (((door.Transform.LocalEulerAngles.Y % 360f) + 540f) % 360f) - 180f;
        return MathF.Abs(yaw) > 5f;
    }
}

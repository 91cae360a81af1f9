using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Kits.Vehicles;

/// <summary>
/// The vehicle kit's follow camera. It keeps a list of target vehicles and one current index, and
/// follows the entry at that index; writing a vehicle into the list at that index makes it follow
/// that vehicle. Whoever builds the camera sizes the list and sets the index. It trails behind and
/// above the target, easing towards that spot so bumps and turns do not shake the view, and aims
/// ahead of it, leading into a turn by how fast the target turns, so the road to come is in view.
/// A target with a solid box collider is framed by its body: the distances count from its back,
/// its roof and its nose, so a bus-sized vehicle is seen over as well as a car.
/// </summary>
public sealed class FollowCamera : Script
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private SceneObject? _following;
    private float _back;
    private float _top;
    private float _front;
    private float _lastYaw;
    private float _yawRate;

    /// <summary>The target vehicles, by index; entries may be empty.</summary>
    public SceneObject?[] PlayerVehicles { get; set; } = [];

    /// <summary>The index of the current target in <see cref="PlayerVehicles"/>.</summary>
    public int CurrentIndex { get; set; }

    /// <summary>Metres behind the target's back (its origin when it has no body).</summary>
    public float Distance { get; set; } = 7.5f;

    /// <summary>Metres above the target's roof (its origin when it has no body).</summary>
    public float Height { get; set; } = 3.2f;

    /// <summary>How quickly the camera closes on its spot, per second.</summary>
    public float Damping { get; set; } = 4f;

    /// <summary>How high above the target's origin the camera aims.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Metres ahead of the target's nose the camera aims; 0 aims at the target itself.</summary>
    public float LookAhead { get; set; }

    /// <summary>Seconds of the target's turning the aim runs ahead by; 0 aims straight ahead.</summary>
    public float TurnLead { get; set; }

    /// <summary>The most the aim turns ahead of the target's heading, in degrees.</summary>
    public float MaxLead { get; set; } = 25f;

    /// <summary>The vehicle followed now, or null.</summary>
    public SceneObject? Target =>
        CurrentIndex >= 0 && CurrentIndex < PlayerVehicles.Length ? PlayerVehicles[CurrentIndex] : null;

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.IsDestroyed)
        {
            _following = null;
            return;
        }
        // The drawn pose, between physics steps, so the view glides with the vehicle as drawn
        // instead of jerking with each step.
        var (anchor, rotation) = PhysicsWorld.Of(Scene).DrawnPose(target.Transform);
        var flat = Vector3.Transform(-Vector3.UnitZ, rotation);
        flat.Y = 0;
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        float yaw = MathF.Atan2(flat.X, flat.Z);
        float dt = (float)Time.DeltaTime;
        bool cut = _following != target;
        if (cut)
        {
            _following = target;
            Measure(target);
            _yawRate = 0;
        }
        else if (dt > 0)
        {
            float turned = MathF.IEEERemainder(yaw - _lastYaw, 2 * MathF.PI);
            _yawRate += ((turned / dt) - _yawRate) * (1f - MathF.Exp(-4f * dt));
        }
        _lastYaw = yaw;

        var wanted = anchor - (flat * (_back + Distance)) + (Vector3.UnitY * (_top + Height));
        if (cut)
        {
            // A new target: cut straight to it rather than sweeping across the city.
            Transform.Position = wanted;
        }
        else
        {
            float blend = 1f - MathF.Exp(-MathF.Max(0, Damping) * dt);
            Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        }
        float limit = MathF.Max(0, MaxLead) * DegreesToRadians;
        float lead = Math.Clamp(_yawRate * TurnLead, -limit, limit);
        var aim = new Vector3(MathF.Sin(yaw + lead), 0, MathF.Cos(yaw + lead));
        float reach = LookAhead > 0 ? _front + LookAhead : 0;
        Transform.LookAt(anchor + (aim * reach) + (Vector3.UnitY * LookHeight));
    }

    /// <summary>How far the target's body reaches behind, above and ahead of its origin.</summary>
    private void Measure(SceneObject target)
    {
        _back = _top = _front = 0;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { IsTrigger: false } box)
            {
                // The body faces -Z: its back is at +Z.
                _back = MathF.Max(0, box.Center.Z + (box.Size.Z / 2));
                _front = MathF.Max(0, (box.Size.Z / 2) - box.Center.Z);
                _top = MathF.Max(0, box.Center.Y + (box.Size.Y / 2));
                return;
            }
        }
    }
}

using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Kits.Vehicles;

/// <summary>
/// The vehicle kit's follow camera. It keeps a list of target vehicles and one current index, and
/// follows the entry at that index; writing a vehicle into the list at that index makes it follow
/// that vehicle. Whoever builds the camera sizes the list and sets the index. It trails behind and
/// above the target, easing towards that spot so bumps and turns do not shake the view.
/// </summary>
public sealed class FollowCamera : Script
{
    private SceneObject? _following;

    /// <summary>The target vehicles, by index; entries may be empty.</summary>
    public SceneObject?[] PlayerVehicles { get; set; } = [];

    /// <summary>The index of the current target in <see cref="PlayerVehicles"/>.</summary>
    public int CurrentIndex { get; set; }

    public float Distance { get; set; } = 7.5f;

    public float Height { get; set; } = 3.2f;

    /// <summary>How quickly the camera closes on its spot, per second.</summary>
    public float Damping { get; set; } = 4f;

    /// <summary>How high above the target's origin the camera looks.</summary>
    public float LookHeight { get; set; } = 1.2f;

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
        var wanted = anchor - (flat * Distance) + (Vector3.UnitY * Height);
        if (_following != target)
        {
            // A new target: cut straight to it rather than sweeping across the city.
            _following = target;
            Transform.Position = wanted;
        }
        else
        {
            float dt = (float)Time.DeltaTime;
            float blend = 1f - MathF.Exp(-MathF.Max(0, Damping) * dt);
            Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        }
        Transform.LookAt(anchor + (Vector3.UnitY * LookHeight));
    }
}

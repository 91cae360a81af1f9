using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Utilities;

/// <summary>
/// A glowing arrow floating over the player's vehicle that points along the ground at the next
/// zone, bobbing gently. It shows only while there is a vehicle and a zone, the zone is not right
/// there, and (unless told otherwise) the view is the vehicle's follow camera, so the cut scenes
/// and loading shots stay clean.
/// </summary>
public sealed class GuidanceArrow : Script
{
    public static readonly Rgba Colour = new(190, 255, 60);

    private readonly NextZoneWatch _watch = new();

    /// <summary>The arrow's model; shown and hidden by this script.</summary>
    public SceneObject Arrow { get; set; } = null!;

    public float Height { get; set; } = 3.5f;

    public float BobHeight { get; set; } = 0.25f;

    /// <summary>Closer than this the zone is in plain sight and the arrow steps aside.</summary>
    public float HideWithin { get; set; } = 6f;

    public bool OnlyWithFollowCamera { get; set; } = true;

    /// <summary>
    /// Nose-up tilt in degrees: the chase camera sits about as high as the arrow, so a level arrow
    /// would be seen end-on; raised, it reads as "up the screen" when the way is straight ahead.
    /// </summary>
    public float Tilt { get; set; } = 32f;

    /// <summary>Builds the arrow (hidden until there is somewhere to point).</summary>
    public static GuidanceArrow Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create("Guidance Arrow");
        var arrow = scene.Create("Arrow", root);
        // Bright but below the glow that gives lamps a halo: a halo would swallow the shape.
        var material = new Material { Color = Colour, Emission = 0.45f };

        // The model points along -Z (forward); the cone's tip is its +Y, so it is tipped forward
        // and flattened into a wide arrowhead that reads from the chase camera above and behind.
        var head = scene.Create("Arrow Head", arrow);
        head.Transform.LocalPosition = new Vector3(0, 0, -0.6f);
        head.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-90, 0, 0));
        var cone = head.Add<MeshRenderer>();
        cone.Mesh = MeshKind.Cone;
        cone.Size = new Vector3(1.5f, 1.2f, 0.4f);
        cone.Material = material;
        cone.CastShadows = false;

        var shaft = scene.Create("Arrow Shaft", arrow);
        shaft.Transform.LocalPosition = new Vector3(0, 0, 0.55f);
        var box = shaft.Add<MeshRenderer>();
        box.Mesh = MeshKind.Box;
        box.Size = new Vector3(0.55f, 0.22f, 1.2f);
        box.Material = material;
        box.CastShadows = false;

        arrow.Hide();
        var script = root.Add<GuidanceArrow>();
        script.Arrow = arrow;
        return script;
    }

    protected override void LateUpdate()
    {
        _watch.Refresh(Scene);
        var vehicle = _watch.Vehicle;
        var zone = _watch.Zone;
        bool show = vehicle != null && zone != null && CameraAllows();
        if (show)
        {
            // Where the vehicle is drawn, so the arrow rides with it between physics steps.
            var from = PhysicsWorld.Of(Scene).DrawnPose(vehicle!.Transform).Position;
            var to = NextZone.PositionOf(zone!);
            var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
            show = flat.LengthSquared() > HideWithin * HideWithin;
            if (show)
            {
                float yaw = MathF.Atan2(-flat.X, -flat.Z) * (180f / MathF.PI);
                float bob = BobHeight * MathF.Sin((float)Scene.Time * 2.6f);
                Arrow.Transform.SetPositionAndRotation(from + new Vector3(0, Height + bob, 0), Euler.ToQuaternion(new Vector3(Tilt, yaw, 0)));
            }
        }
        Arrow.SetShown(show);
    }

    private bool CameraAllows()
    {
        if (!OnlyWithFollowCamera)
        {
            return true;
        }
        var camera = Scene.ActiveCamera;
        return camera == null || camera.Object.Get<FollowCamera>() != null;
    }
}

using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// Builds each accident twice from its <see cref="AccidentSite"/>: as the cut scene films it (the
/// vehicles driving in and ending where they lie) and as the player finds it (the same wrecks at
/// rest and solid, fire or smoke, glass and metal on the road, the responders' triangle and cones).
/// </summary>
internal static class GameplayAccidents
{
    /// <summary>Cut-scene second at which the plane strikes the hill, just before the view cuts to the wreck.</summary>
    public const float PlaneStrike = 1.9f;

    /// <summary>The tree the level-3 police car hit: its trunk this far ahead of the crumpled nose.</summary>
    private const float TreeAhead = 0.55f;

    /// <summary>The site as the player finds it, under the level's content root.</summary>
    public static void BuildSite(GameplayBuild b, int level, SceneObject parent)
    {
        var scene = b.Scene;
        var frame = SiteFrame.Of(b.Map, level);
        var site = AccidentSites.Sites[level];
        var root = scene.Create("Accident", parent);
        foreach (var w in site.Wrecks)
        {
            var wreck = WreckFactory.Vehicle(scene, w.Name, root, w.Model, w.Paint, w.Dent, solid: true);
            Place(wreck, frame, w);
            var litter = WreckFactory.Litter(scene, "Litter", root, 2.2f, w.Paint, level * 31 + w.Name.Length);
            litter.Transform.Position = Vector3.Lerp(frame.Point(w.At.X, w.At.Y), frame.Origin, 0.25f) with { Y = frame.Origin.Y };
        }
        if (site.Tree)
        {
            TreeFactory.Broadleaf(root, "Tree", TreeSpot(frame, site.Wrecks[0]), 1.1f, new Random(level));
        }
        if (level == 6)
        {
            PlaneWreck(b, frame, root, solid: true);
            var litter = WreckFactory.Litter(scene, "Litter", root, 3f, new Rgba(240, 242, 246), level);
            litter.Transform.Position = frame.Point(PlaneAt.X - 6f, PlaneAt.Z + 2f) with { Y = frame.Origin.Y };
        }
        for (int f = 0; f < site.Fires.Length; f++)
        {
            var spot = FireSpot(frame, site, f);
            if (site.Burns)
            {
                Props.Fire(scene, "WreckFire", root, spot, site.Fires[f].W).SetShown(true);
            }
            else if (f == 0)
            {
                Props.Smoke(scene, "WreckSmoke", root, spot, site.Fires[f].W * 1.4f);
            }
        }
        var triangle = WreckFactory.Triangle(scene, "WarningTriangle", root);
        triangle.Transform.Position = frame.Point(site.Triangle.X, site.Triangle.Y);
        triangle.Transform.Rotation = frame.Turn(180f);
        for (int c = 0; c < site.Cones.Length; c++)
        {
            var cone = WreckFactory.Cone(scene, "Cone", root);
            cone.Transform.Position = frame.Point(site.Cones[c].X, site.Cones[c].Y);
        }
    }

    /// <summary>Where a fire of the site burns, in the world; level 7's burn on the plane.</summary>
    public static Vector3 FireSpot(SiteFrame frame, AccidentSite site, int index)
    {
        var f = site.Fires[index % site.Fires.Length];
        if (site.Wrecks.Length == 0)
        {
            return PlaneFire(frame, index % site.Fires.Length);
        }
        return frame.Point(new Vector3(f.X, f.Y, f.Z));
    }

    /// <summary>The cut scene's vehicles: each drives in from along the road and ends in its wreck's pose.</summary>
    public static SceneObject[] BuildCutWrecks(GameplayBuild b, int level, SceneObject set, float impact, SceneObject[] aftermath)
    {
        var scene = b.Scene;
        var frame = SiteFrame.Of(b.Map, level);
        var site = AccidentSites.Sites[level];
        var movers = new List<SceneObject>();
        for (int i = 0; i < site.Wrecks.Length; i++)
        {
            var w = site.Wrecks[i];
            var mover = scene.Create("Cut" + w.Name, set);
            var whole = WreckFactory.Vehicle(scene, "Whole", mover, w.Model, w.Paint, Dent.None, solid: false);
            var broken = WreckFactory.Vehicle(scene, "Broken", mover, w.Model, w.Paint, w.Dent, solid: false);
            broken.SetShown(false);
            Drive(mover, frame, w, impact);
            var swap = mover.Add<WreckAtImpact>();
            swap.At = impact;
            swap.Hide = [whole];
            swap.Show = i == 0 ? [broken, .. aftermath] : [broken];
            movers.Add(mover);
        }
        return [.. movers];
    }

    /// <summary>The tree of the cut scene, where the site's own stands.</summary>
    public static void CutTree(GameplayBuild b, int level, SceneObject set)
    {
        var site = AccidentSites.Sites[level];
        TreeFactory.Broadleaf(set, "Tree", TreeSpot(SiteFrame.Of(b.Map, level), site.Wrecks[0]), 1.1f, new Random(level), solid: false, isStatic: false);
    }

    /// <summary>The level-3 police car, whole, driving into its tree by the given second.</summary>
    public static SceneObject PoliceDrive(GameplayBuild b, SceneObject set, float impact)
    {
        var frame = SiteFrame.Of(b.Map, 2);
        var w = AccidentSites.Sites[2].Wrecks[0];
        var car = WreckFactory.Vehicle(b.Scene, "policeCar_cutscene", set, w.Model, w.Paint, Dent.None, solid: false);
        Drive(car, frame, w, impact);
        return car;
    }

    /// <summary>The level-3 police car as it stands crumpled against the tree.</summary>
    public static SceneObject PoliceWreck(GameplayBuild b, SceneObject set)
    {
        var frame = SiteFrame.Of(b.Map, 2);
        var w = AccidentSites.Sites[2].Wrecks[0];
        var car = WreckFactory.Vehicle(b.Scene, "L3_PoliceBreakCar", set, w.Model, w.Paint, w.Dent, solid: false);
        Place(car, frame, w);
        return car;
    }

    public static void Place(SceneObject o, SiteFrame frame, Wreck w) =>
        WreckFactory.Rest(o, WreckFactory.ExtentOf(w.Model, w.Dent), frame.Point(w.At.X, w.At.Y), frame.Turn(w.Pose), frame.Origin.Y);

    /// <summary>The middles of a level's wrecks as they lie, for the loading camera to keep in view.</summary>
    public static Vector3[] Centres(GameplayBuild b, int level)
    {
        var frame = SiteFrame.Of(b.Map, level);
        var site = AccidentSites.Sites[level];
        if (site.Wrecks.Length == 0)
        {
            return [frame.Point(PlaneAt + new Vector3(0, 1.4f, 0))];
        }
        var centres = new Vector3[site.Wrecks.Length];
        for (int i = 0; i < centres.Length; i++)
        {
            centres[i] = CentreOf(frame, site.Wrecks[i]);
        }
        return centres;
    }

    /// <summary>The middle of a wreck as it lies, for the cameras to frame.</summary>
    public static Vector3 CentreOf(SiteFrame frame, Wreck w) => frame.Point(new Vector3(w.At.X, 0.8f, w.At.Y));

    // In along the lane, a swerve to the impact, then the spin or roll into the pose it keeps.
    private static void Drive(SceneObject car, SiteFrame frame, Wreck w, float impact)
    {
        var extent = WreckFactory.ExtentOf(w.Model, Dent.None);
        bool behind = w.From.Y > 0;
        float lane = behind ? -1.5f : -5f;
        float run = MathF.Min(55f, 13f * impact);
        float travel = behind ? 0f : 180f;
        var start = new Vector2(lane, w.At.Y + (behind ? run : -run));
        var swerve = new Vector2((lane + w.At.X) * 0.5f, w.At.Y + (behind ? 4f : -4f));
        var keys = new List<Keyframe>
        {
            Key(frame, extent, 0f, start, new Vector3(0, travel, 0)),
            Key(frame, extent, MathF.Max(0.1f, impact - 0.35f), swerve, new Vector3(0, travel + (behind ? -12f : 12f), 0)),
        };
        var pose = w.Pose;
        var final = WreckFactory.ExtentOf(w.Model, w.Dent);
        var near = new Vector2(w.At.X, w.At.Y + (behind ? 1.2f : -1.2f));
        keys.Add(Key(frame, extent, impact, near, new Vector3(0, (travel + pose.Y) * 0.5f, pose.Z * 0.15f)));
        if (MathF.Abs(pose.Z) > 30f)
        {
            keys.Add(Key(frame, final, impact + 0.45f, Vector2.Lerp(near, w.At, 0.6f), new Vector3(pose.X * 0.5f, pose.Y, pose.Z * 0.6f)));
        }
        keys.Add(Key(frame, final, impact + 0.9f, w.At, pose));
        var player = car.Add<ClipPlayer>();
        player.AddClip(new AnimationClip("Drive", keys));
        player.PlayOnEnable = "Drive";
        car.Transform.Position = keys[0].LocalPosition!.Value;
        car.Transform.Rotation = Euler.ToQuaternion(keys[0].LocalEuler!.Value);
    }

    private static Keyframe Key(SiteFrame frame, Extent extent, float time, Vector2 at, Vector3 pose)
    {
        var angles = frame.Angles(pose);
        float lift = WreckFactory.Lift(extent, Euler.ToQuaternion(angles));
        return new Keyframe(time, frame.Point(at.X, at.Y) with { Y = frame.Origin.Y + lift }, angles);
    }

    private static Vector3 TreeSpot(SiteFrame frame, Wreck car)
    {
        var e = WreckFactory.ExtentOf(car.Model, car.Dent);
        var nose = frame.Direction(Vector3.Transform(-Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0, car.Pose.Y, 0))));
        var centre = frame.Point(car.At.X, car.At.Y);
        return centre + (nose * (e.HalfLength - e.Back + TreeAhead + 0.35f));
    }

    // The plane: it slid down to the foot of the top hill, broken in two, its right wing torn off.
    private static readonly Vector3 PlaneAt = new(12.6f, 0, -2.5f);

    private static Vector3 PlaneFire(SiteFrame frame, int index) => index switch
    {
        0 => frame.Point(PlaneAt + new Vector3(0, 2.4f, -1.5f)),
        1 => frame.Point(PlaneAt + new Vector3(-3.8f, 0.9f, -1.6f)),
        _ => frame.Point(PlaneAt + new Vector3(0.3f, 2.2f, 5.0f)),
    };

    /// <summary>The broken plane at rest, facing along the road, its right side to the hill.</summary>
    public static SceneObject PlaneWreck(GameplayBuild b, SiteFrame frame, SceneObject parent, bool solid)
    {
        var plane = WreckFactory.Plane(b.Scene, "PlaneWreck", parent, broken: true);
        plane.Transform.Position = frame.Point(PlaneAt) with { Y = frame.Origin.Y };
        plane.Transform.Rotation = frame.Turn(frame.Mirrored ? 180f : 0f);
        if (solid)
        {
            Solidify(plane);
        }
        return plane;
    }

    // Colliders on the fuselage halves and the wing, the size of what is drawn.
    private static void Solidify(SceneObject plane)
    {
        var meshes = new List<MeshRenderer>();
        plane.GetAllInChildren(meshes);
        foreach (var mesh in meshes)
        {
            if (mesh.Object.Name is "Fuselage" or "Panel" or "Engine" or "Nose")
            {
                mesh.Object.Layer = Layers.Buildings;
                var box = mesh.Object.Add<BoxCollider>();
                box.Size = mesh.Size;
                box.Center = mesh.Offset;
            }
        }
    }

    /// <summary>
    /// The airliner flying in over the street, down onto the hill: it strikes the slope at
    /// <see cref="PlaneStrike"/>, when it gives way to the wreck and the scar it tore.
    /// </summary>
    public static SceneObject FlyingPlane(GameplayBuild b, SceneObject set, SceneObject[] wreckage)
    {
        var frame = SiteFrame.Of(b.Map, 6);
        var plane = WreckFactory.Plane(b.Scene, "Plane", set, broken: false);
        var strike = Strike(frame);
        var high = frame.Point(new Vector3(-95, 55, 95));
        var dive = strike - high;
        float yaw = Props.Heading(high, strike);
        float pitch = MathF.Atan2(-dive.Y, new Vector2(dive.X, dive.Z).Length()) * (180f / MathF.PI);
        var clips = plane.Add<ClipPlayer>();
        clips.AddClip(new AnimationClip("Fly",
        [
            new Keyframe(0f, high, new Vector3(-pitch * 0.6f, yaw, -8)),
            new Keyframe(PlaneStrike, strike, new Vector3(-pitch, yaw, -18)),
        ]));
        clips.PlayOnEnable = "Fly";
        plane.Transform.Position = high;
        plane.Transform.Rotation = Euler.ToQuaternion(new Vector3(-pitch * 0.6f, yaw, -8));
        var swap = plane.Add<WreckAtImpact>();
        swap.At = PlaneStrike;
        swap.Show = wreckage;
        // The swap hides the whole plane's parts, not the object holding the swap itself.
        swap.Hide = [.. plane.Children];
        return plane;
    }

    /// <summary>Where the plane strikes the hill's slope, in the world.</summary>
    public static Vector3 Strike(SiteFrame frame)
    {
        var p = frame.Point(PlaneAt + new Vector3(3.5f, 0, -5f));
        return p with { Y = frame.Origin.Y + CityLayout.TopHillSurface(new Vector2(p.X, p.Z)) + 1.5f };
    }

    /// <summary>The wreck at the hill's foot, hidden until the plane strikes.</summary>
    public static SceneObject[] PlaneAftermath(GameplayBuild b, SceneObject set)
    {
        var frame = SiteFrame.Of(b.Map, 6);
        var wreck = PlaneWreck(b, frame, set, solid: false);
        wreck.SetShown(false);
        return [wreck];
    }
}

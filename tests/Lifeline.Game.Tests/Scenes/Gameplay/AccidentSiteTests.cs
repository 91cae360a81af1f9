/*
 * Starts a fresh game for each level and checks the built accident there. Options passes the level
 * in through the static Level_No, so these tests share that field and sit in the collection that
 * keeps them from running side by side. Started goes past the call to the dispatch, and Site then
 * hands out that level's accident; the cut-scene test skips Started and looks before the call is
 * answered. Camera checks meet in AssertSees, and overlap checks in Penetration, which works on
 * the corners and axes of two boxes.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>
/// Each level's accident as the built gameplay scene holds it: the vehicles its message names,
/// lying as it says, solid where they are drawn and in nothing else, the cameras seeing them, and
/// the patient within the helpers' reach.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class AccidentSiteTests : GameStaticsTest
{
    // Level, the vehicles of its story (by the name of their biggest parts' look), whether it
    // burns, and how many of its vehicles lie on their side or roof.
    public static TheoryData<int, string[], bool, int> Stories() => new()
    {
        { 0, ["Sedan", "Sedan"], true, 0 },
        { 1, ["Sedan", "Sedan"], false, 1 },
        { 2, ["Police"], true, 0 },
        { 3, ["Cab", "Sedan"], false, 0 },
        { 4, ["Bus"], false, 1 },
        { 5, ["Sedan", "Sedan", "Sedan"], true, 2 },
        { 6, [], true, 0 },
        { 7, ["Police"], false, 1 },
        { 8, ["Sedan", "Sedan"], false, 0 },
        { 9, ["Sedan", "Sedan"], true, 1 },
    };

    /// <summary>
    /// Levels count from zero, 0 to 9, while object names in the scene count from one.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Stories))]
    public void The_site_holds_the_vehicles_of_its_message_at_rest_on_the_ground_with_glass_wheels_and_lights(int level, string[] models, bool burns, int overturned)
    {
        var game = Started(level);
        var site = Site(game, level);
        // Only direct children with a box of their own count as vehicles. Level 6 lists none, so
        // its plane must not turn up here; it is checked by part names further down.
        var wrecks = site.Children.Where(c => c.Get<BoxCollider>() != null).ToList();
        Assert.Equal(models.Length, wrecks.Count);
        int rolled = 0;
        foreach (var wreck in wrecks)
        {
            // Parts returns a set of names, so these checks ask that a part is there, not how many
            // there are.
            var parts = Parts(wreck);
            Assert.Contains(parts, p => p.StartsWith("Wheel", StringComparison.Ordinal));
            Assert.Contains(parts, p => p is "Cabin" or "Windows");
            Assert.Contains(parts, p => p.StartsWith("Tail", StringComparison.Ordinal));
            Assert.Contains(parts, p => p.StartsWith("Head", StringComparison.Ordinal));
            // Rests on the ground: the lowest corner of its box at the ground, none below.
            var box = wreck.Get<BoxCollider>()!;
            float lowest = Corners(box).Min(c => c.Y);
            Assert.InRange(lowest, -0.02f, 0.02f);
            // The dot product is the cosine of the tilt, so 0.5 means 60 degrees. A car leaning 30
            // degrees gives 0.87 and counts as upright; one on its side gives about 0, one on its
            // roof about -1, and both count as overturned.
            if (Vector3.Dot(wreck.Transform.Up, Vector3.UnitY) < 0.5f)
            {
                rolled++;
            }
        }
        Assert.Equal(overturned, rolled);
        // The number of wrecks is settled above; here each listed name asks for some wreck bearing
        // the mark of its kind. A sedan has no part of its own to look for and is known by a box
        // shorter than 5 m.
        for (int i = 0; i < models.Length; i++)
        {
            string model = models[i];
            Assert.Contains(wrecks, w => model switch
            {
                "Bus" => Parts(w).Contains("Windscreen") && w.Get<BoxCollider>()!.Size.Z > 10f,
                "Police" => Parts(w).Contains("BarBlue"),
                "Cab" => Parts(w).Contains("TaxiSign"),
                _ => w.Get<BoxCollider>()!.Size.Z < 5f,
            });
        }
        Assert.Contains(Parts(site), p => p is "Glass");
        Assert.Contains(Parts(site), p => p == "WarningTriangle");
        var effects = new List<ParticleEffect>();
        // Hidden effects are left out, so a flame that exists but is switched off does not make
        // the site burn.
        site.GetAllInChildren(effects, includeHidden: false);
        Assert.Equal(burns, effects.Any(e => e.Look == ParticleLook.Flame));
        Assert.Contains(effects, e => e.Look == ParticleLook.Smoke);
        if (level == 2)
        {
            Assert.Contains(Parts(site), p => p == "Trunk");
        }
        if (level == 6)
        {
            var plane = Parts(site);
            Assert.Contains("Fuselage", plane);
            Assert.Contains("Fin", plane);
            Assert.Contains("Engine", plane);
            Assert.Contains("TailPlanes", plane);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_collider_of_the_site_stands_more_than_a_few_centimetres_inside_another(int level)
    {
        var game = Started(level);
        var site = Site(game, level);
        var mine = new List<BoxCollider>();
        site.GetAllInChildren(mine, includeHidden: false);
        // Triggers are left out because they block nothing, and boxes on a rigid body because
        // those can move; what remains is the standing scenery and the site's own solid boxes.
        var others = game.Scene.AllComponents.OfType<BoxCollider>()
            .Where(c => c.IsActive && !c.IsTrigger && c.AttachedRigidbody == null)
            .ToList();
        // With no colliders the loops below would check nothing and the test would pass.
        Assert.NotEmpty(mine);
        foreach (var a in mine)
        {
            foreach (var b in others)
            {
                // Boxes of one wreck may overlap, but two wrecks of the same site may not. The
                // Contains test comes first so that SameWreck is asked only about boxes below the
                // site, where its climb has a place to stop.
                if (ReferenceEquals(a, b) || (mine.Contains(b) && SameWreck(a, b, site)))
                {
                    continue;
                }
                float depth = Penetration(a, b);
                Assert.True(depth < 0.05f, $"level {level}: {Path(a.Object)} stands {depth:0.00} m inside {Path(b.Object)}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_cut_scene_cameras_see_the_wrecks_past_every_building_tree_and_hill(int level)
    {
        // Started is not used here: it answers the call, and these cameras are judged while the
        // call is still open.
        var game = GameHarness.Game(SceneNames.Gameplay, Options(level));
        var lm = game.Scene.FindScript<LevelManage>()!;
        // Past the crash: every vehicle lies where it ends.
        game.Run(level == 6 ? 3 : LevelTable.Rows[level].Impact + 1.2);
        var set = lm.CompleteCutScene_On_Off[level];
        var subjects = new List<Vector3>();
        foreach (var child in set.Children)
        {
            // The wrecks are picked by name among the set's shown children, so a renamed vehicle
            // drops out of the check. Aiming 0.8 m above the position keeps the sight line off the
            // ground.
            if (child.IsShown && (child.Name.StartsWith("Cut", StringComparison.Ordinal) || child.Name is "L3_PoliceBreakCar" or "policeCar_cutscene" or "PlaneWreck"))
            {
                subjects.Add(child.Transform.Position + new Vector3(0, 0.8f, 0));
            }
        }
        Assert.NotEmpty(subjects);
        // Level 6 has two views: the plane camera must see the strike point, the cut-scene camera
        // the subjects gathered above.
        var cameras = level == 6 ? new[] { lm.L7_PlaneCam, CutCamera(lm, level) } : [CutCamera(lm, level)];
        foreach (var camera in cameras)
        {
            var eye = camera.Transform.Position;
            var targets = camera == lm.L7_PlaneCam ? [GameplayStrike(game)] : subjects;
            AssertSees(game, level, camera.Name, eye, targets, camera.Transform.Forward);
        }
        // The caller is seen over his shoulder, the wreck beyond him.
        var caller = lm.callers[level];
        var callerCam = caller.Children.First(c => c.Name == "CallerCam");
        var figure = caller.Children.First(c => c.Name == "CallerFigure");
        AssertSees(game, level, callerCam.Name, callerCam.Transform.Position, [figure.Transform.Position + new Vector3(0, 1.2f, 0)], callerCam.Transform.Forward);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_loading_camera_sees_the_vehicle_s_doors_and_the_patient_and_the_helpers_can_walk_to_the_patient(int level)
    {
        var game = Started(level);
        var lm = game.Scene.FindScript<LevelManage>()!;
        // Patient and zone are looked up before the drive, because the wait below needs a
        // reference to the zone after it is destroyed. Level 0 gives "Patient1" and
        // "Level1_1st_Aid".
        var patient = lm.Levels[level].Children.First(c => c.Name == "Patient" + (level + 1));
        var zone = lm.Levels[level].Children.First(c => c.Name == $"Level{level + 1}_1st_Aid");
        game.Engine.Autopilot = true;
        // Both conditions are needed: the vehicle is held still and the first-aid zone has been
        // used up. While no tagged vehicle with a body is found, the pattern is false and the wait
        // goes on.
        game.RunUntil(() => game.Scene.FindWithTag(Tags.PlayerVehicle)?.Get<Rigidbody>() is { IsKinematic: true } && zone.IsDestroyed, "the vehicle stopped at the accident", 200);
        var vehicle = game.Scene.FindWithTag(Tags.PlayerVehicle)!;
        var camera = lm.Parking_Cams[level];
        game.RunUntil(() => camera.IsShownInHierarchy, "the loading camera", 20);
        // The vehicle's rear lies along its local +Z: the doors are taken at 2.2 m, and the walk
        // below starts at 3.4 m, behind them and brought down to height 0.
        var doors = vehicle.Transform.TransformPoint(new Vector3(0, 1.1f, 2.2f));
        AssertSees(game, level, camera.Name, camera.Transform.Position, [doors, patient.Transform.Position + new Vector3(0, 0.4f, 0)], camera.Transform.Forward);

        var navigation = game.Scene.GetSystem<NavigationSystem>();
        var corners = new List<Vector3>();
        var rear = vehicle.Transform.TransformPoint(new Vector3(0.8f, 0, 3.4f)) with { Y = 0 };
        Assert.True(navigation.FindPath(rear, patient.Transform.Position, corners), $"level {level}: no walk from the vehicle's rear to the patient");
        // The patient's height is replaced by that of the path's last corner, so the 1.2 m is
        // measured over the ground only.
        Assert.True(Vector3.Distance(corners[^1], patient.Transform.Position with { Y = corners[^1].Y }) < 1.2f, $"level {level}: the walk ends {corners[^1]}, the patient lies at {patient.Transform.Position}");
    }

    private static void AssertSees(GameHarness game, int level, string camera, Vector3 eye, IReadOnlyList<Vector3> targets, Vector3 forward)
    {
        var scenery = SightLines.SceneryNear(game.Scene, eye, 150f);
        foreach (var target in targets)
        {
            // Kept at full length because the ray below needs the distance. The 30 degrees are
            // measured from the view's axis to one side, so the cone is 60 degrees wide and the
            // dot product must exceed about 0.87.
            var toward = target - eye;
            // In the picture: within the camera's view cone.
            Assert.True(Vector3.Dot(Vector3.Normalize(toward), forward) > MathF.Cos(30f * MathF.PI / 180f), $"level {level}: {camera} does not face {target}");
            var blocker = SightLines.Blocker(eye, target, scenery);
            // The message is built even when the check passes, so the blocker's path may be read
            // only if there is one; the ray's message below follows the same rule.
            Assert.True(blocker == null, $"level {level}: {camera} at {eye} is blocked from {target} by {(blocker == null ? "" : Path(blocker.Object))}");
            // And through the physics world: nothing solid in between either.
            float distance = toward.Length() - 1.5f;
            // The ray stops 1.5 m short of the target, so a solid thing right at the target does
            // not count as blocking it.
            bool hit = game.Physics.Raycast(eye, Vector3.Normalize(toward), distance, Layers.Mask(Layers.Buildings), out var found);
            Assert.False(hit, $"level {level}: {camera} is blocked from {target} by {(hit ? Path(found.Collider.Object) : "")}");
        }
    }

    private static Vector3 GameplayStrike(GameHarness game) =>
        game.Scene.FindObject("PlaneWreck")!.Transform.Position + new Vector3(0, 1.4f, 0);

    /// <summary>
    /// Field names count from one, so level 0 takes L1. The last arm serves level 9.
    /// </summary>
    private static SceneObject CutCamera(LevelManage lm, int level) => level switch
    {
        0 => lm.L1_cutscene_Cam,
        1 => lm.L2_cutscene_Cam,
        2 => lm.L3_cutscene_Cam,
        3 => lm.L4_cutscene_Cam,
        4 => lm.L5_cutscene_Cam,
        5 => lm.L6_cutscene_Cam,
        6 => lm.L7_cutscene_Cam,
        7 => lm.L8_cutscene_Cam,
        8 => lm.L9_cutscene_Cam,
        _ => lm.L10_cutscene_Cam,
    };

    private static bool SameWreck(BoxCollider a, BoxCollider b, SceneObject site)
    {
        // Climbs to the ancestor directly below the site, which stands for the whole wreck; a box
        // on the wreck itself is its own top.
        static SceneObject Top(SceneObject o, SceneObject site)
        {
            while (o.Parent != null && o.Parent != site)
            {
                o = o.Parent;
            }
            return o;
        }
        return Top(a.Object, site) == Top(b.Object, site);
    }

    private static GameHarness Started(int level)
    {
        var game = GameHarness.Game(SceneNames.Gameplay, Options(level));
        game.ClickWhenShown("callPanel", 20);
        // One frame passes between the two clicks so that the game can act on the first before the
        // second panel is pressed.
        game.Frame();
        game.Click("superheroPanel");
        game.Run(1);
        return game;
    }

    private static HarnessOptions Options(int level) => new()
    {
        ResetStatics = true,
        Setup = engine =>
        {
            LevelSelectionScript.Level_No = level;
            engine.Prefs.SetInt(PrefKeys.Dino, 0);
        },
    };

    private static SceneObject Site(GameHarness game, int level)
    {
        var lm = game.Scene.FindScript<LevelManage>()!;
        // A level that is not switched on fails here, before its objects are judged.
        Assert.True(lm.Levels[level].IsShownInHierarchy);
        return lm.Levels[level].Children.First(c => c.Name == "Accident");
    }

    private static HashSet<string> Parts(SceneObject root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Walk(SceneObject o)
        {
            // A hidden object ends the walk for its whole branch, so shown children under a hidden
            // parent are not listed.
            if (!o.IsShown)
            {
                return;
            }
            names.Add(o.Name);
            foreach (var c in o.Children)
            {
                Walk(c);
            }
        }
        Walk(root);
        return names;
    }

    private static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    private static Vector3[] Corners(BoxCollider box)
    {
        var m = box.Transform.WorldMatrix;
        var half = box.Size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on X, Y and Z. For i = 5 (binary 101) and a
            // box of size 2, 1, 4 centred on zero, the corner is (1, -0.5, 2).
            var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector3.Transform(local, m);
        }
        return corners;
    }

    // How deep two boxes stand in each other: the least overlap over the separating axes (0 when apart).
    private static float Penetration(BoxCollider a, BoxCollider b)
    {
        var ca = Corners(a);
        var cb = Corners(b);
        var axes = new List<Vector3>();
        var ra = Axes(a);
        var rb = Axes(b);
        axes.AddRange(ra);
        axes.AddRange(rb);
        foreach (var x in ra)
        {
            foreach (var y in rb)
            {
                var c = Vector3.Cross(x, y);
                // Parallel edges have a cross product of zero length, which cannot be normalised.
                // Skipping it loses nothing, since the face axes already cover that case.
                if (c.LengthSquared() > 1e-6f)
                {
                    axes.Add(Vector3.Normalize(c));
                }
            }
        }
        float least = float.MaxValue;
        foreach (var axis in axes)
        {
            float amin = ca.Min(p => Vector3.Dot(p, axis)), amax = ca.Max(p => Vector3.Dot(p, axis));
            float bmin = cb.Min(p => Vector3.Dot(p, axis)), bmax = cb.Max(p => Vector3.Dot(p, axis));
            // Spans 0 to 2 and 1.5 to 4 overlap by 2 - 1.5 = 0.5. Zero or less on a single axis
            // means the boxes are apart or just touching, and the search can end there.
            float overlap = MathF.Min(amax, bmax) - MathF.Max(amin, bmin);
            if (overlap <= 0)
            {
                return 0f;
            }
            least = MathF.Min(least, overlap);
        }
        return least;
    }

    private static Vector3[] Axes(BoxCollider box)
    {
        // Only the rotation is applied, so the axes keep length 1 and overlaps come out in world
        // units; the box's size and scale are already in its corners.
        var r = box.Transform.Rotation;
        return [Vector3.Transform(Vector3.UnitX, r), Vector3.Transform(Vector3.UnitY, r), Vector3.Transform(Vector3.UnitZ, r)];
    }
}

/*
 * Builds one accident set per level and hands the pieces to LevelManage, whose scripts decide when
 * they show. Build loops over the ten levels, placing cars, camera, fires and wreck under a hidden
 * set and the caller under a separate hidden root. After the loop it copies the arrays into
 * LevelManage's fields and adds the extras of levels 3 and 7 to sets that must already exist.
 * Positions are mostly offsets in the accident site's frame, turned by GameplayBuild.At, so a set
 * follows its site when that is moved or rotated.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The ten accident cut scenes: two vehicles meet at the site (or a plane comes down), then fire,
/// the wreck and the caller with the camera on them. Every object the schedule names exists.
/// </summary>
internal static class GameplayCutScenes
{
    public static void Build(GameplayBuild b)
    {
        var scene = b.Scene;
        var lm = b.Lm;
        var sets = new SceneObject[10];
        var cams = new SceneObject[10];
        var callers = new SceneObject[10];
        var fires = new SceneObject[10][];
        var wrecks = new SceneObject[10];
        for (int i = 0; i < 10; i++)
        {
            // Row, site and arrays share the zero-based index i, while object names use i + 1:
            // index 2 is level 3.
            var row = LevelTable.Rows[i];
            var site = b.Map.AccidentSites[i];
            var set = b.Hidden("CutScene" + (i + 1));
            sets[i] = set;
            var a = VehicleFactory.Car(scene, "CutCarA", row.CarA, set);
            var bCar = VehicleFactory.Car(scene, "CutCarB", row.CarB, set);
            // Each set gets the two colliding cars, including the one the plane joins; row.Kind
            // decides only about the tree here.
            Collide(a, bCar, site, row.Impact);
            if (row.Kind == CutSceneKind.PoliceTree)
            {
                // Seeding with the level index gives the same random sequence on each build of
                // that level.
                TreeFactory.Broadleaf(set, "Tree", GameplayBuild.At(site, new Vector3(1.5f, 0, -3.5f)), 1.1f, new Random(i), solid: false, isStatic: false);
            }
            var focus = site.Position + new Vector3(0, 1, 0);
            string? crash = row.CrashSound ? Sounds.Crash : null;
            cams[i] = Props.Camera(scene, $"L{i + 1}_cutscene_Cam", set, GameplayBuild.At(site, row.CutCamera), focus, crash, fixedShot: true);
            fires[i] = new SceneObject[4];
            for (int f = 0; f < 4; f++)
            {
                // Four fires in a zigzag across the site: x runs -1.35, -0.45, 0.45, 1.35 while z
                // alternates between -0.5 and 0.5.
                var spot = GameplayBuild.At(site, new Vector3((f - 1.5f) * 0.9f, 0.4f, (f % 2) - 0.5f));
                fires[i][f] = Props.Fire(scene, "Fire" + f, set, spot, 0.9f + (0.25f * f));
            }
            // Hidden on its own inside the set, so showing the set does not yet reveal debris and
            // smoke.
            var wreck = b.Hidden("Wreck", set);
            for (int d = 0; d < 5; d++)
            {
                Props.Box(scene, "Debris" + d, wreck, GameplayBuild.At(site, new Vector3(-2.5f + (d * 1.3f), 0, 1.5f - (d % 3))), new Vector3(0.5f, 0.15f, 0.4f), new Rgba(40, 40, 45), "metal", d * 37f);
            }
            Props.Smoke(scene, "Smoke", wreck, site.Position + new Vector3(0, 0.8f, 0), 1.6f);
            wrecks[i] = wreck;
            callers[i] = Caller(b, i, site);
        }
        // From here array index n goes to the field of level n + 1; cutscene_Fire, without a level
        // prefix, takes level 1's fires.
        lm.CompleteCutScene_On_Off = sets;
        lm.callers = callers;
        lm.L1_cutscene_Cam = cams[0];
        lm.L2_cutscene_Cam = cams[1];
        lm.L3_cutscene_Cam = cams[2];
        lm.L4_cutscene_Cam = cams[3];
        lm.L5_cutscene_Cam = cams[4];
        lm.L6_cutscene_Cam = cams[5];
        lm.L7_cutscene_Cam = cams[6];
        lm.L8_cutscene_Cam = cams[7];
        lm.L9_cutscene_Cam = cams[8];
        lm.L10_cutscene_Cam = cams[9];
        lm.L1_Crash = wrecks[0];
        lm.cutscene_Fire = fires[0];
        lm.L2_Crash = wrecks[1];
        lm.L2_cutscene_Fire = fires[1];
        // The same object as L2_cutscene_Cam, so hiding either field's camera hides both.
        lm.L2_accidentView = cams[1];
        lm.L3_cutscene_Fire = fires[2];
        lm.L4_cutscene_Fire = fires[3];
        lm.L7_cutscene_Fire = fires[6];
        lm.L10_AccidentCrash = wrecks[9];
        PoliceCar(b, sets[2]);
        Plane(b, sets[6]);
    }

    // The red car comes up the road, the other one out of the side street; they meet at Impact.
    private static void Collide(SceneObject a, SceneObject b, Spot site, float impact)
    {
        // Both cars reach their second key at the time impact, which makes them meet. The distance
        // is fixed, so a larger impact means slower cars: the first covers 32.8 units, 8.2 a
        // second if impact were 4. The third keys push them apart and turn them by 35 and -20
        // degrees.
        var a0 = GameplayBuild.At(site, new Vector3(0, 0, 34));
        var a1 = GameplayBuild.At(site, new Vector3(0, 0, 1.2f));
        var a2 = GameplayBuild.At(site, new Vector3(1.6f, 0, 0.2f));
        float ya = Props.Heading(a0, a1);
        Props.Drive(a, "Drive", (0f, a0, ya), (impact, a1, ya), (impact + 0.6f, a2, ya + 35f));
        var b0 = GameplayBuild.At(site, new Vector3(-36, 0, -0.8f));
        var b1 = GameplayBuild.At(site, new Vector3(-2.4f, 0, -0.6f));
        var b2 = GameplayBuild.At(site, new Vector3(-1.6f, 0, -1.2f));
        float yb = Props.Heading(b0, b1);
        Props.Drive(b, "Drive", (0f, b0, yb), (impact, b1, yb), (impact + 0.5f, b2, yb - 20f));
    }

    /// <summary>
    /// The root has no parent, so the caller can be shown while the cut scene's set is hidden.
    /// </summary>
    private static SceneObject Caller(GameplayBuild b, int level, Spot site)
    {
        var scene = b.Scene;
        var root = b.Hidden("Caller" + (level + 1));
        var person = FigureFactory.Person(scene, "CallerFigure", PersonLook.Caller, root, level);
        var stand = GameplayBuild.At(site, new Vector3(6.5f, 0, 5f));
        person.Transform.Position = stand;
        person.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, Props.Heading(stand, site.Position), 0));
        // The figure must carry an Animator; without one this line throws.
        person.Get<Animator>()!.Play("call");
        // The call is seen over the caller's shoulder, the wreck burning behind.
        var behind = GameplayBuild.At(site, new Vector3(9.5f, 1.9f, 8.5f));
        var cam = Props.Camera(scene, "CallerCam", root, behind, stand + new Vector3(0, 1.2f, 0));
        // The camera's own flag is set to shown, which leaves the hidden root as the one switch
        // for figure and camera together.
        cam.SetShown(true);
        return root;
    }

    /// <summary>
    /// Adds two hidden cars to level 3's set: one drives in for three seconds, the other stands
    /// damaged where that drive ends. Both use p1, so the second can take the first one's place
    /// without a jump.
    /// </summary>
    private static void PoliceCar(GameplayBuild b, SceneObject set)
    {
        var site = b.Map.AccidentSites[2];
        var police = VehicleFactory.Car(b.Scene, "policeCar_cutscene", new Rgba(30, 50, 110), set);
        var p0 = GameplayBuild.At(site, new Vector3(0, 0, 30));
        var p1 = GameplayBuild.At(site, new Vector3(1.2f, 0, -2.4f));
        Props.Drive(police, "Drive", (0f, p0, Props.Heading(p0, p1)), (3f, p1, Props.Heading(p0, p1)));
        police.SetShown(false);
        b.Lm.policeCar_cutscene = police;
        var broken = VehicleFactory.Car(b.Scene, "L3_PoliceBreakCar", new Rgba(25, 35, 70), set);
        broken.Transform.Position = p1;
        broken.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, Props.Heading(p0, p1) + 20f, 8f));
        broken.SetShown(false);
        b.Lm.L3_PoliceBreakCar = broken;
    }

    /// <summary>
    /// Adds the falling plane to level 7's set. It drops from 40 units up to 0.2 above the site in
    /// five seconds, keeping its heading and rolling to -12 degrees.
    /// </summary>
    private static void Plane(GameplayBuild b, SceneObject set)
    {
        var site = b.Map.AccidentSites[6];
        var plane = b.Scene.Create("Plane", set);
        // The boxes are children of the plane and placed from its current position, so they move
        // with it when it goes to the start of its flight.
        Props.Box(b.Scene, "Fuselage", plane, plane.Transform.Position, new Vector3(2.4f, 2.4f, 14), new Rgba(235, 235, 240));
        Props.Box(b.Scene, "Wings", plane, plane.Transform.Position + new Vector3(0, 1, 0), new Vector3(18, 0.3f, 3), new Rgba(210, 210, 220));
        var high = GameplayBuild.At(site, new Vector3(-60, 40, 60));
        var low = GameplayBuild.At(site, new Vector3(0, 0.2f, 0));
        float yaw = Props.Heading(high, low);
        var clips = plane.Add<ClipPlayer>();
        clips.AddClip(new AnimationClip("Fly", [new Keyframe(0f, high, new Vector3(0, yaw, 0)), new Keyframe(5f, low, new Vector3(0, yaw, -12))]));
        // Must match the clip's name above.
        clips.PlayOnEnable = "Fly";
        plane.Transform.Position = high;
        b.Lm.L7_PlaneCam = Props.Camera(b.Scene, "L7_PlaneCam", set, GameplayBuild.At(site, new Vector3(-30, 30, 80)), high, null);
    }
}

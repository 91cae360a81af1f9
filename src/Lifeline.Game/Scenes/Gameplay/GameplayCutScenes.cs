/*
 * Builds the accident cut scenes for the ten levels, whichever one is played, and hands their
 * objects to LevelManage. Build makes one hidden set per level, holding its fires, wreck, crash
 * vehicles and camera, and a caller under a hidden root of its own, so that set and caller can be
 * shown separately. Vehicle, fire and wreck geometry comes from GameplayAccidents, and SightLines
 * adjusts the camera positions. PoliceCar and Plane run last, because they add to sets the loop
 * has already made.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.Utilities;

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
        // The index counts from zero while object names and LevelManage fields count from one, so
        // index 6 is level 7. The rows, the map's sites and the layouts share this index and must
        // keep the same order.
        for (int i = 0; i < 10; i++)
        {
            var row = LevelTable.Rows[i];
            var site = b.Map.AccidentSites[i];
            var frame = SiteFrame.Of(b.Map, i);
            var layout = AccidentSites.Sites[i];
            var set = b.Hidden("CutScene" + (i + 1));
            sets[i] = set;
            fires[i] = new SceneObject[4];
            for (int f = 0; f < 4; f++)
            {
                // The size wraps round when a layout lists fewer than four fires: with two, fires
                // 0 to 3 take sizes 0, 1, 0, 1. An empty list would fail on the remainder.
                fires[i][f] = Props.Fire(scene, "Fire" + f, set, GameplayAccidents.FireSpot(frame, layout, f), layout.Fires[f % layout.Fires.Length].W);
            }
            var wreck = b.Hidden("Wreck", set);
            for (int w = 0; w < layout.Wrecks.Length; w++)
            {
                // The last argument differs for each wreck while a site has at most 31: index 2,
                // wreck 1 gives 63.
                var litter = WreckFactory.Litter(scene, "Debris", wreck, 2.2f, layout.Wrecks[w].Paint, (i * 31) + w);
                litter.Transform.Position = frame.Point(layout.Wrecks[w].At.X, layout.Wrecks[w].At.Y) with { Y = frame.Origin.Y };
            }
            Props.Smoke(scene, "Smoke", wreck, GameplayAccidents.FireSpot(frame, layout, 0), 1.6f);
            wrecks[i] = wreck;
            // A crash that the schedule sets on fire burns by its own step; the others flare up as the cars meet.
            bool scheduledFire = i is 0 or 2 or 6;
            var aftermath = scheduledFire || !layout.Burns ? new[] { wreck } : new[] { wreck, fires[i][0] };
            // Index 2 is left out because PoliceCar builds that level's moving car, broken car and
            // tree.
            if (i != 2)
            {
                GameplayAccidents.BuildCutWrecks(b, i, set, row.Impact, aftermath);
            }
            var look = frame.Point(layout.Look);
            var subjects = new List<Vector3> { look };
            foreach (var w in layout.Wrecks)
            {
                subjects.Add(GameplayAccidents.CentreOf(frame, w));
            }
            if (i == 6)
            {
                subjects.Add(GameplayAccidents.FireSpot(frame, layout, 0));
            }
            var scenery = SightLines.SceneryNear(scene, look, 90f);
            var spot = SightLines.ClearSpot(frame.Point(layout.Camera), look, subjects, scenery);
            string? crash = row.CrashSound ? Sounds.Crash : null;
            cams[i] = Props.Camera(scene, $"L{i + 1}_cutscene_Cam", set, spot, look, crash, fixedShot: true);
            callers[i] = Caller(b, i);
        }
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
        // Level 2's camera is held under two fields, so showing or hiding it through one also
        // affects the other.
        lm.L2_accidentView = cams[1];
        lm.L3_cutscene_Fire = fires[2];
        lm.L4_cutscene_Fire = fires[3];
        lm.L7_cutscene_Fire = fires[6];
        lm.L10_AccidentCrash = wrecks[9];
        PoliceCar(b, sets[2]);
        Plane(b, sets[6]);
    }

    private static SceneObject Caller(GameplayBuild b, int level)
    {
        var scene = b.Scene;
        var frame = SiteFrame.Of(b.Map, level);
        var root = b.Hidden("Caller" + (level + 1));
        var person = FigureFactory.Person(scene, "CallerFigure", PersonLook.Caller, root, level);
        // A passer-by on the near side of the wrecks, looking at them as he calls.
        var stand = frame.Point(5.5f, 4.5f);
        var wreck = GameplayAccidents.Centres(b, level)[0];
        person.Transform.Position = stand;
        // Only the heading is set, which keeps the figure upright when the wreck lies higher or
        // lower.
        person.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, Props.Heading(stand, wreck), 0));
        person.Get<Animator>()!.Play("call");
        // The call is seen over the caller's shoulder, the wreck burning behind.
        var away = stand - wreck;
        // Flattened so that the camera stands a full 3.2 back along the ground: an offset of (3,
        // 0, 4) becomes (1.92, 0, 2.56). The caller and the wreck must not share the same ground
        // point, or the normalised vector is not a number.
        away.Y = 0;
        var head = stand + new Vector3(0, 1.5f, 0);
        var behind = stand + (Vector3.Normalize(away) * 3.2f) + new Vector3(0, 1.9f, 0);
        var scenery = SightLines.SceneryNear(scene, stand, 60f);
        var spot = SightLines.ClearSpot(behind, head, [head, wreck], scenery);
        var cam = Props.Camera(scene, "CallerCam", root, spot, Vector3.Lerp(head, wreck, 0.35f));
        // The camera's own switch is on, so showing the caller's root is enough to bring it in.
        cam.SetShown(true);
        return root;
    }

    private static void PoliceCar(GameplayBuild b, SceneObject set)
    {
        // The whole car drives into the tree; the fire step puts the crumpled one in its place.
        var police = GameplayAccidents.PoliceDrive(b, set, 3f);
        // Both cars are hidden individually, so showing the set reveals neither until its own step
        // does.
        police.SetShown(false);
        b.Lm.policeCar_cutscene = police;
        var broken = GameplayAccidents.PoliceWreck(b, set);
        broken.SetShown(false);
        b.Lm.L3_PoliceBreakCar = broken;
        GameplayAccidents.CutTree(b, 2, set);
    }

    private static void Plane(GameplayBuild b, SceneObject set)
    {
        var frame = SiteFrame.Of(b.Map, 6);
        // The aftermath has to exist first, since the flying plane is given it.
        var aftermath = GameplayAccidents.PlaneAftermath(b, set);
        var plane = GameplayAccidents.FlyingPlane(b, set, aftermath);
        var strike = GameplayAccidents.Strike(frame);
        // Read after FlyingPlane has placed the plane, as the flight's starting point.
        var from = plane.Transform.Position;
        // The plane camera watches it come in over the street and down onto the hill.
        var look = Vector3.Lerp(from, strike, 0.85f);
        var scenery = SightLines.SceneryNear(b.Scene, strike, 120f);
        var spot = SightLines.ClearSpot(frame.Point(new Vector3(-30, 6, 22)), look, [strike + new Vector3(0, 2, 0), Vector3.Lerp(from, strike, 0.5f)], scenery);
        b.Lm.L7_PlaneCam = Props.Camera(b.Scene, "L7_PlaneCam", set, spot, look, null);
    }
}

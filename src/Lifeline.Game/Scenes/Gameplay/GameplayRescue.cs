/*
 * Lays out the rescue side of ten levels and hands the results to the level controller and the
 * four vehicles. Build first makes a hidden root per level with its first-aid zone, patient and
 * wrecks, then the stretchers, helpers, superhero and cameras, which sit outside those roots. The
 * private methods below it make one kind of thing apiece and mostly return it for Build to store
 * in lm or in the vehicles' fields. The order matters: Blockers reads lm.Levels, Helpers reads the
 * patients and Superhero reads lm.superHeroStartPos, so the level loop has to come first. The
 * vehicles must already stand in b.Ambulances and lm.Ambulances.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;
using Lifeline.Kits.Cameras;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The levels' own content: start points, first-aid zones with their patients, loading cameras,
/// the helpers and the superhero. Fills the rescue fields of every vehicle; the drive's end (the
/// hospital and the drop zones) is <see cref="GameplayArrival"/>'s.
/// </summary>
internal static class GameplayRescue
{
    /// <summary>Where the superhero waits for the dispatch, in the start's frame (forward is -Z).</summary>
    private static readonly Vector3 SuperheroStand = new(3.5f, 0, -7);

    /// <summary>How far off the vehicle's side his goal stands: less than half his box's width, so the two meet.</summary>
    private const float HandOverReach = 0.45f;

    public static void Build(GameplayBuild b)
    {
        var scene = b.Scene;
        var lm = b.Lm;
        var map = b.Map;
        // Slots count from 0 while object names count from 1, so slot 0 holds "Level1".
        // GameplayThreats and Blockers hang their objects under these roots by the same slot. The
        // level table, the start points and the accident sites need ten entries too, or the loop
        // fails on a missing one.
        lm.Levels = new SceneObject[10];
        lm.Level_Start_Point = new SceneObject[10];
        lm.superHeroStartPos = new SceneObject[10];
        var loadingCams = new SceneObject[10];
        var patients = new SceneObject[10];
        var firstAid = new SceneObject[10];
        for (int i = 0; i < 10; i++)
        {
            var row = LevelTable.Rows[i];
            var level = b.Hidden("Level" + (i + 1));
            lm.Levels[i] = level;
            var start = map.StartPoints[i];
            lm.Level_Start_Point[i] = Props.Marker(scene, "StartPoint" + (i + 1), null, start.Position, start.Rotation);
            // He stands a little up the road, turned to the vehicle he runs to.
            var stand = GameplayBuild.At(start, SuperheroStand);
            // Only the yaw is turned, so he stands upright even if the start and his stand differ
            // in height.
            var facing = Euler.ToQuaternion(new Vector3(0, Props.Heading(stand, start.Position), 0));
            lm.superHeroStartPos[i] = Props.Marker(scene, "SuperheroStart" + (i + 1), null, stand, facing);

            var site = map.AccidentSites[i];
            // The zone reaches 4.5 to either side of the site. The patient at 4.2 lies just inside
            // it, while the wrecks centred at 6.5 and 7.5, and the cones at 5.5, stand beyond its
            // edge. Moving any of them means checking the others.
            firstAid[i] = Zone(scene, $"Level{i + 1}_1st_Aid", level, site.Position, site.Rotation, new Vector3(9, 4, 9));
            patients[i] = Patient(b, i, level, site, row);
            Props.Box(scene, "WreckA", level, GameplayBuild.At(site, new Vector3(-6.5f, 0, -3)), new Vector3(1.8f, 1.2f, 4.2f), row.CarA, "metal", site.Yaw + 35);
            Props.Box(scene, "WreckB", level, GameplayBuild.At(site, new Vector3(-7.5f, 0, 3)), new Vector3(1.8f, 1.2f, 4.2f), row.CarB, "metal", site.Yaw - 60);
            // The fire shares WreckA's x and z, so the two offsets have to change together.
            Props.Fire(scene, "WreckFire", level, GameplayBuild.At(site, new Vector3(-6.5f, 0.6f, -3)), 0.9f).SetShown(true);
            // With no parent, the camera stays out of the hidden level root. Its offset runs along
            // the world's axes, not the site's, and puts it 9 units away (6, 3 and 6 squared add
            // up to 81).
            loadingCams[i] = Props.Camera(scene, "Pateint_View_Cam" + (i + 1), null, site.Position + new Vector3(6, 3, 6), site.Position);
            loadingCams[i].Add<RearViewCamera>().Subject = patients[i];
        }
        lm.Parking_Cams = loadingCams;
        // Stretchers are not made per level: they are placed at the accident site of the level
        // being played.
        lm.Steacher = Stretcher(b, "Steacher", b.Map.AccidentSites[GameplayBuild.Index(b.Level)]);
        lm.earthquickBuildings = Rubble(b);
        Helpers(b, patients, out var helper, out var level3Helper);
        Superhero(b);

        var patientStretcher = Stretcher(b, "Patient_Steacher", b.Map.AccidentSites[GameplayBuild.Index(b.Level)]);
        var policeStretcher = Stretcher(b, "Police_Patient_Steacher", b.Map.AccidentSites[GameplayBuild.Index(b.Level)]);
        var closeCut = Props.Camera(scene, "steacherPatientCam_cutscene", null, Vector3.Zero, -Vector3.UnitZ);
        var closeCam = Props.Camera(scene, "steacherPatientCam", null, Vector3.Zero, -Vector3.UnitZ);
        closeCam.Add<RearViewCamera>().Offset = new Vector3(-4, 2.2f, 7);
        // The second argument is a slot, so 5, 7 and 9 mean levels six, eight and ten, as the
        // field names below say.
        var stop6 = Blockers(b, 5, 3);
        var stop8 = Blockers(b, 7, 2);
        var stop10 = Blockers(b, 9, 3);
        // The vehicles share one set of helpers, stretchers, cameras and cones, so moving or
        // hiding one of these through one vehicle shows for the others as well.
        for (int v = 0; v < 4; v++)
        {
            var amb = b.Ambulances[v];
            amb.Follow_Cam = lm.Followcam;
            amb.Pateint_View_Cam = loadingCams;
            amb.helper = helper;
            amb.Level3_Helper = level3Helper;
            // Holds the patients of the first two levels alone; there is no entry for a later
            // level's slot.
            amb.Level_goal = [patients[0], patients[1]];
            amb.Steacher = lm.Steacher;
            amb.Patient_Steacher = patientStretcher;
            amb.Police_Patient_Steacher = policeStretcher;
            amb.steacherPatientCam_cutscene = closeCut;
            amb.steacherPatientCam = closeCam;
            amb.Level6_Stop_Collider = stop6;
            amb.Level8_Stop_collider = stop8;
            amb.Level10_Stop_Collider = stop10;
            // Empty rather than null, so code that loops over it or reads its length still works.
            amb.level_stop = [];
            amb.StecherHelper = helper;
            // Unlike the shared objects above, this one is made anew for each vehicle and is its
            // child, so it rides along.
            amb.Inside_Helper_Sample = b.Scene.Create("Inside_Helper_Sample", amb.Object);
            // A level without a stretcher sequence gives null here, and its vehicles get no
            // StretcherLoading at all.
            if (Ambulance.StretcherSequenceOf(GameplayBuild.Index(b.Level)) is { } sequence)
            {
                var loading = amb.Object.Add<StretcherLoading>();
                loading.FirstAid = firstAid[GameplayBuild.Index(b.Level)];
                loading.Sequence = sequence;
            }
        }
    }

    private static SceneObject Zone(Scene scene, string tag, SceneObject parent, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var zone = scene.Create(tag, parent);
        zone.Tag = tag;
        zone.Layer = Layers.Zones;
        // The position passed in is the ground point. Raising the box by half its height puts its
        // floor there: a height of 4 lifts the centre by 2.
        zone.Transform.Position = position + new Vector3(0, size.Y / 2, 0);
        zone.Transform.Rotation = rotation;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return zone;
    }

    private static SceneObject Patient(GameplayBuild b, int level, SceneObject parent, Spot site, LevelRow row)
    {
        var person = FigureFactory.Person(b.Scene, "Patient" + (level + 1), PersonLook.Patient, parent, level);
        person.Transform.Position = GameplayBuild.At(site, new Vector3(-4.2f, 0, 0));
        person.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, site.Yaw + 90, 0));
        person.Get<Animator>()!.Play("dead");
        // Where the row asks for a separate helper zone, the figure itself is left untagged, so a
        // check for the row's patient tag does not match him.
        person.Tag = row.HideHelperZone ? "Untagged" : row.PatientTag;
        person.Layer = Layers.Zones;
        var touch = person.Add<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = 0.9f;
        touch.Center = new Vector3(0, 0.4f, 0);
        if (row.HideHelperZone)
        {
            // Level 3's own helper reacts to this zone beside the officer, not to the officer.
            var zone = b.Scene.Create("Hide_helper", person);
            zone.Tag = "Hide_helper";
            zone.Layer = Layers.Zones;
            var box = zone.Add<SphereCollider>();
            box.IsTrigger = true;
            box.Radius = 1f;
        }
        return person;
    }

    /// <summary>
    /// Callers get the stretcher hidden. The three made in Build share the same spot beside the
    /// site, which does not show until they are switched on.
    /// </summary>
    private static SceneObject Stretcher(GameplayBuild b, string name, Spot site)
    {
        var o = Props.Box(b.Scene, name, null!, GameplayBuild.At(site, new Vector3(-3, 0, 3)), new Vector3(0.65f, 0.8f, 2f), new Rgba(230, 235, 240), "metal");
        o.SetShown(false);
        return o;
    }

    private static SceneObject[] Blockers(GameplayBuild b, int level, int count)
    {
        var site = b.Map.AccidentSites[level];
        var list = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // Cones stand 2.5 apart, counted from one step behind the middle: three give z of
            // -2.5, 0 and 2.5, two give -2.5 and 0. As children of the level's root they are
            // hidden along with it.
            list[i] = Props.Box(b.Scene, $"Cone{level + 1}_{i}", b.Lm.Levels[level], GameplayBuild.At(site, new Vector3(5.5f, 0, (i - 1) * 2.5f)), new Vector3(0.45f, 0.8f, 0.45f), new Rgba(255, 120, 20), "stripes");
        }
        return list;
    }

    private static SceneObject Rubble(GameplayBuild b)
    {
        // Slot 4 is the fifth level. The root is not a child of that level, so hiding the level
        // leaves the rubble as it is; the controller holds it in earthquickBuildings.
        var site = b.Map.AccidentSites[4];
        var root = b.Scene.Create("earthquickBuildings");
        for (int i = 0; i < 4; i++)
        {
            // Each block steps outward, grows and turns further: the first is 1.2 high at (12,
            // -6), the last 2.4 high at (21, 6), turned 69 degrees.
            Props.Box(b.Scene, "Rubble" + i, root, GameplayBuild.At(site, new Vector3(12 + (i * 3), 0, -6 + (i * 4))), new Vector3(3, 1.2f + (i * 0.4f), 2.5f), new Rgba(150, 140, 125), "building", i * 23f);
        }
        return root;
    }

    private static void Helpers(GameplayBuild b, SceneObject[] patients, out SceneObject helper, out SceneObject level3Helper)
    {
        int current = GameplayBuild.Index(b.Level);
        var patient = patients[current];
        helper = Walker(b, "Helper", 0);
        var script = helper.Add<Helper_Person_Script>();
        script.fadeout = b.Fade;
        script.strecher = Carried(b, helper, "HelperStretcher");
        script.Patients = [Carried(b, helper, "Rescued1"), Carried(b, helper, "Rescued2"), Carried(b, helper, "Rescued3")];
        // Hidden placeholders fill all nine slots, so hiding a slot that has no patient does no
        // harm and meets no null.
        var lying = new SceneObject[9];
        for (int i = 0; i < lying.Length; i++)
        {
            lying[i] = b.Hidden("LyingPatientSlot" + i);
        }
        // The pick-up hides fixed slots: slot 0 for a "Patient"; for an "L2_Patient" the level's own
        // extra slot, or else slot 1.
        var row = LevelTable.Rows[current];
        // A negative PickUpAlsoHides means no extra slot. For an "L2_Patient", 4 gives slot 4 and
        // -1 gives slot 1. The value must stay below 9, the length of the array.
        int slot = row.PatientTag == LevelTable.Patient ? 0 : row.PickUpAlsoHides >= 0 ? row.PickUpAlsoHides : 1;
        lying[slot] = patient;
        script.Patients_diables = lying;
        // A row whose sequence sends the helper leaves HelperDeploy with no patient.
        helper.Get<HelperDeploy>()!.Patient = row.SequenceSendsHelper ? null : patient;

        level3Helper = Walker(b, "Level3_Helper", 1);
        var script3 = level3Helper.Add<Helper_Person_ScriptLevel3>();
        script3.fadeout = b.Fade;
        script3.strecher = Carried(b, level3Helper, "Level3Stretcher");
        script3.Patients = [Carried(b, level3Helper, "RescuedOfficer")];
        // This helper is tied to slot 2, the third level's patient, whichever level is being
        // played.
        script3.Patients_diables = [patients[2]];
        level3Helper.Get<HelperDeploy>()!.Patient = patients[2];
    }

    private static SceneObject Walker(GameplayBuild b, string name, int variant)
    {
        var figure = FigureFactory.Person(b.Scene, name, PersonLook.Paramedic, null, variant);
        figure.Layer = Layers.People;
        var body = figure.Add<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        // A solid (kinematic) body: the patient's and the turn zones' triggers report it.
        var capsule = figure.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var agent = figure.Add<NavAgent>();
        agent.Speed = 2.2f;
        // He halts well within the patient's trigger radius of 0.9 when sent to the patient's own
        // position, so the two volumes meet before he stops.
        agent.StoppingDistance = 0.2f;
        figure.Add<HelperDeploy>();
        figure.SetShown(false);
        return figure;
    }

    private static SceneObject Carried(GameplayBuild b, SceneObject helper, string name)
    {
        var o = b.Hidden(name, helper);
        o.Transform.LocalPosition = new Vector3(1.1f, 0, 0);
        var mesh = o.Add<MeshRenderer>();
        mesh.Size = new Vector3(0.65f, 0.25f, 2f);
        mesh.Offset = new Vector3(0, 0.75f, 0);
        // The name picks the colour: "Rescued1" and "RescuedOfficer" come out blue,
        // "HelperStretcher" and "Level3Stretcher" nearly white. Renaming a carried object can
        // therefore change its look.
        mesh.Material = new Material { Color = name.StartsWith("Rescued", StringComparison.Ordinal) ? new Rgba(90, 140, 200) : new Rgba(235, 235, 240), MainTexture = "metal" };
        return o;
    }

    private static void Superhero(GameplayBuild b)
    {
        var lm = b.Lm;
        var start = b.Map.StartPoints[GameplayBuild.Index(b.Level)];
        var hero = FigureFactory.Person(b.Scene, "Superhero", PersonLook.Superhero, null);
        hero.Tag = "superhero";
        hero.Layer = Layers.People;
        var body = hero.Add<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        // He tumbles head over heels about his feet as he runs, so his volume is centred there and
        // square across the tumble: it reaches a vehicle's side at any turn of the somersault.
        var trigger = hero.Add<BoxCollider>();
        trigger.IsTrigger = true;
        // The width comes to 0.45 * 2 + 0.3 = 1.2, half of it 0.6. Standing 0.45 off the vehicle's
        // side, he overlaps it by 0.15. Building the width from HandOverReach keeps that overlap
        // if the reach is changed.
        trigger.Size = new Vector3(HandOverReach * 2f + 0.3f, 2.4f, 2.4f);
        hero.Add<NavAgent>();

        var cam = Props.Camera(b.Scene, "SuperheroCam", null, start.Position + new Vector3(0, 3, 8), start.Position);
        var follow = cam.Add<SmoothFollow>();
        follow.Target = hero.Transform;
        follow.Distance = 5.5f;
        follow.Height = 2.2f;
        // While this is off the camera keeps the fixed view of the start set above.
        follow.Enabled = false;

        var script = hero.Add<SuperHeroScript>();
        script.Cam = cam;
        script.fadeout = b.Fade;
        script.rend = FigureFactory.CapeOf(hero);
        script.skin = ["stripes", "checker", "metal", "dirt"];
        script.SuperHeroStandPoints = lm.superHeroStartPos;
        // He runs to the vehicle waiting at the start and hands over with a touch beside its front
        // door: each vehicle's point stands just off its side, so his box meets the vehicle's.
        script.player = new SceneObject[4];
        for (int v = 0; v < 4; v++)
        {
            var outline = lm.Ambulances[v].Get<BoxCollider>()!;
            // Half the collider's width plus the reach: a vehicle 2 wide gives 1 + 0.45 = 1.45 to
            // the side, and 0.6 forward of the start. This counts on the collider being centred on
            // the vehicle and unscaled.
            var beside = GameplayBuild.At(start, new Vector3((outline.Size.X * 0.5f) + HandOverReach, 0, -0.6f));
            script.player[v] = Props.Marker(b.Scene, "SuperheroGoal" + (v + 1), null, beside, start.Rotation);
        }
        // Goals exist for vehicles 0 to 3; with any other number no glowing spot is made and the
        // array is not read out of range.
        if (b.Dino is >= 0 and <= 3)
        {
            HandOverPoint(b, script.player[b.Dino].Transform.Position);
        }
        hero.SetShown(false);
        lm.Superhero = hero;
    }

    /// <summary>The glowing spot where the superhero lands beside the vehicle; it goes a second after he reaches it.</summary>
    private static void HandOverPoint(GameplayBuild b, Vector3 at)
    {
        var point = b.Scene.Create("SuperheroDropPoint");
        point.Layer = Layers.Zones;
        point.Transform.Position = at;
        // His own volume is a trigger and two triggers never meet, so the pad is a thin solid on a
        // kinematic body that his volume reports to both; no wheel or chassis reaches 6 cm down.
        var body = point.Add<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var pad = point.Add<BoxCollider>();
        pad.Size = new Vector3(1.2f, 0.06f, 1.2f);
        // Half the pad's height, so it lies from the ground up to 0.06 instead of half sunk.
        pad.Center = new Vector3(0, 0.03f, 0);
        point.Add<droppoint_collider>();
        // A child of the pad, so hiding or removing the pad takes the glow with it.
        var ring = b.Scene.Create("Glow", point);
        var disc = ring.Add<MeshRenderer>();
        disc.Mesh = MeshKind.Cylinder;
        disc.Size = new Vector3(1.3f, 0.03f, 1.3f);
        disc.Offset = new Vector3(0, 0.03f, 0);
        disc.Material = new Material { Color = new Rgba(255, 215, 60), Emission = 0.8f };
    }
}

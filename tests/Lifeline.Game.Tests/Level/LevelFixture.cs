/*
 * Builds a small gameplay scene around one LevelManage so that tests can run a level without its
 * real content. Start hands GameHarness a builder and a setup step that stores the level and
 * vehicle choice; Build then creates the placeholders and wires them to the controller. Tests
 * drive frames through Game and find objects by the field names Build gave them, while Invokes,
 * InvokedAt, Count and Faults read the harness's trace and log. The Add methods put in optional
 * components that a test has to ask for.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Tests.Level;

/// <summary>
/// A gameplay scene holding one wired level controller: every field of the controller points at a
/// placeholder object named after the field (array elements as "Name[i]"), hidden at the start,
/// and each array by level holds ten of them. Extras (countdown, fuel gauge, vehicle script) come
/// only with the options that ask for them. The harness in <see cref="Game"/> runs it.
/// </summary>
internal sealed class LevelFixture
{
    public const double FrameTime = GameHarness.FrameTime;

    /// <summary>
    /// Shared static instances let tests identify a clip by reference, as with Assert.Same on
    /// PlaneClip, rather than by name.
    /// </summary>
    public static readonly AudioClip ButtonClip = new("button", 0.2);
    public static readonly AudioClip PlaneClip = new("plane", 30);
    public static readonly AudioClip PlaneCrashClip = new("plane_crash", 3);
    public static readonly AudioClip SirenClip = new("siren", 5);

    private LevelFixture(GameHarness game) => Game = game;

    /// <summary>The harness that runs the level's frames.</summary>
    public GameHarness Game { get; }

    public GameEngine Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    /// <summary>
    /// Looks the controller up by object name on each access, so the name must stay the one Build
    /// uses; a scene without it fails here with a null reference.
    /// </summary>
    public LevelManage Lm => Scene.FindObject("LevelManager")!.Get<LevelManage>()!;

    public double Now => Scene.Time;

    /// <summary>Scene time of every delayed call that ran, as "LevelManage.method".</summary>
    public List<(double Time, string Call)> Invokes =>
        Game.Trace.Where(static t => t.Kind == "invoke").Select(static t => (t.Time, t.Text)).ToList();

    /// <summary>Resets the game's statics, builds the scene and starts it.</summary>
    public static LevelFixture Start(
        int level,
        int dino = 0,
        Action<LevelManage, Scene>? configure = null,
        Action<Engine.Preferences.PreferenceStore>? prefs = null,
        bool startScene = true,
        double frameTime = FrameTime)
    {
        var game = GameHarness.Start(scenes =>
        {
            // The menu gets an empty builder: it can be loaded by name, but it holds nothing.
            scenes.Register(SceneNames.Menu, SceneNames.MenuIndex, _ => { });
            scenes.Register(SceneNames.Gameplay, SceneNames.GameplayIndex, scene =>
            {
                var lm = Build(scene);
                // Runs after Build has wired everything, so a test can replace fields, for example
                // with a shorter array, or find a placeholder by name and show it.
                configure?.Invoke(lm, scene);
            });
        }, SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            StartScene = startScene,
            FrameTime = frameTime,
            Setup = engine =>
            {
                // The choices are made in the setup step because Build reads the dino preference
                // for the follow camera. The caller's prefs action comes last, so it can overwrite
                // the value set from the dino parameter.
                LevelSelectionScript.Level_No = level;
                engine.Prefs.SetInt(PrefKeys.Dino, dino);
                prefs?.Invoke(engine.Prefs);
            },
        });
        return new LevelFixture(game);
    }

    public SceneObject Obj(string name) => Game.Object(name);

    public bool Shown(string name) => Obj(name).IsShown;

    /// <summary>
    /// Gives the scene time of the first run, or null if the method has not run. The trace prefixes
    /// the type, so "wait_caller" is looked up as "LevelManage.wait_caller".
    /// </summary>
    public double? InvokedAt(string method) => Game.FirstTrace("invoke", "LevelManage." + method);

    public int Count(string logLine) => Game.LogCount(logLine);

    /// <summary>
    /// Counts log lines by their "fault " prefix, so a test can tell one failed step from several.
    /// </summary>
    public int Faults() => Game.Log.Count(static l => l.StartsWith("fault ", StringComparison.Ordinal));

    /// <summary>Adds the countdown on a "LevelL" object, as the level content carries it.</summary>
    public static Timer AddCountdown(Scene scene, float minutes, float seconds)
    {
        var holder = scene.Create("Countdown");
        holder.Tag = "LevelL";
        var timer = holder.Add<Timer>();
        // The text sits on the same object as the timer, and the reference must be set by hand
        // because adding the component does not wire it.
        timer.TimerText = holder.Add<Text>();
        timer.Minutes = minutes;
        timer.Seconds = seconds;
        return timer;
    }

    /// <summary>
    /// The fill is given to the filler image; the time image is a separate object left at its
    /// defaults. Both are wired so that the gauge has its two references.
    /// </summary>
    public static Image_Timer AddFuelGauge(Scene scene, float fill)
    {
        var gauge = scene.Create("FuelGauge");
        var fuel = gauge.Add<Image_Timer>();
        var timeImage = scene.Create("TimeImage").Add<Image>();
        var filler = scene.Create("FuelFiller").Add<Image>();
        filler.FillAmount = fill;
        fuel.Time_Image = timeImage;
        fuel.Fuel_Filler = filler;
        return fuel;
    }

    public static Ambulance AddVehicleScript(Scene scene)
    {
        // The script sits on its own tagged object, apart from the four Ambulances placeholders,
        // which carry just a body.
        var holder = scene.Create("VehicleScript");
        holder.Tag = "traffic";
        var ambulance = holder.Add<Ambulance>();
        ambulance.HealthBar = scene.Create("HealthBar").Add<Image>();
        return ambulance;
    }

    /// <summary>
    /// Names come from nameof, so renaming a controller field renames its placeholder too, and
    /// tests that spell the old name as a string stop finding it. Objects made with scene.Create
    /// directly stay shown; those made with Hidden or Many start hidden unless told otherwise.
    /// </summary>
    private static LevelManage Build(Scene scene)
    {
        var manager = scene.Create("LevelManager");
        // Added first, so the source is already on the object when the controller is added.
        manager.Add<AudioSource>();
        var lm = manager.Add<LevelManage>();

        lm.HealthReviveBar = Bar(scene, nameof(lm.HealthReviveBar));
        lm.TimerReviveHealthBar = Bar(scene, nameof(lm.TimerReviveHealthBar));
        lm.FuelReviveBar = Bar(scene, nameof(lm.FuelReviveBar));
        lm.Canvas = Hidden(scene, nameof(lm.Canvas));
        lm.RewardedTimerVideoDialogue = Hidden(scene, nameof(lm.RewardedTimerVideoDialogue));
        lm.RewardedHealthVideoDialogue = Hidden(scene, nameof(lm.RewardedHealthVideoDialogue));
        lm.RewardedFuelVideoDialogue = Hidden(scene, nameof(lm.RewardedFuelVideoDialogue));
        lm.NoVideoAvailableDialogue = Hidden(scene, nameof(lm.NoVideoAvailableDialogue));
        lm.CompleteCutScene_On_Off = Many(scene, nameof(lm.CompleteCutScene_On_Off));

        lm.L1_cutscene_Cam = CrashCamera(scene, nameof(lm.L1_cutscene_Cam));
        lm.L1_Crash = Hidden(scene, nameof(lm.L1_Crash));
        lm.cutscene_Fire = Many(scene, nameof(lm.cutscene_Fire));
        lm.L2_cutscene_Cam = CrashCamera(scene, nameof(lm.L2_cutscene_Cam));
        lm.L3_cutscene_Cam = CrashCamera(scene, nameof(lm.L3_cutscene_Cam));
        lm.L3_PoliceBreakCar = Hidden(scene, nameof(lm.L3_PoliceBreakCar));
        lm.policeCar_cutscene = Hidden(scene, nameof(lm.policeCar_cutscene));
        lm.L3_cutscene_Fire = Many(scene, nameof(lm.L3_cutscene_Fire));
        lm.L4_cutscene_Cam = CrashCamera(scene, nameof(lm.L4_cutscene_Cam));
        lm.L5_cutscene_Cam = CrashCamera(scene, nameof(lm.L5_cutscene_Cam));
        lm.L6_cutscene_Cam = CrashCamera(scene, nameof(lm.L6_cutscene_Cam));
        lm.L7_cutscene_Cam = CrashCamera(scene, nameof(lm.L7_cutscene_Cam));
        // Unlike the other cameras, this one has its source enabled from the start, so showing the
        // camera is enough to make the plane sound play.
        lm.L7_PlaneCam = CrashCamera(scene, nameof(lm.L7_PlaneCam), enabled: true);
        lm.L7_cutscene_Fire = Many(scene, nameof(lm.L7_cutscene_Fire));
        lm.L8_cutscene_Cam = CrashCamera(scene, nameof(lm.L8_cutscene_Cam));
        lm.L9_cutscene_Cam = CrashCamera(scene, nameof(lm.L9_cutscene_Cam));
        lm.L10_cutscene_Cam = CrashCamera(scene, nameof(lm.L10_cutscene_Cam));
        lm.L10_AccidentCrash = Hidden(scene, nameof(lm.L10_AccidentCrash));

        var siren = scene.Create(nameof(lm.AmbulanceSoundon));
        var lights = siren.Add<PoliceLights>();
        lights.policeAudioSource = siren.Add<AudioSource>();
        lights.policeAudioClips = [SirenClip];
        lm.AmbulanceSoundon = siren;

        lm.messageText = scene.Create(nameof(lm.messageText)).Add<Text>();
        lm.message2Text = scene.Create(nameof(lm.message2Text)).Add<Text>();
        lm.Steacher = Hidden(scene, nameof(lm.Steacher));
        lm.Levels = Many(scene, nameof(lm.Levels));
        lm.Level_Start_Point = Many(scene, nameof(lm.Level_Start_Point));
        for (int i = 0; i < lm.Level_Start_Point.Length; i++)
        {
            // Gives each start point its own place and heading: index 0 stands at (100, 0, 50)
            // turned 0.1 radians, index 9 at (109, 0, 41) turned 1 radian. Tests can therefore
            // tell a wrong index from the right one, and a vehicle that was moved but not turned.
            lm.Level_Start_Point[i].Transform.Position = new Vector3(100 + i, 0, 50 - i);
            lm.Level_Start_Point[i].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * (i + 1));
        }
        lm.UI_Hide = Hidden(scene, nameof(lm.UI_Hide));
        var fade = Hidden(scene, nameof(lm.fadeout));
        // The cut scene tests expect this clip by name once the call arrives.
        fade.Add<ClipPlayer>().AddClip(new AnimationClip("Fadeout", [new Keyframe(0f), new Keyframe(1f)]));
        lm.fadeout = fade;
        lm.LevelCompleteDialouge = Hidden(scene, nameof(lm.LevelCompleteDialouge));
        lm.Followcam = Hidden(scene, nameof(lm.Followcam));
        // As the gameplay builder does: one target slot per vehicle, the current one chosen by "dino".
        var follow = lm.Followcam.Add<FollowCamera>();
        // The slots start null so that tests can see which vehicle the controller puts in.
        follow.PlayerVehicles = new SceneObject?[4];
        follow.CurrentIndex = scene.Engine.Prefs.GetInt(PrefKeys.Dino);
        lm.Pause_Dialouge_Box = Hidden(scene, nameof(lm.Pause_Dialouge_Box));
        lm.Rate_us_Dialouge = Hidden(scene, nameof(lm.Rate_us_Dialouge));
        lm.Buttonsound = ButtonClip;
        lm.planesound = PlaneClip;
        lm.CrashPlaneSound = PlaneCrashClip;
        lm.LoadingImg = Hidden(scene, nameof(lm.LoadingImg));
        lm.Level_Field = Hidden(scene, nameof(lm.Level_Field));

        var hero = Hidden(scene, nameof(lm.Superhero));
        hero.Add<Animator>();
        // Without gravity the superhero does not fall from its marker, so positions can be
        // compared exactly.
        hero.Add<Rigidbody>().UseGravity = false;
        hero.Add<NavAgent>();
        lm.Superhero = hero;
        // Left shown, since tests check that the controller hides it.
        lm.earthquickBuildings = scene.Create(nameof(lm.earthquickBuildings));
        lm.superHeroStartPos = Many(scene, nameof(lm.superHeroStartPos));
        for (int i = 0; i < lm.superHeroStartPos.Length; i++)
        {
            // Runs from (-10, 0, 5) to (-19, 0, 14), clear of the level start points, so the two
            // sets of markers cannot be confused.
            lm.superHeroStartPos[i].Transform.Position = new Vector3(-10 - i, 0, 5 + i);
        }
        lm.ObjectivePanel = Hidden(scene, nameof(lm.ObjectivePanel));
        lm.super_docter = scene.Create(nameof(lm.super_docter));
        lm.super_docter2 = scene.Create(nameof(lm.super_docter2));
        lm.callers = Many(scene, nameof(lm.callers));
        lm.callersPanels = Many(scene, nameof(lm.callersPanels));
        lm.SuperHeroPanels = Many(scene, nameof(lm.SuperHeroPanels));

        // Indexed by vehicle, not by level, hence four entries instead of ten.
        lm.Ambulances = new SceneObject[4];
        for (int i = 0; i < lm.Ambulances.Length; i++)
        {
            var vehicle = Hidden(scene, $"{nameof(lm.Ambulances)}[{i}]");
            var body = vehicle.Add<Rigidbody>();
            body.UseGravity = false;
            // A kinematic body without gravity stays where the controller puts it, which the exact
            // position checks rely on.
            body.IsKinematic = true;
            lm.Ambulances[i] = vehicle;
        }
        // The one array by level that starts shown.
        lm.Parking_Cams = Many(scene, nameof(lm.Parking_Cams), shown: true);
        return lm;
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var placeholder = scene.Create(name);
        placeholder.SetShown(false);
        return placeholder;
    }

    /// <summary>
    /// Makes ten items, one per level, named like "callers[3]", the form in which tests look them
    /// up. A test that needs a shorter array replaces the field through configure.
    /// </summary>
    private static SceneObject[] Many(Scene scene, string name, bool shown = false)
    {
        var items = new SceneObject[10];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = scene.Create($"{name}[{i}]");
            items[i].SetShown(shown);
        }
        return items;
    }

    // The crash sound sits disabled on the camera and plays its clip when enabled.
    private static SceneObject CrashCamera(Scene scene, string name, bool enabled = false)
    {
        // The camera is hidden before the source is added, and Enabled is set last, when the clip
        // and PlayOnEnable are already in place.
        var camera = Hidden(scene, name);
        var source = camera.Add<AudioSource>();
        source.Clip = new AudioClip("crash", 3);
        source.PlayOnEnable = true;
        source.Enabled = enabled;
        return camera;
    }

    private static Image Bar(Scene scene, string name)
    {
        var image = scene.Create(name).Add<Image>();
        // A quarter full, so that a refill to full or a drop to empty is visible as a change.
        image.FillAmount = 0.25f;
        return image;
    }
}

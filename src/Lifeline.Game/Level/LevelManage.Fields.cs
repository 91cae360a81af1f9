using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;
using Lifeline.Game.Rescue;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Level;

// The scene wires every field below; the names are the ones the scene content binds, so they stay
// as they are, spelling included. Declaration order follows the controller's original layout.
public partial class LevelManage
{
    public static LevelManage? instance;

    /// <summary>Toggle state of the siren button.</summary>
    public int value;

    public Image HealthReviveBar = null!;
    public Image TimerReviveHealthBar = null!;
    public SceneObject Canvas = null!;
    public SceneObject RewardedTimerVideoDialogue = null!;
    public SceneObject RewardedHealthVideoDialogue = null!;
    public SceneObject NoVideoAvailableDialogue = null!;

    /// <summary>The whole cut-scene set of each level, by level.</summary>
    public SceneObject[] CompleteCutScene_On_Off = null!;

    public SceneObject L1_cutscene_Cam = null!;
    public SceneObject L1_Crash = null!;
    public SceneObject[] cutscene_Fire = null!;
    public SceneObject L2_cutscene_Cam = null!;
    public SceneObject L2_Crash = null!;
    public SceneObject[] L2_cutscene_Fire = null!;
    public SceneObject L2_accidentView = null!;
    public SceneObject L3_cutscene_Cam = null!;
    public SceneObject L3_PoliceBreakCar = null!;
    public SceneObject policeCar_cutscene = null!;
    public SceneObject[] L3_cutscene_Fire = null!;
    public SceneObject L4_cutscene_Cam = null!;
    public SceneObject[] L4_cutscene_Fire = null!;
    public SceneObject L5_cutscene_Cam = null!;
    public SceneObject L6_cutscene_Cam = null!;
    public SceneObject L7_cutscene_Cam = null!;
    public SceneObject L7_PlaneCam = null!;
    public SceneObject[] L7_cutscene_Fire = null!;
    public SceneObject L8_cutscene_Cam = null!;
    public SceneObject L9_cutscene_Cam = null!;
    public SceneObject L10_cutscene_Cam = null!;
    public SceneObject L10_AccidentCrash = null!;

    /// <summary>Carries the siren controller.</summary>
    public SceneObject AmbulanceSoundon = null!;

    public Text messageText = null!;
    public Text message2Text = null!;
    public SceneObject Steacher = null!;
    public SceneObject[] Levels = null!;
    public SceneObject[] Level_Start_Point = null!;
    public SceneObject UI_Hide = null!;
    public SceneObject fadeout = null!;
    public SceneObject LevelCompleteDialouge = null!;

    /// <summary>The vehicle kit's follow camera; its <c>FollowCamera</c> keeps the target list.</summary>
    public SceneObject Followcam = null!;

    public SceneObject Pause_Dialouge_Box = null!;
    public SceneObject Rate_us_Dialouge = null!;
    public AudioClip? Buttonsound;
    public AudioClip? planesound;
    public AudioClip? CrashPlaneSound;
    public SceneObject LoadingImg = null!;
    public SceneObject Level_Field = null!;
    public SoundManager? sm;
    public int uservalue;
    public SceneObject? gamObject;
    public MeshRenderer[] meshes = [];
    public string[] textures = [];
    public SceneObject? Car;
    public SceneObject? Levelss;
    public Timer? tc;
    public Ambulance? vc;
    public SceneObject Superhero = null!;
    public SceneObject earthquickBuildings = null!;
    public SceneObject[] superHeroStartPos = null!;
    public SceneObject ObjectivePanel = null!;
    public SceneObject super_docter = null!;
    public SceneObject super_docter2 = null!;
    public SceneObject[] callers = null!;

    /// <summary>Only element 0, the incoming-call panel, is used.</summary>
    public SceneObject[] callersPanels = null!;

    /// <summary>Only element 0, the superhero panel, is used.</summary>
    public SceneObject[] SuperHeroPanels = null!;

    /// <summary>The four drivable vehicles, by vehicle index.</summary>
    public SceneObject[] Ambulances = null!;

    public SceneObject[] Parking_Cams = null!;
    public SceneLoad? async;

    // The offer an empty fuel gauge opens, built like the time offer with its own countdown bar,
    // so that the frozen game says why it stopped.
    public SceneObject RewardedFuelVideoDialogue = null!;
    public Image FuelReviveBar = null!;
}

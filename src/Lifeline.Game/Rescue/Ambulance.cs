using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Navigation;
using Lifeline.Game.Level;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Rescue;

/// <summary>
/// The player vehicle's rescue script: the first-aid, drop and hospital zones, the loading camera
/// sequences and the completion call. The scene wires the fields; the zone reactions, the
/// stretcher sequences and the delayed-call targets live in the other parts of this class.
/// </summary>
public partial class Ambulance : Script
{
    /// <summary>Guard of the one-shot zone actions.</summary>
    public static bool obj = true;

    /// <summary>Second camera of the level 6 and 8 closing shot.</summary>
    public SceneObject steacherPatientCam = null!;

    /// <summary>First camera (set) of the level 6 and 8 closing shot.</summary>
    public SceneObject steacherPatientCam_cutscene = null!;

    /// <summary>The vehicle's health; lowered by <see cref="VehicleDamage"/>, refilled by the health offer.</summary>
    public Image HealthBar = null!;

    public SceneObject[] Level6_Stop_Collider = [];
    public SceneObject[] Level8_Stop_collider = [];
    public SceneObject[] Level10_Stop_Collider = [];

    /// <summary>The paramedic figure with a path-finding agent.</summary>
    public SceneObject helper = null!;

    /// <summary>Shown after a hit on a "sucide" body.</summary>
    public SceneObject Timeup = null!;

    public SceneObject? StecherHelper;

    /// <summary>The empty stretcher.</summary>
    public SceneObject Steacher = null!;

    public SceneObject Patient_Steacher = null!;
    public SceneObject Police_Patient_Steacher = null!;
    public SceneObject Level3_Helper = null!;
    public SceneObject Inside_Helper_Sample = null!;
    public SceneObject[] level_stop = [];

    /// <summary>The vehicle kit's follow camera object.</summary>
    public SceneObject Follow_Cam = null!;

    /// <summary>The loading camera of each level, index = level number - 1.</summary>
    public SceneObject[] Pateint_View_Cam = [];

    /// <summary>Walk targets of the helper in levels 1 and 2.</summary>
    public SceneObject[] Level_goal = [];

    public NavAgent? agent;

    /// <summary>The scene's level controller; found at start.</summary>
    public LevelManage? lms;

    /// <summary>The scene's countdown; found at start.</summary>
    public Timer? tt;

    /// <summary>Left rear door; its clip player holds "BackLeftDoorAnim".</summary>
    public SceneObject leftDoor = null!;

    /// <summary>Right rear door; its clip player holds "DoorCloseAnim".</summary>
    public SceneObject rightDoor = null!;

    /// <summary>Hospital parking markers: level 1, levels 2 to 5, levels 6 to 10.</summary>
    public SceneObject[] hospitalParkings = [];

    public SceneObject complete_text = null!;

    protected override void Start()
    {
        obj = true;
        lms = FindScript<LevelManage>();
        tt = FindScript<Timer>();
    }

    /// <summary>Sets the game's time scale to 0; 2 s after a "sucide" hit.</summary>
    private void timescaleDelay() => Time.TimeScale = 0f;

    /// <summary>Completes the level; 2 s after the hospital zone, 3 s after a drop zone.</summary>
    private void CompleteDelay() => lms!.onComplete();
}

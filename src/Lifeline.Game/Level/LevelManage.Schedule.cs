using Lifeline.Engine.Audio;
using Lifeline.Engine.Physics;
using Lifeline.Game.Hud;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Level;

// Creation schedule, scene start and the per-frame hand-over from the rescue helpers.
public partial class LevelManage
{
    /// <summary>Shows the level's cut-scene set and schedules the first links of its chain.</summary>
    protected override void Awake()
    {
        switch (CurrentLevel.Index)
        {
            case 0:
                CompleteCutScene_On_Off[0].SetShown(true);
                L1_cutscene_Cam.SetShown(true);
                Invoke(nameof(L1_Cut_scene_crashSound), 3);
                Invoke(nameof(L1_cutscene_Fire_Delay), 4.5);
                Log("level 1");
                break;
            case 1:
                CompleteCutScene_On_Off[1].SetShown(true);
                L2_cutscene_Cam.SetShown(true);
                Invoke(nameof(L2_Cut_scene_crashSound), 3);
                Invoke(nameof(L2_cutscene_Fire_Delay), 11);
                break;
            case 2:
                policeCar_cutscene.SetShown(true);
                CompleteCutScene_On_Off[2].SetShown(true);
                L3_cutscene_Cam.SetShown(true);
                Invoke(nameof(L3_Cut_scene_crashSound), 3);
                Invoke(nameof(L3_cutscene_Fire_Delay), 5);
                break;
            case 3:
                CompleteCutScene_On_Off[3].SetShown(true);
                L4_cutscene_Cam.SetShown(true);
                Invoke(nameof(L4_Cut_scene_crashSound), 2);
                Invoke(nameof(L4_cutscene_Fire_Delay), 2.8);
                break;
            case 4:
                CompleteCutScene_On_Off[4].SetShown(true);
                L5_cutscene_Cam.SetShown(true);
                Invoke(nameof(L5_cutscene_Fire_Delay), 9);
                break;
            case 5:
                CompleteCutScene_On_Off[5].SetShown(true);
                L6_cutscene_Cam.SetShown(true);
                Invoke(nameof(L6_Cut_scene_crashSound), 5);
                Invoke(nameof(L6_cutscene_Fire_Delay), 5);
                break;
            case 6:
                CompleteCutScene_On_Off[6].SetShown(true);
                L7_PlaneCam.SetShown(true);
                Invoke(nameof(PlanCamOff), 2);
                var plane = L7_PlaneCam.Get<AudioSource>()!;
                plane.Clip = planesound;
                plane.Play();
                break;
            case 7:
                CompleteCutScene_On_Off[7].SetShown(true);
                L8_cutscene_Cam.SetShown(true);
                Invoke(nameof(L8_cutscene_Fire_Delay), 8);
                break;
            case 8:
                CompleteCutScene_On_Off[8].SetShown(true);
                L9_cutscene_Cam.SetShown(true);
                Invoke(nameof(L9_cutscene_Fire_Delay), 8);
                break;
            case 9:
                CompleteCutScene_On_Off[9].SetShown(true);
                L10_cutscene_Cam.SetShown(true);
                Invoke(nameof(L10_Cut_scene_crashSound), 2);
                Invoke(nameof(L10_cutscene_Fire_Delay), 4);
                break;
        }
    }

    protected override void Start()
    {
        vc = FindScript<Ambulance>();
        sm = FindScript<SoundManager>();
        ListWhatTheCompletionReads();
        Time.TimeScale = 1;
        tc = FindScript<Timer>();
        if (LevelTable.Current is { RubbleHiddenAtStart: true })
        {
            earthquickBuildings.SetShown(false);
        }
        // The figure stands still until the call is answered.
        isHeroactive = true;
        // A pause, completion or failure of the previous run may have left the sound paused.
        Engine.Audio.Paused = false;
    }

    // The helpers signal a loaded patient through static flags; polling them keeps the helpers
    // unaware of the controller. Both branches may act in the same frame.
    protected override void Update()
    {
        if (Helper_Person_Script.isPick)
        {
            objective_Panel();
            Helper_Person_Script.isPick = false;
            ReleaseSelectedVehicle();
            Followcam.SetShown(true);
            Helper_Person_Script.isPick = false;
            Log("complete update");
        }
        if (Helper_Person_ScriptLevel3.isPick)
        {
            ReleaseSelectedVehicle();
            objective_Panel();
            Helper_Person_Script.isPick = false;
            Followcam.SetShown(true);
            Helper_Person_ScriptLevel3.isPick = false;
        }
    }

    private void ReleaseSelectedVehicle()
    {
        int dino = SavedValues.Vehicle(Prefs);
        if (dino is >= 0 and <= 3)
        {
            Ambulances[dino].Get<Rigidbody>()!.IsKinematic = false;
        }
    }

    /// <summary>True from the moment the helper has loaded the patient and the vehicle is released.</summary>
    public bool PatientAboard { get; private set; }

    private void objective_Panel()
    {
        PatientAboard = true;
        ObjectivePanel.SetShown(true);
        Invoke(nameof(objective_Panel_close), 2.5);
        int level = CurrentLevel.Index;
        if (LevelTable.Of(level) is { } row)
        {
            Parking_Cams[level].SetShown(false);
            if (row.Diagnostics)
            {
                Log("level 1");
            }
        }
    }

    private void objective_Panel_close()
    {
        ObjectivePanel.SetShown(false);
        super_docter.SetShown(false);
        super_docter2.SetShown(false);
    }

    public void Objective_Show() => Invoke(nameof(Objective_Change), 2);

    public void Objective_Hide() => Invoke(nameof(ObjectiveHide_Change), 2);

    // Kept as the targets of the two objective buttons; the panel itself is driven by the pick-up.
    private void Objective_Change()
    {
    }

    private void ObjectiveHide_Change()
    {
    }
}

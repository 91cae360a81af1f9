/*
 * Runs the camera, figure and stretcher steps as chains of delayed calls, where a step that has a
 * successor schedules it by method name through Invoke. The loading steps are scheduled by the
 * first-aid zones and swap Follow_Cam for an entry of Pateint_View_Cam. The stretcher sequences
 * start under the name that StretcherSequenceOf returns for a zero-based level index. They end by
 * showing Follow_Cam again and calling Release, so a chain that stops early leaves a frozen
 * vehicle frozen.
 */
using Lifeline.Engine.Navigation;

namespace Lifeline.Game.Rescue;

/// <summary>
/// The loading camera steps, reached by name as delayed calls: a first step per level, the
/// walk targets of the first two levels, and the self-running stretcher sequences of levels 6,
/// 8 and 10 (which the scene starts itself).
/// </summary>
public partial class Ambulance
{
    /// <summary>The first step of a level's stretcher sequence (levels 6, 8 and 10), or null for the others.</summary>
    public static string? StretcherSequenceOf(int level) => level switch
    {
        5 => nameof(L6_Camera_Change),
        7 => nameof(L8_Camera_Change),
        9 => nameof(L10_Camera_Change),
        _ => null,
    };

    /// <summary>
    /// Level 1 schedules this on entering the zone, not on staying in it. With 7 s until this step
    /// and 5 s more until PositionDelay1, the helper sets off 12 s after entry.
    /// </summary>
    private void Camera_Change()
    {
        Pateint_View_Cam[0].SetShown(true);
        helper.SetShown(true);
        Follow_Cam.SetShown(false);
        Invoke(nameof(PositionDelay1), 5);
    }

    private void L2_Camera_Change()
    {
        Pateint_View_Cam[1].SetShown(true);
        Follow_Cam.SetShown(false);
        helper.SetShown(true);
        Invoke(nameof(PositionDelay), 5);
    }

    /// <summary>
    /// Level 3 shows its own figure instead of the shared helper and schedules no walk.
    /// </summary>
    private void L3_Camera_Change()
    {
        Pateint_View_Cam[2].SetShown(true);
        Follow_Cam.SetShown(false);
        Level3_Helper.SetShown(true);
    }

    private void L4_Camera_Change() => ShowLoadingCamera(3);

    private void L5_Camera_Change() => ShowLoadingCamera(4);

    private void L6_Camera_ChangeNew() => ShowLoadingCamera(5);

    private void L7_Camera_Change() => ShowLoadingCamera(6);

    private void L8_Camera_ChangeNew() => ShowLoadingCamera(7);

    private void L9_Camera_Change() => ShowLoadingCamera(8);

    private void L10_Camera_ChangeNew() => ShowLoadingCamera(9);

    /// <summary>
    /// The parameter is the zero-based index, so level 4 passes 3.
    /// </summary>
    private void ShowLoadingCamera(int level)
    {
        Pateint_View_Cam[level].SetShown(true);
        Follow_Cam.SetShown(false);
        helper.SetShown(true);
    }

    /// <summary>
    /// The suffix does not match the index: this target is Level_goal[0] for level 1, while
    /// PositionDelay takes Level_goal[1] for level 2.
    /// </summary>
    private void PositionDelay1() => helper.Get<NavAgent>()!.SetDestination(Level_goal[0].Transform.Position);

    private void PositionDelay() => helper.Get<NavAgent>()!.SetDestination(Level_goal[1].Transform.Position);

    /// <summary>
    /// Counted from this step, the closing shot comes at 4 s and driving resumes at 7 s (4 + 3).
    /// </summary>
    private void L6_Camera_Change()
    {
        Object.GetChild(0).SetShown(true);
        Pateint_View_Cam[5].SetShown(true);
        Follow_Cam.SetShown(false);
        Level6_Stop_Collider[0].SetShown(false);
        Level6_Stop_Collider[1].SetShown(false);
        Level6_Stop_Collider[2].SetShown(false);
        PlayDoors();
        Steacher.SetShown(false);
        Patient_Steacher.SetShown(true);
        Invoke(nameof(AgainCamChange), 4);
    }

    private void AgainCamChange()
    {
        Object.GetChild(0).SetShown(false);
        Pateint_View_Cam[5].SetShown(false);
        ShowClosingShot();
        Invoke(nameof(OnceAgainCamChange), 3);
    }

    private void OnceAgainCamChange() => BackToDriving();

    /// <summary>
    /// Same chain as level 6 with the police stretcher and a longer first shot: closing shot at 5
    /// s, driving at 8 s.
    /// </summary>
    private void L8_Camera_Change()
    {
        Object.GetChild(0).SetShown(true);
        Level8_Stop_collider[0].SetShown(false);
        Level8_Stop_collider[1].SetShown(false);
        PlayDoors();
        Pateint_View_Cam[7].SetShown(true);
        Follow_Cam.SetShown(false);
        Steacher.SetShown(false);
        Police_Patient_Steacher.SetShown(true);
        Invoke(nameof(L8_AgainCamChange), 5);
    }

    private void L8_AgainCamChange()
    {
        Object.GetChild(0).SetShown(false);
        Pateint_View_Cam[7].SetShown(false);
        ShowClosingShot();
        Invoke(nameof(L8_OnceAgainCamChange), 3);
    }

    private void L8_OnceAgainCamChange() => BackToDriving();

    private void L10_Camera_Change()
    {
        Object.GetChild(0).SetShown(true);
        Level10_Stop_Collider[0].SetShown(false);
        Level10_Stop_Collider[1].SetShown(false);
        Level10_Stop_Collider[2].SetShown(false);
        PlayDoors();
        Pateint_View_Cam[9].SetShown(true);
        Follow_Cam.SetShown(false);
        Steacher.SetShown(false);
        Patient_Steacher.SetShown(true);
        Invoke(nameof(L10_AgainCamChange), 4);
    }

    /// <summary>
    /// Level 10 has no closing shot, so this step brings back Follow_Cam and releases the vehicle
    /// itself, 4 s after the start.
    /// </summary>
    private void L10_AgainCamChange()
    {
        Object.GetChild(0).SetShown(false);
        Patient_Steacher.SetShown(true);
        Pateint_View_Cam[9].SetShown(false);
        Follow_Cam.SetShown(true);
        Release();
    }

    private void ShowClosingShot()
    {
        steacherPatientCam_cutscene.SetShown(true);
        steacherPatientCam.SetShown(true);
    }

    /// <summary>
    /// Last step of levels 6 and 8. It hides both cameras that ShowClosingShot turned on;
    /// Follow_Cam has been hidden since the first step.
    /// </summary>
    private void BackToDriving()
    {
        steacherPatientCam_cutscene.SetShown(false);
        steacherPatientCam.SetShown(false);
        Follow_Cam.SetShown(true);
        Release();
    }
}

using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Level;

// The accident films: chains of delayed calls that end in the incoming call. Each link is reached
// only by name through Invoke, so the names must not change.
public partial class LevelManage
{
    // The cut-scene cameras carry their crash sound on a disabled source that plays when enabled.
    private static void EnableCrashSound(SceneObject camera) => camera.Get<AudioSource>()!.Enabled = true;

    private void Fade()
    {
        fadeout.SetShown(true);
        fadeout.Get<ClipPlayer>()!.Play("Fadeout");
    }

    // Every call step: caller, fade, call panel, then one cut-scene camera off (not always the
    // level's own, which is why the camera is passed in).
    private void CallStep(int level, SceneObject cameraToHide)
    {
        callers[level].SetShown(true);
        Fade();
        callersPanels[0].SetShown(true);
        cameraToHide.SetShown(false);
    }

    private void L1_Cut_scene_crashSound() => EnableCrashSound(L1_cutscene_Cam);

    private void L2_Cut_scene_crashSound() => EnableCrashSound(L2_cutscene_Cam);

    private void L3_Cut_scene_crashSound() => EnableCrashSound(L3_cutscene_Cam);

    private void L4_Cut_scene_crashSound() => EnableCrashSound(L4_cutscene_Cam);

    private void L6_Cut_scene_crashSound() => EnableCrashSound(L6_cutscene_Cam);

    private void L7_Cut_scene_crashSound()
    {
        var source = L7_cutscene_Cam.Get<AudioSource>()!;
        source.Clip = CrashPlaneSound;
        source.Play();
    }

    private void L10_Cut_scene_crashSound() => EnableCrashSound(L10_cutscene_Cam);

    private void L1_cutscene_Fire_Delay()
    {
        cutscene_Fire[0].SetShown(true);
        cutscene_Fire[1].SetShown(true);
        cutscene_Fire[2].SetShown(true);
        cutscene_Fire[3].SetShown(true);
        L1_Crash.SetShown(true);
        Invoke(nameof(wait_caller), 5);
        Fade();
    }

    // Level 2 has no fire of its own: this step is its call.
    private void L2_cutscene_Fire_Delay()
    {
        callers[1].SetShown(true);
        callersPanels[0].SetShown(true);
        L3_cutscene_Cam.SetShown(false);
        Fade();
    }

    private void L3_cutscene_Fire_Delay()
    {
        policeCar_cutscene.SetShown(false);
        L3_PoliceBreakCar.SetShown(true);
        L3_cutscene_Fire[0].SetShown(true);
        L3_cutscene_Fire[1].SetShown(true);
        Invoke(nameof(wait_caller2), 8);
        Fade();
    }

    private void L4_cutscene_Fire_Delay() => Invoke(nameof(wait_caller4), 5);

    private void L5_cutscene_Fire_Delay() => Invoke(nameof(wait_caller5), 5);

    private void L6_cutscene_Fire_Delay() => Invoke(nameof(wait_caller6), 5);

    private void L7_cutscene_Fire_Delay()
    {
        Invoke(nameof(wait_caller7), 5);
        Fade();
    }

    private void L8_cutscene_Fire_Delay() => Invoke(nameof(wait_caller8), 5);

    private void L9_cutscene_Fire_Delay() => Invoke(nameof(wait_caller9), 5);

    private void L10_cutscene_Fire_Delay()
    {
        L10_AccidentCrash.SetShown(true);
        Invoke(nameof(wait_caller10), 5);
    }

    private void wait_caller() => CallStep(0, L1_cutscene_Cam);

    private void wait_caller2() => CallStep(2, L7_cutscene_Cam);

    private void wait_caller4() => CallStep(3, L2_cutscene_Cam);

    private void wait_caller5() => CallStep(4, L5_cutscene_Cam);

    private void wait_caller6() => CallStep(5, L6_cutscene_Cam);

    private void wait_caller7() => CallStep(6, L8_cutscene_Cam);

    private void wait_caller8() => CallStep(7, L9_cutscene_Cam);

    private void wait_caller9() => CallStep(8, L10_cutscene_Cam);

    private void wait_caller10() => CallStep(9, L6_cutscene_Cam);

    // Level 7: the plane leaves its flight camera for the crash site two seconds in.
    private void PlanCamOff()
    {
        var source = L7_cutscene_Cam.Get<AudioSource>()!;
        source.Clip = planesound;
        source.Play();
        L7_PlaneCam.SetShown(false);
        L7_cutscene_Cam.SetShown(true);
        L7_cutscene_Fire[0].SetShown(true);
        L7_cutscene_Fire[1].SetShown(true);
        L7_cutscene_Fire[2].SetShown(true);
        Invoke(nameof(L7_Cut_scene_crashSound), 8);
        Invoke(nameof(L7_cutscene_Fire_Delay), 3);
    }
}

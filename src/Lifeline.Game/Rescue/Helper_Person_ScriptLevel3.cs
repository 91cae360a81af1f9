/*
 * Runs one timed chain from a single trigger contact: the overlay comes up at once, the patients
 * are swapped behind it, the fade clip plays, and the static isPick flag goes up last. isCollide
 * is the latch that lets the chain start once per Start; HelperDeploy reads its false state as the
 * helper having the patient.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Rescue;

/// <summary>The helper of level 3: it loads the patient when it reaches the "Hide_helper" zone.</summary>
public class Helper_Person_ScriptLevel3 : Script
{
    /// <summary>The patient was picked up (level 3).</summary>
    public static bool isPick;

    public SceneObject[] Patients = [];

    public SceneObject[] Patients_diables = [];

    public SceneObject strecher = null!;

    public LevelManage? lms;

    /// <summary>Fade overlay; its clip player holds "Fadeout".</summary>
    public SceneObject fadeout = null!;

    public bool isCollide;

    protected override void Start()
    {
        lms = FindScript<LevelManage>();
        isCollide = true;
        // Static state outlives the instance, so a true left by an earlier run would otherwise
        // count as a pick-up.
        isPick = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Hide_helper") && isCollide)
        {
            fadeout.SetShown(true);
            // Counted from the contact: clip and swap at 1 s, overlay hidden at 2 s, isPick at 4
            // s.
            Invoke(nameof(fade_out_disable), 1);
            isCollide = false;
            Invoke(nameof(Pickup), 1);
        }
    }

    private void fade_out_disable()
    {
        Invoke(nameof(fade_out_disableImage), 1);
        var clips = fadeout.Get<ClipPlayer>()!;
        clips.Enabled = true;
        clips.Play("Fadeout");
    }

    private void fade_out_disableImage() => fadeout.SetShown(false);

    private void Pickup()
    {
        strecher.SetShown(true);
        Patients[0].SetShown(true);
        Patients_diables[0].SetShown(false);
        Invoke(nameof(wait_bool), 3);
    }

    private void wait_bool() => isPick = true;
}

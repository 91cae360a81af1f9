using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Rescue;

/// <summary>
/// The paramedic helper who reaches the patient: first aid, a fade, the lying patient swapped for
/// the one on the stretcher, and 3 s later the pick-up flag that the level controller waits for.
/// </summary>
public class Helper_Person_Script : Script
{
    /// <summary>The patient was picked up; the level controller acts on it and clears it.</summary>
    public static bool isPick;

    /// <summary>Patients on the stretcher; one of elements 0..2 is shown on pick-up.</summary>
    public SceneObject[] Patients = [];

    /// <summary>Lying patients hidden by the pick-up (elements 0..8).</summary>
    public SceneObject[] Patients_diables = [];

    public SceneObject strecher = null!;

    public LevelManage? lms;

    public NavAgent? agent;

    /// <summary>Fade overlay; its clip player holds "Fadeout".</summary>
    public SceneObject fadeout = null!;

    /// <summary>True until the first patient contact.</summary>
    public bool isCollide;

    public int uservalue;

    protected override void Start()
    {
        lms = FindScript<LevelManage>();
        agent = Object.Get<NavAgent>();
        Object.Get<Animator>()!.SetBool("Walk", true);
        isCollide = true;
        isPick = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Patient") && isCollide)
        {
            StartFirstAid();
            Invoke(nameof(fade_out_disable), 1);
            Invoke(nameof(Pickup), 1);
            isCollide = false;
            Log("walk stop;");
        }
        if (other.CompareTag("L2_Patient") && isCollide)
        {
            StartFirstAid();
            Invoke(nameof(fade_out_disable), 1);
            isCollide = false;
            Invoke(nameof(Pickup2), 1);
            Log("complete");
        }
    }

    private void StartFirstAid()
    {
        var animator = Object.Get<Animator>()!;
        animator.SetBool("Walk", false);
        animator.SetBool("1stAid", true);
        fadeout.SetShown(true);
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
        Patients_diables[7].SetShown(false);
        Patients_diables[8].SetShown(false);
        Invoke(nameof(wait_bool), 3);
    }

    private void Pickup2()
    {
        strecher.SetShown(true);
        Patients_diables[1].SetShown(false);
        Patients_diables[2].SetShown(false);
        Patients_diables[6].SetShown(false);
        Patients_diables[7].SetShown(false);
        var row = LevelTable.Current;
        if (row is { PickUpAlsoHides: >= 0 })
        {
            Patients_diables[row.PickUpAlsoHides].SetShown(false);
        }
        Patients[row?.PickUpShows ?? 0].SetShown(true);
        Invoke(nameof(wait_bool), 3);
    }

    private void wait_bool() => isPick = true;

    private void Complete()
    {
    }
}

using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Level;
using Lifeline.Game.State;
using Lifeline.Kits.Cameras;

namespace Lifeline.Game.Actors;

/// <summary>
/// The superhero figure of the dispatch: dressed for the chosen vehicle, it flies at the vehicle's
/// target point while the dispatch runs and bows out with a fade when the vehicle reaches it.
/// </summary>
public class SuperHeroScript : Script
{
    /// <summary>Metres per second towards the target.</summary>
    public const float Speed = 5f;

    /// <summary>True while the figure may move (and the dispatch lets it).</summary>
    public static bool isIdle;

    /// <summary>Target points by vehicle index 0..3.</summary>
    public SceneObject[] player = [];

    /// <summary>The player's vehicle, the first object tagged "traffic"; found at start.</summary>
    public SceneObject? Ambulance;

    /// <summary>The superhero's own camera, with a smooth follow.</summary>
    public SceneObject Cam = null!;

    /// <summary>Fade overlay; its clip player holds "Fadeout".</summary>
    public SceneObject fadeout = null!;

    private readonly Vector3 speedRot = new(50, 0, 0);

    /// <summary>Stand-point markers by level index 0..9.</summary>
    public SceneObject[] SuperHeroStandPoints = [];

    public MeshRenderer rend = null!;

    /// <summary>Skins (texture names) by vehicle index 0..3.</summary>
    public string[] skin = [];

    protected override void Start()
    {
        Cam.SetShown(true);
        Ambulance = FindWithTag("traffic");
        isIdle = true;
        int dino = SavedValues.Vehicle(Prefs);
        if (dino is >= 0 and <= 3)
        {
            rend.Material.MainTexture = skin[dino];
        }
    }

    protected override void Update()
    {
        if (!isIdle || LevelManage.isHeroactive)
        {
            return;
        }
        int dino = SavedValues.Vehicle(Prefs);
        if (dino is < 0 or > 3)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Transform.Rotate(speedRot * dt);
        Transform.Position = Transform.MoveTowards(Transform.Position, player[dino].Transform.Position, Speed * dt);
        Cam.Get<SmoothFollow>()!.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("traffic"))
        {
            return;
        }
        Object.Get<BoxCollider>()!.Enabled = false;
        Ambulance!.Get<BoxCollider>()!.Enabled = false;
        Invoke(nameof(wait_idlegangs), 1.2);
        int level = CurrentLevel.Index;
        if (level is >= 0 and <= 9)
        {
            SuperHeroStandPoints[level].SetShown(false);
        }
    }

    private void wait_idlegangs()
    {
        isIdle = false;
        Object.Get<Animator>()!.Play("idle");
        fadeout.SetShown(true);
        fadeout.Get<ClipPlayer>()!.Play("Fadeout");
        Invoke(nameof(fade_out_disable), 1);
    }

    private void fade_out_disable()
    {
        Cam.SetShown(false);
        fadeout.SetShown(false);
    }
}

using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>
/// The fuel gauge. It drains a fixed amount per frame, not per second, so it runs on under a
/// frozen game too; empty, it hands over to the level controller once and waits for a refuel.
/// </summary>
public class Image_Timer : Script
{
    private const float DrainPerFrame = 0.0002f;
    private const float RefuelPerStep = 0.001f;

    public Image Time_Image = null!;
    public Image Fuel_Filler = null!;
    public ClipPlayer? TimeAnim;
    public ClipPlayer? FuelAnim;
    public LevelManage? lm;

    /// <summary>True while the gauge does not drain: from empty until a refuel completes.</summary>
    public bool timebar;

    public static bool obj;

    public SceneObject? colli;

    protected override void Start()
    {
        lm = FindScript<LevelManage>();
        Time_Image = Time_Image.Object.Get<Image>()!;
        Fuel_Filler = Fuel_Filler.Object.Get<Image>()!;
        timebar = false;
        obj = false;
    }

    protected override void Update()
    {
        if (!timebar)
        {
            Fuel_empty();
        }
    }

    public void Fuel_empty()
    {
        Fuel_Filler.FillAmount -= DrainPerFrame;
        if (Fuel_Filler.FillAmount == 0)
        {
            lm!.RewardedVideoDialogueShow(LevelManage.FuelOffer);
            timebar = true;
        }
    }

    /// <summary>A refuelling place registers itself here before it starts filling.</summary>
    public void Refill_Collider_False(SceneObject col) => colli = col;

    /// <summary>One refuelling step; the caller has frozen <paramref name="Car"/> and is released on a full gauge.</summary>
    public void Fuel_filler(SceneObject Car)
    {
        Fuel_Filler.FillAmount += RefuelPerStep;
        if (Fuel_Filler.FillAmount == 1)
        {
            colli!.SetShown(false);
            Car.Get<Rigidbody>()!.IsKinematic = false;
            timebar = false;
        }
    }
}

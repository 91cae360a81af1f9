using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>
/// The fuel gauge. It drains by game time, so a tank lasts as long at any frame rate and nothing
/// drains while the game is frozen; empty, it hands over to the level controller once and waits
/// for a refuel.
/// </summary>
public class Image_Timer : Script
{
    // The levels' fuel is balanced on 0.0002 of a tank a frame and 0.001 a refuel step at 60
    // frames a second: the ambulance's full tank lasts 83.3 s of game time and an empty one fills
    // in 16.7 s.
    public const double StandardDrainPerSecond = 0.0002 * 60;
    public const double RefuelPerSecond = 0.001 * 60;

    /// <summary>The level's vehicle's drain as a multiple of the standard one; the builder sets it.</summary>
    public float FuelUse = 1f;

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

    /// <summary>Tank a second the gauge drains.</summary>
    public double DrainPerSecond => StandardDrainPerSecond * FuelUse;

    /// <summary>One frame's drain: the game time of the frame at the vehicle's drain rate.</summary>
    public void Fuel_empty()
    {
        Fuel_Filler.FillAmount -= (float)(DrainPerSecond * Time.DeltaTimeExact);
        if (Fuel_Filler.FillAmount == 0)
        {
            lm!.RewardedVideoDialogueShow(LevelManage.FuelOffer);
            timebar = true;
        }
    }

    /// <summary>A refuelling place registers itself here before it starts filling.</summary>
    public void Refill_Collider_False(SceneObject col) => colli = col;

    /// <summary>
    /// One refuelling step, a frame's game time at the refuel rate; the caller has frozen
    /// <paramref name="Car"/>, and a full gauge releases it.
    /// </summary>
    public void Fuel_filler(SceneObject Car)
    {
        Fuel_Filler.FillAmount += (float)(RefuelPerSecond * Time.DeltaTimeExact);
        if (Fuel_Filler.FillAmount == 1)
        {
            colli!.SetShown(false);
            Car.Get<Rigidbody>()!.IsKinematic = false;
            timebar = false;
        }
    }
}

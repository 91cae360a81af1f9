using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.State;

namespace Lifeline.Game.Hud;

/// <summary>
/// Stops the level's two clocks, the countdown and the fuel gauge, once the level is decided: on
/// a level's last zone when the player's vehicle drives in, on a dialog that ends the level when
/// it shows. Left running, the gauge or a last second of countdown would open an offer over a
/// level already won, and fail it.
/// </summary>
public sealed class LevelClocksStop : Script
{
    /// <summary>True on a zone: it stops the clocks on arrival, not when it shows.</summary>
    public bool OnArrival;

    public static void StopClocks(Script from)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (from.FindScript<Image_Timer>() is { } gauge)
        {
            gauge.timebar = true;
        }
        // Stopping the tick leaves the time shown as it was.
        from.FindScript<Timer>()?.StopAllSequences();
    }

    protected override void OnEnable()
    {
        if (!OnArrival)
        {
            StopClocks(this);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.AttachedRigidbody?.Object ?? other.Object;
        if (OnArrival && vehicle.CompareTag(Tags.PlayerVehicle))
        {
            StopClocks(this);
        }
    }
}

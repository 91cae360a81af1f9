using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Rescue;

/// <summary>
/// Wears the vehicle's health down on hard hits (and on whatever else strikes it) and opens the health offer when it is gone. Sits
/// on the vehicle beside <see cref="Ambulance"/>, whose <see cref="Ambulance.HealthBar"/> it lowers.
/// </summary>
public sealed class VehicleDamage : Script
{
    /// <summary>Metres per second to kilometres per hour.</summary>
    private const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>Rounding slack, so that a hit at the threshold itself stays a bump.</summary>
    private const float KmhSlack = 0.01f;

    /// <summary>Hits at or below this closing speed (km/h) are bumps and cost nothing.</summary>
    public float SafeSpeedKmh = 15f;

    /// <summary>The closing speed (km/h) whose hit empties a full bar: a 60 km/h crash costs a third.</summary>
    public float FullBarKmh = 180f;

    /// <summary>Health lost so far, in bars (a repair refills the bar but does not undo this).</summary>
    public float Taken { get; private set; }

    /// <summary>The scene's level controller; found at start.</summary>
    public LevelManage? lms;

    /// <summary>Speed lost along the normal of a hit, in km/h.</summary>
    public static float ImpactKmh(Vector3 relativeVelocity, Vector3 normal)
    {
        float speed = normal.LengthSquared() > 1e-8f
            ? MathF.Abs(Vector3.Dot(relativeVelocity, Vector3.Normalize(normal)))
            : relativeVelocity.Length();
        return speed * KmhPerMetrePerSecond;
    }

    protected override void Start() => lms = FindScript<LevelManage>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.IsTrigger)
        {
            return;
        }
        float kmh = ImpactKmh(collision.RelativeVelocity, collision.Normal);
        if (kmh <= SafeSpeedKmh + KmhSlack)
        {
            return;
        }
        Strike(kmh / FullBarKmh);
    }

    /// <summary>Takes a share of a full bar off the vehicle's health (a crash, a round that hits it).</summary>
    public void Strike(float share)
    {
        var bar = Object.Get<Ambulance>()!.HealthBar;
        // An empty bar has opened its offer already; more hits before the refill must not stack offers.
        if (bar.FillAmount <= 0f)
        {
            return;
        }
        float before = bar.FillAmount;
        bar.FillAmount -= share;
        Taken += before - bar.FillAmount;
        if (bar.FillAmount <= 0f)
        {
            Log("health empty");
            lms!.RewardedVideoDialogueShow("Health");
        }
    }
}

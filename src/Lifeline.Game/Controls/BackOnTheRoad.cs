using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Controls;

/// <summary>
/// Watches the player's vehicle for being stuck: throttle held (either way) and hardly moved for
/// <see cref="StuckSeconds"/> of game time. Then it shows its button, which puts the vehicle on
/// the nearest lane, facing along it, for <see cref="CostSeconds"/> off the countdown. The button
/// goes again once the vehicle has got itself free or is frozen (a zone, a fuel stop, a dialog).
/// </summary>
public sealed class BackOnTheRoad : Script
{
    public const float StuckSeconds = 5f;

    public const int CostSeconds = 5;

    /// <summary>The button's text, with its price.</summary>
    public static readonly string Label = $"Back on the road (\u2013{CostSeconds} s)";

    /// <summary>Less than this much of the throttle, either way, is not trying to drive.</summary>
    private const float ThrottleHeld = 0.5f;

    /// <summary>A vehicle that stays within this distance of where it stood is not moving.</summary>
    private const float StandingRadius = 1f;

    /// <summary>Once the button is up, driving this far off frees the vehicle without it.</summary>
    private const float FreedDistance = 3f;

    /// <summary>The button; shown while the vehicle is stuck.</summary>
    public SceneObject Button = null!;

    /// <summary>The nearest lane point to a position, and the heading along the lane closest to a facing.</summary>
    public Func<Vector3, Vector3, (Vector3 Position, Vector3 Heading)>? NearestLane { get; set; }

    private readonly NextZoneWatch _watch = new();
    private SceneObject? _vehicle;
    private Vector3 _anchor;
    private float _stuckFor;

    /// <summary>Game seconds the vehicle has stood with the throttle held.</summary>
    public float StuckFor => _stuckFor;

    protected override void OnEnable() => Forget();

    protected override void OnDisable() => Forget();

    protected override void FixedUpdate()
    {
        _watch.Refresh(Scene);
        var vehicle = _watch.Vehicle;
        if (vehicle != _vehicle)
        {
            _vehicle = vehicle;
            Forget();
        }
        if (vehicle?.Get<VehicleController>() is not { } car || vehicle.Get<Rigidbody>() is not { IsKinematic: false })
        {
            Forget();
            return;
        }
        var position = vehicle.Transform.Position;
        float moved = Vector3.Distance(position, _anchor);
        if (Button.IsShown)
        {
            if (moved > FreedDistance)
            {
                Forget();
            }
            return;
        }
        if (MathF.Abs(car.Throttle) < ThrottleHeld || moved > StandingRadius)
        {
            _anchor = position;
            _stuckFor = 0f;
            return;
        }
        _stuckFor += (float)Clock.FixedStep;
        if (_stuckFor >= StuckSeconds)
        {
            Button.SetShown(true);
            Log("stuck");
        }
    }

    /// <summary>The button's press: onto the lane, facing along it, and the seconds off the countdown.</summary>
    public void PutBackOnTheRoad()
    {
        if (_vehicle is not { } vehicle || vehicle.Get<Rigidbody>() is not { IsKinematic: false } body || NearestLane == null)
        {
            return;
        }
        var (lane, heading) = NearestLane(vehicle.Transform.Position, vehicle.Transform.Forward);
        body.Teleport(lane, Transform.LookRotation(heading));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (FindScript<Timer>() is { } timer)
        {
            TakeSeconds(timer, CostSeconds);
        }
        Log("back on the road");
        Forget();
        _anchor = lane;
    }

    /// <summary>
    /// Takes seconds off the countdown, never past its last second, so the countdown's own tick
    /// still brings it to 0:00 and the time offer.
    /// </summary>
    public static void TakeSeconds(Timer timer, float seconds)
    {
        ArgumentNullException.ThrowIfNull(timer);
        float left = (timer.Minutes * 60f) + timer.Seconds;
        float after = MathF.Max(1f, left - seconds);
        if (after >= left)
        {
            return;
        }
        timer.Minutes = MathF.Floor(after / 60f);
        timer.Seconds = after - (timer.Minutes * 60f);
    }

    private void Forget()
    {
        _stuckFor = 0f;
        if (_vehicle != null)
        {
            _anchor = _vehicle.Transform.Position;
        }
        Button?.SetShown(false);
    }
}

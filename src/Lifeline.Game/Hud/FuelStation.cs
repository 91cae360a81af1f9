using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Hud;

/// <summary>
/// A drive-through fuel stop across the road. A player vehicle that rolls in with the gauge below
/// <see cref="Threshold"/> is held while the gauge refills by game time; the gauge releases it
/// when full and switches off the stop's "open" sign; the stop opens again a little later, so a stop
/// that both legs pass serves each of them.
/// </summary>
public sealed class FuelStation : Script
{
    /// <summary>Below this the stop refuels; a nearly full tank drives straight through.</summary>
    public float Threshold = 0.85f;

    /// <summary>The stop's "open" sign; the gauge hides it when the refuel is done.</summary>
    public SceneObject Sign = null!;

    /// <summary>A label shown while refuelling.</summary>
    public SceneObject? Notice;

    /// <summary>Seconds after a refuel before the stop opens again.</summary>
    public double Reopen = 20;

    private SceneObject? _car;
    private Image_Timer? _gauge;

    /// <summary>Open for a refuel: its sign is lit.</summary>
    public bool IsOpen => Sign != null && Sign.IsShown && !Object.IsDestroyed && Object.IsShownInHierarchy;

    /// <summary>Where the stop stands: the middle of the road under its arch, on the ground.</summary>
    public Vector3 Where => Object.Parent?.Transform.Position ?? Transform.Position;

    /// <summary>The fuel stops of a scene, in the order they were built.</summary>
    public static List<FuelStation> In(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<FuelStation>();
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is FuelStation station)
            {
                found.Add(station);
            }
        }
        return found;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_car != null || !Sign.IsShown)
        {
            return;
        }
        var vehicle = other.AttachedRigidbody?.Object ?? other.Object;
        if (!vehicle.CompareTag("traffic") || vehicle.Get<Rigidbody>() is not { IsKinematic: false } body)
        {
            return;
        }
        _gauge = FindScript<Image_Timer>();
        if (_gauge == null || _gauge.Fuel_Filler.FillAmount >= Threshold)
        {
            return;
        }
        body.IsKinematic = true;
        _car = vehicle;
        _gauge.Refill_Collider_False(Sign);
        Notice?.SetShown(true);
        Log("fuel stop");
    }

    protected override void Update()
    {
        if (_car == null || _gauge == null)
        {
            return;
        }
        _gauge.Fuel_filler(_car);
        if (!Sign.IsShown)
        {
            _car = null;
            Notice?.SetShown(false);
            Invoke(nameof(Open), Reopen);
        }
    }

    private void Open() => Sign.SetShown(true);
}

using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Utilities;

/// <summary>
/// Drives the player's vehicle to the next zone while the engine's autopilot switch is on, through
/// the vehicle kit's <see cref="Autopilot"/>. It plans again when the destination changes, when the
/// vehicle is released after being frozen, and after a teleport; it lets go while the vehicle is
/// frozen, and switching the autopilot off hands the controls back to the player. Before the level
/// has handed a vehicle to the player it waits. It acts in the physics step, as the kit's autopilot
/// drives, so when it takes over and lets go does not hang on the frame rate.
/// </summary>
public sealed class AutopilotDriver : Script
{
    /// <summary>A jump this far in one physics step is a teleport, not driving.</summary>
    public const float TeleportDistance = 15f;

    public const float CruiseSpeedKmh = 60f;

    private readonly NextZoneWatch _watch = new();
    private SceneObject? _vehicle;
    private SceneObject? _destination;
    private SceneObject? _announced;
    private Vector3 _lastPosition;
    private bool _engaged;
    private bool _frozen;
    private bool _planned;
    private bool _handedOver;

    /// <summary>Gives the waypoints from a start to a destination (the city's road route).</summary>
    public Func<Vector3, Vector3, IReadOnlyList<Vector3>>? Route { get; set; }

    /// <summary>The kit's autopilot on the vehicle being driven, once there is one.</summary>
    public Autopilot? Pilot { get; private set; }

    /// <summary>The zone driven to now, or null.</summary>
    public SceneObject? Destination => _destination;

    /// <summary>Where a pass round something in the way may take the vehicle; anywhere when null.</summary>
    public Func<Vector3, bool>? Drivable { get; set; }

    // The log's line for each zone tag, made once in a process: the level played again makes none.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> Heading = new(StringComparer.Ordinal);
    private static readonly Func<string, string> HeadingLine = static tag => "autopilot -> " + tag;

    public static AutopilotDriver Create(Scene scene, Func<Vector3, Vector3, IReadOnlyList<Vector3>> route, Func<Vector3, bool>? drivable = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(route);
        // The hospital's line is made with the scene, and with it the table of lines.
        Heading.GetOrAdd(NextZone.Hospital, HeadingLine);
        var driver = scene.Create("Autopilot Driver").Add<AutopilotDriver>();
        driver.Route = route;
        driver.Drivable = drivable;
        return driver;
    }

    // Switched off, the controls go back to the player at once, not at the next step.
    protected override void Update()
    {
        if (!Engine.Autopilot && _engaged)
        {
            HandBack();
        }
    }

    protected override void FixedUpdate()
    {
        if (!Engine.Autopilot)
        {
            if (_engaged)
            {
                HandBack();
            }
            return;
        }
        _watch.Refresh(Scene);
        var vehicle = _watch.Vehicle;
        if (vehicle != _vehicle)
        {
            Switch(vehicle);
        }
        if (vehicle == null || vehicle.Get<VehicleController>() is not { } car)
        {
            return;
        }
        // The chosen vehicle stands in the scene from the start; it is the player's to drive only
        // once the level hands it over, and until then the autopilot must not take it anywhere.
        _handedOver |= car.Driver != VehicleDriver.None;
        if (!_handedOver)
        {
            return;
        }
        var pilot = PilotOn(vehicle);
        _engaged = true;
        var position = vehicle.Transform.Position;
        bool teleported = Vector3.Distance(position, _lastPosition) > TeleportDistance;
        _lastPosition = position;

        if (car.Body is { IsKinematic: true })
        {
            // Frozen for a loading shot or a dialog: nothing to drive, plan afresh when released.
            pilot.Enabled = false;
            _frozen = true;
            return;
        }
        if (!pilot.Enabled)
        {
            pilot.Enabled = true;
        }
        car.Driver = VehicleDriver.Autopilot;

        var zone = _watch.Zone;
        if (zone != _destination)
        {
            _destination = zone;
            _planned = false;
            if (zone != null && zone != _announced)
            {
                _announced = zone;
                Log(Heading.GetOrAdd(zone.Tag, HeadingLine));
            }
        }
        if (_frozen || teleported)
        {
            _frozen = false;
            _planned = false;
        }
        if (!_planned)
        {
            _planned = true;
            if (zone != null)
            {
                pilot.SetDestination(NextZone.PositionOf(zone));
            }
            else
            {
                // Nowhere to go: stand on the brakes until a zone appears.
                pilot.SetRoute([]);
            }
        }
    }

    private Autopilot PilotOn(SceneObject vehicle)
    {
        if (Pilot == null || Pilot.IsDestroyed || Pilot.Object != vehicle)
        {
            Pilot = vehicle.Get<Autopilot>() ?? vehicle.Add<Autopilot>();
            // The countdown and the fuel gauge do not wait: drive briskly on the straights.
            Pilot.CruiseSpeedKmh = CruiseSpeedKmh;
            _planned = false;
        }
        Pilot.RouteProvider = Route;
        Pilot.Drivable = Drivable;
        return Pilot;
    }

    /// <summary>A different vehicle (or none): leave the old one to the player and start over.</summary>
    private void Switch(SceneObject? vehicle)
    {
        if (_engaged)
        {
            HandBack();
        }
        _vehicle = vehicle;
        _destination = null;
        _planned = false;
        _frozen = false;
        _handedOver = false;
        if (vehicle != null)
        {
            _lastPosition = vehicle.Transform.Position;
        }
    }

    private void HandBack()
    {
        _engaged = false;
        _planned = false;
        _destination = null;
        if (Pilot != null && !Pilot.IsDestroyed)
        {
            Pilot.Enabled = false;
        }
        if (_vehicle != null && !_vehicle.IsDestroyed && _vehicle.Get<VehicleController>() is { } car)
        {
            car.Driver = VehicleDriver.Player;
        }
    }
}

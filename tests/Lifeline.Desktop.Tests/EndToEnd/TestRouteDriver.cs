using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Kits.Vehicles;
using Lifeline.Engine.Physics;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Gameplay;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Desktop.Tests.EndToEnd;

/// <summary>
/// TEMPORARY stand-in for the autopilot utility (AutopilotDriver), until it is merged: while the
/// engine's autopilot is on it drives the shown "traffic" vehicle through the kit's Autopilot,
/// routed along the map, to the next zone: the level's first-aid zone while it exists, else its
/// drop zone, else "Hospital". It stands aside as soon as the vehicle has an Autopilot of
/// someone else's, so the real utility takes over once it lands; then delete this class.
/// </summary>
internal sealed class TestRouteDriver : Script
{
    private Autopilot? _mine;
    private SceneObject? _target;
    private CityMap? _map;

    protected override void Update()
    {
        if (!Engine.Autopilot || FindWithTag("traffic") is not { } vehicle)
        {
            return;
        }
        var pilot = vehicle.Get<Autopilot>();
        if (pilot != null && pilot != _mine)
        {
            return;
        }
        if (vehicle.Get<Rigidbody>() is { IsKinematic: true })
        {
            return;
        }
        var zone = NextZone();
        if (zone == null)
        {
            return;
        }
        if (_mine == null)
        {
            _mine = vehicle.Add<Autopilot>();
            _map = FindScript<MapReference>()?.Map;
        }
        if (zone != _target)
        {
            _target = zone;
            _mine.SetRoute(RouteTo(vehicle.Transform, zone.Transform.Position));
        }
    }

    // A destination behind the vehicle needs a turn first: pure pursuit cannot steer for a point
    // straight behind, so the way starts with a loop out to the right.
    private List<Vector3> RouteTo(Transform vehicle, Vector3 destination)
    {
        var from = vehicle.Position;
        var route = new List<Vector3>();
        var forward = vehicle.Forward with { Y = 0 };
        if (Vector3.Dot(destination - from, forward) < 0)
        {
            var right = new Vector3(-forward.Z, 0, forward.X);
            route.Add(from + (forward * 10) + (right * 9));
            route.Add(from + (right * 16));
            from = route[^1];
        }
        if (_map != null)
        {
            route.AddRange(_map.Route(from, destination));
        }
        else
        {
            route.Add(destination);
        }
        return route;
    }

    private SceneObject? NextZone()
    {
        int level = LevelSelectionScript.Level_No + 1;
        return FindWithTag($"Level{level}_1st_Aid") ?? FindWithTag($"Level{level}_Drop") ?? FindWithTag("Hospital");
    }
}

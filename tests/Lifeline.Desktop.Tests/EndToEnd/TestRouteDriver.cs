using Lifeline.Engine.Core;
using Lifeline.Engine.Kits.Vehicles;
using Lifeline.Engine.Physics;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Gameplay;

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
            _mine.RouteProvider = FindScript<MapReference>()?.Map is { } map ? map.Route : null;
        }
        if (zone != _target)
        {
            _target = zone;
            _mine.SetDestination(zone.Transform.Position);
        }
    }

    private SceneObject? NextZone()
    {
        int level = LevelSelectionScript.Level_No + 1;
        return FindWithTag($"Level{level}_1st_Aid") ?? FindWithTag($"Level{level}_Drop") ?? FindWithTag("Hospital");
    }
}

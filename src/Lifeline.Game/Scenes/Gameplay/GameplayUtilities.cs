using Lifeline.Engine.Core;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>Where to go next: the radar minimap, the guidance arrow, and the autopilot that drives there.</summary>
public static class GameplayUtilities
{
    public static void WireUtilities(Scene scene, CityMap map)
    {
        var canvas = scene.FindObject("Canvas") ?? throw new InvalidOperationException("the gameplay interface has no Canvas");
        RadarMinimap.Create(canvas, map.RoadSegments);
        GuidanceArrow.Create(scene);
        // A pass round something in the way keeps a metre inside the road's edge.
        AutopilotDriver.Create(scene, map.DrivingRoute, p => map.Network.OnRoad(new System.Numerics.Vector2(p.X, p.Z), 1.2f));
    }
}

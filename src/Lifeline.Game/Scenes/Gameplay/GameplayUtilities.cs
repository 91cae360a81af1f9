using Lifeline.Engine.Core;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>The hook for the scene utilities (minimap, guidance arrow, autopilot driver).</summary>
public static class GameplayUtilities
{
    // TODO(utilities): wire the scene utilities here once they land:
    //   RadarMinimap.Create(<the HUD canvas>, map);  GuidanceArrow.Create(scene);
    //   AutopilotDriver.Create(scene, map.Route);
    // The HUD canvas is the object named "Canvas" (LevelManage.Canvas).
    public static void WireUtilities(Scene scene, CityMap map) => _ = (scene, map);
}

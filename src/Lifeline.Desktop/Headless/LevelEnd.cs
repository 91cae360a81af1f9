using Lifeline.Engine.Core;
using Lifeline.Game.Level;

namespace Lifeline.Desktop.Headless;

/// <summary>Whether a level has come to its end: its complete dialog shown and the game frozen under it.</summary>
public static class LevelEnd
{
    public static bool Reached(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Time.TimeScale == 0
            && engine.ActiveScene?.FindScript<LevelManage>() is { LevelCompleteDialouge: { IsShownInHierarchy: true } };
    }
}

using Lifeline.Engine.Core;
using Lifeline.Game.Scenes;

namespace Lifeline.Game.Content;

/// <summary>What the game puts into an engine before its first scene: the scenes, the sounds, the animator names.</summary>
public static class GameContent
{
    public static void Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameScenes.Register(engine.Scenes);
        Sounds.Register(engine.Audio);
        AnimatorNames.Register(engine.Motions);
    }
}

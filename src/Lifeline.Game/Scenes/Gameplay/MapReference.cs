using Lifeline.Engine.Core;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>Keeps the scene's city map at hand for scripts that route along its roads.</summary>
public sealed class MapReference : Script
{
    public CityMap? Map;
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;

namespace Lifeline.Game.Utilities;

/// <summary>
/// Bakes the walkable grid while the scene loads. Left to the first route, the bake lands when a
/// helper first walks, in the middle of the level: a visible stall and tens of megabytes at once.
/// </summary>
public sealed class NavigationPrebake : Script
{
    protected override void Start() => Scene.GetSystem<NavigationSystem>().Bake();
}

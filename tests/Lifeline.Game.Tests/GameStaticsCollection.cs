namespace Lifeline.Game.Tests;

/// <summary>The game's statics are shared by every scene, so their tests run one at a time.</summary>
[CollectionDefinition(GameStatics.Collection, DisableParallelization = true)]
public sealed class GameStaticsCollection;

namespace Lifeline.Game.Tests;

/// <summary>The game's statics are shared by every scene, so their tests run one at a time.</summary>
[CollectionDefinition(GameStatics.Collection, DisableParallelization = true)]
public sealed class GameStaticsCollection;

/// <summary>
/// A test class whose scripts read or write the game's statics: each test starts from the statics
/// of a fresh process (before the derived constructor sets its own).
/// </summary>
[Collection(GameStatics.Collection)]
public abstract class GameStaticsTest
{
    protected GameStaticsTest() => GameStatics.Reset();
}

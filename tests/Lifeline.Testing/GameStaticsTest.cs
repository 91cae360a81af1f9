namespace Lifeline.Testing;

/// <summary>
/// The base of a test class whose scripts read or write the game's statics: each test starts from
/// the statics of a fresh process, before the derived constructor sets its own. The class itself
/// carries [Collection(GameStatics.Collection)], and its test project defines that collection with
/// parallel runs off.
/// </summary>
public abstract class GameStaticsTest
{
    protected GameStaticsTest() => GameStatics.Reset();
}

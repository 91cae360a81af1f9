// Tests run beside each other, but for the two collections below, which run alone.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.All)]

namespace Lifeline.Desktop.Tests;

/// <summary>The tests that start the game in this process share its statics, so they run one at a time.</summary>
[CollectionDefinition(GameStatics.Collection, DisableParallelization = true)]
public sealed class GameStaticsCollection;

/// <summary>Window probes one at a time: xvfb-run picks its display number racily when started side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}

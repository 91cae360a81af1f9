using Lifeline.Engine.Core;

namespace Lifeline.Testing;

/// <summary>How a <see cref="GameHarness"/> starts.</summary>
public sealed record HarnessOptions
{
    /// <summary>Seed of the engine's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Name the test's own scene is registered and started under.</summary>
    public string SceneName { get; init; } = GameHarness.StageName;

    /// <summary>Build position of the test's own scene.</summary>
    public int BuildIndex { get; init; }

    /// <summary>
    /// Puts every static the game keeps across scenes back as a fresh process has it. Only tests of
    /// the <see cref="GameStatics.Collection"/> collection may ask for it.
    /// </summary>
    public bool ResetStatics { get; init; }

    /// <summary>Runs on the new engine before the first scene starts: preferences, services, statics.</summary>
    public Action<GameEngine>? Setup { get; init; }

    /// <summary>Starts the first scene at once; false leaves that to the test (<see cref="GameHarness.StartScene"/>).</summary>
    public bool StartScene { get; init; } = true;

    /// <summary>Real seconds of each frame: 1/60 unless a test drives the game at another frame rate.</summary>
    public double FrameTime { get; init; } = GameHarness.FrameTime;

    /// <summary>Frames run right after the start, as a player's first tap comes after the first frame.</summary>
    public int FirstFrames { get; init; }
}

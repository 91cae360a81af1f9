namespace Lifeline.Desktop.Cli;

/// <summary>What the command line asked for, validated.</summary>
public sealed record RunOptions
{
    public string? Scene { get; init; }

    public int? Level { get; init; }

    public int? Vehicle { get; init; }

    public string? DataDir { get; init; }

    public bool Fullscreen { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line, so it stands over the one the settings keep.</summary>
    public bool SizeGiven { get; init; }

    public bool Mute { get; init; }

    public int Seed { get; init; } = 1;

    public bool Headless { get; init; }

    public double? Seconds { get; init; }

    public long? Frames { get; init; }

    public InputScript? Input { get; init; }

    public bool Autopilot { get; init; }

    public bool Trace { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Where the run's input is written as an input file that plays it again.</summary>
    public string? Record { get; init; }

    /// <summary>A headless run ends once the level is complete and its dialog has frozen the game.</summary>
    public bool UntilComplete { get; init; }

    /// <summary>The --input file's name, for what is said about it.</summary>
    public string? InputPath { get; init; }
}

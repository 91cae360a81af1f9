using System.Globalization;
using System.Text;

namespace Lifeline.Monkey;

/// <summary>One broken promise: the frame it was seen after (counted over the whole run), the scene, and what.</summary>
public readonly record struct MonkeyFinding(long Frame, string Scene, string What)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"frame {Frame} in {Scene}: {What}");
}

/// <summary>What a monkey run did and what it found.</summary>
public sealed class MonkeyReport
{
    /// <summary>Findings kept in full; the rest are only counted, a flood says no more than its first lines.</summary>
    public const int KeptFindings = 200;

    public required int Seed { get; init; }

    public long Frames { get; set; }

    /// <summary>Frames at time scale 0: a dialog or the pause holds the game.</summary>
    public long FrozenFrames { get; set; }

    public int Starts { get; set; }

    public int Quits { get; set; }

    public int Taps { get; set; }

    public int KeyPresses { get; set; }

    public int AutopilotSwitches { get; set; }

    public int HighestLevel { get; set; }

    public int MostCoins { get; set; }

    /// <summary>Scene loads by scene name.</summary>
    public SortedDictionary<string, int> Loads { get; } = new(StringComparer.Ordinal);

    /// <summary>Frames played by scene name.</summary>
    public SortedDictionary<string, long> FramesIn { get; } = new(StringComparer.Ordinal);

    public List<MonkeyFinding> Findings { get; } = [];

    public int FindingCount { get; set; }

    /// <summary>Log warnings by message, for the reader: not a fault, but worth a look.</summary>
    public SortedDictionary<string, int> Warnings { get; } = new(StringComparer.Ordinal);

    public void Add(MonkeyFinding finding)
    {
        FindingCount++;
        if (Findings.Count < KeptFindings)
        {
            Findings.Add(finding);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"monkey seed {Seed}: {Frames} frames, {Starts} starts, {Quits} quits, {Taps} taps, {KeyPresses} key presses, {AutopilotSwitches} autopilot switches");
        text.AppendLine(c, $"highest level unlocked {HighestLevel}, most coins {MostCoins}");
        text.Append("scene loads:");
        foreach (var (scene, count) in Loads)
        {
            text.Append(c, $" {scene} {count}");
        }
        text.AppendLine();
        text.Append(c, $"frames frozen {FrozenFrames}; frames by scene:");
        foreach (var (scene, count) in FramesIn)
        {
            text.Append(c, $" {scene} {count}");
        }
        text.AppendLine();
        foreach (var (warning, count) in Warnings)
        {
            text.AppendLine(c, $"warning x{count}: {warning}");
        }
        text.AppendLine(c, $"findings: {FindingCount}");
        foreach (var finding in Findings)
        {
            text.AppendLine("  " + finding);
        }
        return text.ToString();
    }
}

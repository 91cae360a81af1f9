namespace Lifeline.Desktop.Tests.EndToEnd;

/// <summary>A level left on its pause screen, played headless by the game's own program.</summary>
public class PausedLevelTests
{
    // Two minutes on the pause screen: the frozen game must drain no fuel, so no fuel offer opens
    // over the pause and runs out into a failed level.
    [Fact]
    public void Two_minutes_on_the_pause_screen_lose_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-pause").FullName;
        string input = Path.Combine(folder, "pause.txt");
        File.WriteAllText(input, "0.5 click callPanel\n0.6 click superheroPanel\n20 click Pause\n140 click Resume\n");
        var (code, text, errors) = LifelineProcess.Run(
            "--headless", "--level", "0", "--input", input, "--seconds", "200", "--trace", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, errors);
        Assert.DoesNotContain("LevelField", text);
        Assert.DoesNotContain("RewardedFuelVideoDialogue", text);
        Assert.Contains("click Pause", text);
        Assert.Contains("click Resume", text);
        Assert.DoesNotContain(" fault ", text);
    }
}

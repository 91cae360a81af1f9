namespace Lifeline.Desktop.Tests.Monkey;

/// <summary>A short seeded monkey run on every test run; the README gives the command for a long one.</summary>
[Collection(GameStatics.Collection)]
public sealed class MonkeyRunTests : GameStaticsTest
{
    private const long Frames = 6000;

    [Fact]
    public void A_seeded_monkey_plays_the_real_scenes_breaking_no_promise_and_the_same_seed_plays_the_same_game()
    {
        var first = new Lifeline.Monkey.Monkey(9, Directory.CreateTempSubdirectory("lifeline-monkey").FullName).Run(Frames);
        var second = new Lifeline.Monkey.Monkey(9, Directory.CreateTempSubdirectory("lifeline-monkey").FullName).Run(Frames);

        Assert.True(first.FindingCount == 0, first.ToString());
        Assert.Equal(Frames, first.Frames);
        Assert.True(first.Taps > 0 && first.Loads.Count > 1, first.ToString());
        Assert.Equal(first.ToString(), second.ToString());
    }
}

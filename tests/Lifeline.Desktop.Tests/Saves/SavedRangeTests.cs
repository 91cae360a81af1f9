using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>
/// A well-formed save whose numbers are out of their range, played through the scenes that read
/// them: nothing faults, the log says once which value was out, and the game goes on with a
/// value it can use (or, where the game has a rule for it, with that rule).
/// </summary>
[Collection("game statics")]
public sealed class SavedRangeTests
{
    private static readonly string[] UnlockClicks = ["0.5 click UnlockNext", "1 click Level2", "1.5 click Next"];
    private static readonly string[] LastLevelClicks = ["0.5 click Level10", "1 click Next"];
    private static readonly string[] StoreClicks = ["0.5 click Play", "1 click NextCar", "1.5 click Buy", "2 click StoreWatchVideo", "2.5 click PrevCar", "3 click Select", "3.5 click Mode1Button"];
    private static readonly string[] CallClicks = ["10 click callPanel", "11 click superheroPanel"];

    // Key, stored value, scene, clicks, seconds, and a trace line the run must show (or null).
    public static TheoryData<string, int, string, string[], double, string?> Cases() => new()
    {
        { "UnlockLevels", -1, "LevelSelection_sir", UnlockClicks, 3, "click Next" },
        { "UnlockLevels", int.MinValue, "LevelSelection_sir", UnlockClicks, 3, "pref UnlockLevels=2" },
        { "UnlockLevels", 11, "LevelSelection_sir", LastLevelClicks, 3, "click Next" },
        { "level", 11, "MenuScene", StoreClicks, 4, "click Mode1Button" },
        { "level", -1, "MenuScene", StoreClicks, 4, "click Mode1Button" },
        { "TotalCash", -5, "MenuScene", StoreClicks, 4, "pref TotalCash=500" },
        { "SelectedCar", 9, "MenuScene", StoreClicks, 4, "pref dino=0" },
        { "dino", 9, "Gameplay", CallClicks, 14, "click superheroPanel" },
        { "dino", -4, "Color_Selection", [], 2, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_out_of_range_is_read_within_it_and_said_once(string key, int stored, string scene, string[] clicks, double seconds, string? shows)
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-range").FullName;
        var save = new PreferenceStore(folder, new EngineLog());
        save.SetInt(key, stored);
        Assert.True(save.Save());
        var options = new RunOptions
        {
            Headless = true,
            Scene = scene,
            Level = scene == "Gameplay" ? 0 : null,
            Seconds = seconds,
            Trace = true,
            Input = InputScript.Parse(clicks),
        };

        var run = GameRun.Headless(options, folder);

        Assert.True(run.Code == 0, run.Errors);
        Assert.DoesNotContain(" fault ", run.Trace);
        Assert.Single(run.Lines, line => line.Contains($"the saved {key}=") && line.Contains(" is outside "));
        if (shows != null)
        {
            Assert.Contains(shows, run.Trace);
        }
    }
}

using Lifeline.Desktop.Tests.Saves;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Tests.Window;

/// <summary>The screen settings on the real window: a size picked on the options page applies at once and opens the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenSettingsWindowTests
{
    [Fact]
    public void A_window_size_picked_on_the_options_page_applies_at_once_and_is_kept_for_the_next_start()
    {
        if (WindowProbeRunner.SkipReason() is { } reason)
        {
            Assert.Skip(reason);
        }
        string folder = Directory.CreateTempSubdirectory("lifeline-screen").FullName;
        string input = Path.Combine(folder, "pick.txt");
        // 1280x720 opens; one step down the list of sizes that fit the 1920x1080 screen is 1024x768.
        File.WriteAllLines(input, ["0.3 click Settings", "0.6 click SettingsOptions", "0.9 click TabScreen", "1.2 click Less-window"]);
        string data = Path.Combine(folder, "data");

        var picked = Shot(Path.Combine(folder, "picked.png"), "--data-dir", data, "--scene", "MenuScene", "--mute", "--seconds", "2", "--input", input);
        Assert.Equal((1024, 768), picked);
        Assert.Contains("\"window\": \"1024x768\"", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);

        var next = Shot(Path.Combine(folder, "next.png"), "--data-dir", data, "--scene", "MenuScene", "--mute", "--frames", "5");
        Assert.Equal((1024, 768), next);
        // The command line's size stands over the settings' for its run.
        var given = Shot(Path.Combine(folder, "given.png"), "--data-dir", data, "--scene", "MenuScene", "--mute", "--frames", "5", "--size", "800x600");
        Assert.Equal((800, 600), given);
    }

    private static (int Width, int Height) Shot(string png, params string[] args)
    {
        using (var game = GameProcess.StartInWindow([.. args, "--screenshot", png]))
        {
            Assert.True(game.WaitForExit() == 0, string.Join('\n', game.Errors));
        }
        var image = LoadImage(png);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}

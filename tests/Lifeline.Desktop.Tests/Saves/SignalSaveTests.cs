using System.Globalization;
using System.Runtime.InteropServices;
using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>
/// A termination signal ends the run as closing the window does: at the end of the frame, on the
/// main thread, with the progress saved, and with exit code 0.
/// </summary>
[Collection("game statics")]
public sealed class SignalSaveTests
{
    // Long enough that only the signal can end it.
    private const string Forever = "2000000";

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_signal_saves_the_last_change_and_ends_cleanly(PosixSignal signal)
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-signal").FullName;
        string input = Path.Combine(folder, "music.txt");
        File.WriteAllText(input, "0.5 click Music\n");
        using var game = GameProcess.Start("--headless", "--scene", "MenuScene", "--data-dir", Path.Combine(folder, "data"), "--seconds", Forever, "--trace", "--input", input);

        game.WaitForLine(line => line.EndsWith(" pref music=1", StringComparison.Ordinal));
        game.Signal(signal);

        game.WaitForLine(line => line.EndsWith($" log {signal}: saving and ending", StringComparison.Ordinal));
        game.WaitForLine(line => line.EndsWith(" quit", StringComparison.Ordinal));
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(1, new PreferenceStore(Path.Combine(folder, "data"), new EngineLog()).GetInt("music"));
    }

    [Fact]
    public void The_signal_save_does_not_wait_for_the_save_timer()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-signal").FullName;
        var options = new RunOptions { Headless = true, Scene = "MenuScene", Seconds = 60, Trace = true, Input = InputScript.Parse(["0.5 click Music"]) };
        using var signals = new StopSignals();
        var trace = new StringWriter();
        var engine = GameBoot.Create(options, folder, trace, new StringWriter());
        // The signal lands in the very frame of the change, long before the timer would write it.
        engine.Prefs.Changed += (key, value) =>
        {
            if (key == "music" && value == 1)
            {
                signals.Request("SIGTERM");
            }
        };

        int code = Headless.HeadlessRunner.Run(engine, options, new InputPlayer(options.Input!), new StringWriter(), signals);

        Assert.Equal(0, code);
        string quit = Assert.Single(trace.ToString().Split('\n'), line => line.EndsWith(" quit", StringComparison.Ordinal));
        Assert.InRange(double.Parse(quit.Trim().Split(' ')[0], CultureInfo.InvariantCulture), 0.5, 0.55);
        Assert.Equal(1, new PreferenceStore(folder, new EngineLog()).GetInt("music"));
    }
}

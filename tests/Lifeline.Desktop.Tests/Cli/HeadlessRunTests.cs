/*
 * Plays whole headless runs of the game inside the test process and judges them by exit code,
 * trace and error text. Run boots an engine on the given folder, adds an input player when the
 * options carry a script, and collects both outputs as strings. The shared collection keeps these
 * tests from running alongside others that use the game's static state.
 */
using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;

namespace Lifeline.Desktop.Tests.Cli;

[Collection(GameStatics.Collection)]
public class HeadlessRunTests : GameStaticsTest
{
    private static (int Code, string Trace, string Errors) Run(RunOptions options, string folder)
    {
        var trace = new StringWriter();
        var errors = new StringWriter();
        var engine = GameBoot.Create(options, folder, trace);
        var input = options.Input != null ? new InputPlayer(options.Input) : null;
        int code = HeadlessRunner.Run(engine, options, input, errors);
        return (code, trace.ToString(), errors.ToString());
    }

    [Fact]
    public void The_trace_of_a_run_is_the_same_twice()
    {
        var options = new RunOptions { Headless = true, Seconds = 3, Trace = true, Seed = 5 };
        string folder = Directory.CreateTempSubdirectory("lifeline-trace").FullName;
        // Each run gets its own folder, so nothing the first one stores can change the second.
        var first = Run(options, Path.Combine(folder, "a"));
        var second = Run(options, Path.Combine(folder, "b"));
        Assert.Equal(0, first.Code);
        Assert.Contains("   0.000 scene Saplash", first.Trace);
        Assert.Equal(first.Trace, second.Trace);
    }

    [Fact]
    public void A_click_that_never_finds_its_button_fails_the_run_naming_it()
    {
        // The click falls due at 1 s, which leaves 39 s of waiting before the run would end
        // anyway.
        var options = new RunOptions
        {
            Headless = true,
            Seconds = 40,
            Input = InputScript.Parse(["1 click NoSuchButton"]),
        };
        string folder = Directory.CreateTempSubdirectory("lifeline-click").FullName;
        var result = Run(options, folder);
        // A run that fails gives 1, while a refused command line gives 2.
        Assert.Equal(1, result.Code);
        Assert.Contains("NoSuchButton", result.Errors);
    }

    [Fact]
    public void A_click_presses_the_shown_button_by_object_name()
    {
        var options = new RunOptions
        {
            Headless = true,
            Seconds = 5,
            Trace = true,
            Input = InputScript.Parse(["3.5 click Accept"]),
        };
        string folder = Directory.CreateTempSubdirectory("lifeline-click").FullName;
        var result = Run(options, folder);
        Assert.Equal(0, result.Code);
        Assert.Contains("click Accept", result.Trace);
    }
}

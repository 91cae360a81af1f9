using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>What a headless run of the game left: its exit code, its trace and its standard error.</summary>
internal sealed record GameRun(int Code, string Trace, string Errors)
{
    public string[] Lines => Trace.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Runs the game in this process, as the command line would, on <paramref name="folder"/>.</summary>
    public static GameRun Headless(RunOptions options, string folder, StopSignals? signals = null)
    {
        var trace = new StringWriter();
        var errors = new StringWriter();
        var engine = GameBoot.Create(options, folder, trace, errors);
        var input = options.Input != null ? new InputPlayer(options.Input) : null;
        int code = HeadlessRunner.Run(engine, options, input, errors, signals);
        return new GameRun(code, trace.ToString(), errors.ToString());
    }
}

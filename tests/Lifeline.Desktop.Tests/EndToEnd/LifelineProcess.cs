using System.Diagnostics;

namespace Lifeline.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the game's own program in a process of its own, as a player's command line does. Each run
/// has its own statics, so several can go side by side.
/// </summary>
internal static class LifelineProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    public static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The game builds beside the tests, as a project they reference.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "lifeline.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"lifeline {string.Join(' ', args)} did not end within {Patience.TotalMinutes:0} minutes");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}

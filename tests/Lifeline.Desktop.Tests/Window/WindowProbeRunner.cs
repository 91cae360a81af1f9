/*
 * Finds xvfb-run on the PATH and the probe's built dll, runs the dll with dotnet, and returns the
 * exit code with the collected output. SkipReason has to be asked before Run, because Run takes it
 * for granted that the dll exists. Nothing is remembered between calls; each looks at the disk
 * again.
 */
using System.Diagnostics;
using Lifeline.Desktop.Window;

namespace Lifeline.Desktop.Tests.Window;

/// <summary>
/// Starts the window probe in its own process (raylib allows one window per process) under
/// xvfb-run, or on the display there is. Null when neither exists, so the test can say it skipped.
/// </summary>
internal static class WindowProbeRunner
{
    public static string? SkipReason()
    {
        if (FindXvfbRun() == null && !WindowHost.DisplayAvailable())
        {
            return "no display and no xvfb-run: window test skipped";
        }
        return ProbeDll() == null ? "window probe not built: window test skipped" : null;
    }

    public static (int Code, string Output) Run(params string[] args)
    {
        var xvfb = FindXvfbRun();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb != null)
        {
            start.FileName = xvfb;
            // With -a xvfb-run picks a free display number, so a server already running does not
            // get in the way; -s takes the server's options as one argument.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1920x1080x24");
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(ProbeDll()!);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a full pipe would block the
        // probe until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Under xvfb-run the probe is a child of the wrapper, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("window probe did not finish");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string? FindXvfbRun()
    {
        // An unset PATH becomes one empty entry, which is skipped like any other, and the result
        // is null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            var path = Path.Combine(folder, "xvfb-run");
            if (folder.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    // The probe builds next to this test project: tests/Lifeline.WindowProbe/bin/<configuration>/<framework>.
    private static string? ProbeDll()
    {
        // From tests/X/bin/Debug/net, the name gives the framework and the parent the
        // configuration; bin, X and tests are the next three steps up.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "Lifeline.WindowProbe", "bin", configuration, framework, "lifeline-window-probe.dll");
        return File.Exists(path) ? path : null;
    }
}

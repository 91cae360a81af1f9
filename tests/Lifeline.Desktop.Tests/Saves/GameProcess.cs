using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>
/// The game started in a process of its own, as a player would start it, so that it can be sent
/// signals, killed, or started twice on one folder.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly BlockingCollection<string> _output = [];
    private readonly ConcurrentQueue<string> _errors = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                _output.Add(line);
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                _errors.Enqueue(line);
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Lines of standard error so far.</summary>
    public string[] Errors => [.. _errors];

    public int Id => _process.Id;

    /// <summary>Starts the game built beside the tests with <paramref name="args"/>.</summary>
    public static GameProcess Start(params string[] args) => Start(inWindow: false, args);

    /// <summary>Starts it with a window, under xvfb-run when there is one (see <c>WindowProbeRunner.SkipReason</c>).</summary>
    public static GameProcess StartInWindow(params string[] args) => Start(inWindow: true, args);

    private const string EnvProgram = "/usr/bin/env";

    private static GameProcess Start(bool inWindow, string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string? xvfb = inWindow ? FindXvfbRun() : null;
        // A test run started as a background job inherits an ignored SIGINT, and a program keeps an
        // ignored SIGINT ignored; env puts the default back so the signal tests reach the game.
        bool resetSignals = xvfb == null && File.Exists(EnvProgram);
        var start = new ProcessStartInfo(xvfb ?? (resetSignals ? EnvProgram : dotnet))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (resetSignals)
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(dotnet);
        }
        if (xvfb != null)
        {
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1920x1080x24", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "lifeline.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Reads standard output up to the first line that <paramref name="wanted"/> accepts; fails after a minute.</summary>
    public string WaitForLine(Func<string, bool> wanted)
    {
        var until = DateTime.UtcNow + Patience;
        while (_output.TryTake(out string? line, until - DateTime.UtcNow > TimeSpan.Zero ? until - DateTime.UtcNow : TimeSpan.Zero))
        {
            if (wanted(line))
            {
                return line;
            }
        }
        throw new TimeoutException($"the game never printed the line waited for; standard error: {string.Join(" | ", Errors)}");
    }

    public void Signal(PosixSignal signal)
    {
        int number = signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        Assert.Equal(0, Kill(_process.Id, number));
    }

    /// <summary>Waits for the end and returns the exit code; fails after a minute.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            throw new TimeoutException("the game did not end");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends it the way a crash or a power cut would: no chance to save or let go of anything.</summary>
    public void KillHard()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            KillHard();
        }
        _process.Dispose();
        _output.Dispose();
    }

    private static string? FindXvfbRun()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            string path = Path.Combine(folder, "xvfb-run");
            if (folder.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

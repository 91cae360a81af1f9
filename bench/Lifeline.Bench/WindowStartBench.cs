using System.Diagnostics;
using System.Globalization;
using Lifeline.Desktop.Window;

namespace Lifeline.Bench;

/// <summary>
/// The game as a player starts it, in a fresh process: from the process's start to the first
/// gameplay frame in the window, then level 1 answered, dispatched and driven by the autopilot
/// for a few hundred frames, and the most memory the process held meanwhile.
/// </summary>
internal static class WindowStartBench
{
    /// <summary>The argument that makes the bench program the fresh game process.</summary>
    public const string ChildArgument = "--window-start-child";

    private const int Frames = 600;

    public static void Run(Action<string, double, string> report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("window start bench skipped: no display (run under xvfb-run)");
            return;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowStartBench).Assembly.Location);
        }
        start.ArgumentList.Add(ChildArgument);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        double firstFrame = Read(output, "first_frame"), peak = Read(output, "peak_memory");
        if (child.ExitCode != 0 || double.IsNaN(firstFrame) || double.IsNaN(peak))
        {
            Console.WriteLine($"window start bench: the game process ended with {child.ExitCode}: {output.Trim()}");
            return;
        }
        Target.Below(report, "window_start_to_first_gameplay_frame", firstFrame, "s", 0.8);
        Target.Below(report, "gameplay_window_peak_memory_1280x720", peak, "MB", 200);
    }

    /// <summary>The fresh process: the game's own start, timed from the moment the process began.</summary>
    public static int RunChild()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        string folder = Directory.CreateTempSubdirectory("lifeline-bench-").FullName;
        string input = Path.Combine(folder, "drive.txt");
        File.WriteAllText(input, "0 click callPanel\n0 click superheroPanel\n0 autopilot on\n");
        double firstFrame = double.NaN;
        WindowHost.TargetFps = 0;
        WindowHost.FrameDrawn = _ =>
        {
            if (double.IsNaN(firstFrame))
            {
                firstFrame = (DateTime.UtcNow - started).TotalSeconds;
            }
        };
        int code;
        try
        {
            code = Lifeline.Desktop.Program.Main(["--scene", "Gameplay", "--level", "0", "--mute", "--size", "1280x720", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--input", input, "--data-dir", folder]);
        }
        finally
        {
            WindowHost.FrameDrawn = null;
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame {firstFrame}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak_memory {PeakResidentMegabytes()}"));
        return code;
    }

    /// <summary>The most the process has held in memory at once (Linux's high-water mark), in MB.</summary>
    private static double PeakResidentMegabytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return double.NaN;
    }

    private static double Read(string output, string name)
    {
        foreach (string line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 2 && parts[0] == name && double.TryParse(parts[1], CultureInfo.InvariantCulture, out double value))
            {
                return value;
            }
        }
        return double.NaN;
    }
}

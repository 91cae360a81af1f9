using System.Diagnostics;
using System.Globalization;
using Lifeline.Desktop.Window;
using Lifeline.Desktop.Window.Rendering;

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

    private const int AllocationFrom = 120;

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
        double anon = Read(output, "peak_anonymous"), file = Read(output, "peak_file_backed"), heap = Read(output, "peak_managed_heap");
        if (child.ExitCode != 0 || double.IsNaN(firstFrame) || double.IsNaN(peak))
        {
            Console.WriteLine($"window start bench: the game process ended with {child.ExitCode}: {output.Trim()}");
            return;
        }
        Target.Below(report, "window_start_to_first_gameplay_frame", firstFrame, "s", 0.8);
        Target.Below(report, "gameplay_window_peak_memory_1280x720", peak, "MB", 200);
        // The peak counts every page the process had in memory, the libraries' shared code too;
        // what it is made of, read at the sampled frame with the most resident.
        report("gameplay_window_bytes_per_frame", Read(output, "bytes_per_frame"), "B (the window's thread, frames 120 to 600: what the collector has to take back)");
        report("gameplay_window_peak_anonymous", anon, "MB (the process's own: heaps, the GL driver's buffers)");
        report("gameplay_window_peak_file_backed", file, "MB (mapped libraries and files, shared with other processes)");
        report("gameplay_window_peak_managed_heap", heap, "MB (committed by the garbage collector)");
        // What the window had handed the GL at that sample, by kind: the software rasteriser keeps it all in the process's memory.
        double handed = 0;
        foreach (var (kind, name, what) in Held)
        {
            double megabytes = Read(output, $"gpu_{kind}");
            handed += megabytes;
            report(name, megabytes, what);
        }
        report("gameplay_window_gl_bytes", handed, "MB (all of the above: what the window had handed the GL)");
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
        var peak = new ResidentSample();
        int drawn = 0;
        var held = new long[Enum.GetValues<GpuMemory.Kind>().Length];
        long allocatedFrom = 0, allocatedTo = 0, sampling = 0;
        WindowHost.FrameDrawn = _ =>
        {
            if (double.IsNaN(firstFrame))
            {
                firstFrame = (DateTime.UtcNow - started).TotalSeconds;
            }
            // The drive's frames, once the start's one-offs are behind: what a window frame leaves to collect.
            if (drawn == AllocationFrom)
            {
                allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
                sampling = 0;
            }
            else if (drawn == Frames - 1)
            {
                allocatedTo = GC.GetAllocatedBytesForCurrentThread() - sampling;
            }
            if (drawn++ % 10 == 0)
            {
                // The sampling's own garbage is not the drive's.
                long before = GC.GetAllocatedBytesForCurrentThread();
                var now = ResidentSample.Read();
                sampling += GC.GetAllocatedBytesForCurrentThread() - before;
                if (now.Resident > peak.Resident)
                {
                    peak = now;
                    for (int k = 0; k < held.Length; k++)
                    {
                        held[k] = GpuMemory.Of((GpuMemory.Kind)k);
                    }
                }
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes_per_frame {(allocatedTo - allocatedFrom) / (double)(Frames - 1 - AllocationFrom)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak_anonymous {(peak.Resident - peak.Shared) / 1024.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak_file_backed {peak.Shared / 1024.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak_managed_heap {peak.ManagedHeap / (1024.0 * 1024.0)}"));
        foreach (var kind in Enum.GetValues<GpuMemory.Kind>())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gpu_{kind} {held[(int)kind] / (1024.0 * 1024.0)}"));
        }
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

    /// <summary>What is resident now (KB), as Linux counts it: all of it, and the part backed by files or shared memory.</summary>
    private readonly record struct ResidentSample(long Resident, long Shared, long ManagedHeap)
    {
        public static ResidentSample Read()
        {
            Span<byte> text = stackalloc byte[256];
            int length;
            using (var handle = File.OpenHandle("/proc/self/statm"))
            {
                length = RandomAccess.Read(handle, text, 0);
            }
            long page = Environment.SystemPageSize / 1024;
            return new ResidentSample(Field(text[..length], 1) * page, Field(text[..length], 2) * page, GC.GetGCMemoryInfo().TotalCommittedBytes);
        }

        private static long Field(ReadOnlySpan<byte> text, int index)
        {
            long value = 0;
            int at = 0;
            foreach (byte b in text)
            {
                if (b == ' ')
                {
                    at++;
                }
                else if (at == index && b is >= (byte)'0' and <= (byte)'9')
                {
                    value = (value * 10) + (b - '0');
                }
            }
            return value;
        }
    }

    private static readonly (GpuMemory.Kind Kind, string Name, string What)[] Held =
    [
        (GpuMemory.Kind.StaticVertices, "gameplay_window_static_vertex_bytes", "MB (the city's batches)"),
        (GpuMemory.Kind.FarVertices, "gameplay_window_far_vertex_bytes", "MB (the city's batches' coarser versions for far off)"),
        (GpuMemory.Kind.MovingVertices, "gameplay_window_moving_vertex_bytes", "MB (the vehicles, traffic and wrecks merged on their carriers, and the unit meshes)"),
        (GpuMemory.Kind.FigureVertices, "gameplay_window_figure_vertex_bytes", "MB (the figures' meshes, made each frame)"),
        (GpuMemory.Kind.Indices, "gameplay_window_index_bytes", "MB (every mesh's triangles)"),
        (GpuMemory.Kind.Textures, "gameplay_window_texture_bytes", "MB (the painted textures, the fonts, the glow and the particles, mipmaps included)"),
        (GpuMemory.Kind.Targets, "gameplay_window_target_bytes", "MB (render targets: the interface layer and the stamps' atlas)"),
    ];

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

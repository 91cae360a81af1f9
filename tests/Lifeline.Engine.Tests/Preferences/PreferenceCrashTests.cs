using System.Diagnostics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

/// <summary>
/// Kills a process that saves in a loop at random moments and checks what the next start finds.
/// Every save the child makes gives all its keys one generation number, so a torn or mixed file
/// shows up as keys that disagree or are missing.
/// </summary>
public sealed class PreferenceCrashTests
{
    private const int Seed = 20240611;
    private const int Kills = 30;
    private const int KeysPerSet = 48;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_killed_save_always_leaves_a_complete_set()
    {
        using var folder = new TempFolder();
        SeedGenerationZero(folder.Path);
        var random = new Random(Seed);
        int lastGeneration = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            await RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 40)));

            var log = new EngineLog();
            var loaded = new PreferenceStore(folder.Path, log).Snapshot();
            string where = $"seed {Seed}, kill {kill}";
            Assert.True(loaded.Count == KeysPerSet, $"{where}: {loaded.Count} keys");
            int generation = GenerationOf(loaded, where);
            // A killed process loses nothing the disk already has, so the backup is never needed.
            Assert.True(generation >= lastGeneration, $"{where}: went back from {lastGeneration} to {generation}");
            Assert.Empty(folder.Aside());
            foreach (var entry in log.Recent())
            {
                Assert.Contains("unfinished save", entry.Message);
            }
            lastGeneration = generation;
        }

        Assert.True(lastGeneration > 0, "the child never finished a save, so nothing was tested");
    }

    private static int GenerationOf(IReadOnlyDictionary<string, int> loaded, string where)
    {
        int generation = -1;
        foreach (var (key, value) in loaded)
        {
            if (generation < 0)
            {
                generation = value;
            }
            Assert.True(value == generation, $"{where}: {key}={value} in a set of generation {generation}");
        }
        return generation;
    }

    /// <summary>The torture program's own key names, all at generation 0, read back through its first load.</summary>
    private static void SeedGenerationZero(string folder)
    {
        using var child = Start(folder, "--seed");
        child.WaitForExit();
        Assert.Equal(0, child.ExitCode);
    }

    private static async Task RunAndKill(string folder, TimeSpan after)
    {
        using var child = Start(folder);
        try
        {
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(StartLimit);
            Assert.Equal("ready", line);
            await Task.Delay(after);
            if (child.HasExited)
            {
                Assert.Fail($"the torture program stopped by itself: {await child.StandardError.ReadToEndAsync()}");
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
    }

    private static Process Start(string folder, params string[] options)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "torture", "Lifeline.PrefsTorture.dll"));
        start.ArgumentList.Add(folder);
        foreach (string option in options)
        {
            start.ArgumentList.Add(option);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the torture program did not start");
    }
}

using System.Globalization;
using Lifeline.Bench;

// Each figure prints as "name: value unit", and a figure with a target says beside it whether it
// was met. With no argument every bench runs; otherwise the named ones.
static void Report(string name, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}") + Targets.Beside(name, value, unit));

// The headless parts run in processes of their own; a child prints its bare figures for the parent.
static void Bare(string name, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

var parts = new Dictionary<string, Action<Action<string, double, string>>>(StringComparer.Ordinal)
{
    ["headless-start"] = HeadlessBench.Start,
    ["headless-frame"] = HeadlessBench.FrameCost,
    ["headless-level"] = HeadlessBench.WholeLevel,
    ["headless-growth"] = HeadlessBench.Growth,
};
if (args.Length == 1 && parts.TryGetValue(args[0], out var part))
{
    part(Bare);
    return 0;
}

var benches = new Dictionary<string, Action<Action<string, double, string>>>(StringComparer.Ordinal)
{
    ["physics"] = report => report("physics_step_city", PhysicsStepBench.MedianMilliseconds(), "ms"),
    ["window"] = WindowBench.Run,
    ["headless"] = HeadlessBench.Run,
    ["gameplay-window"] = GameplayBench.RunWindow,
    ["cutscene-window"] = GameplayBench.RunCutSceneWindow,
};
var chosen = args.Length == 0 ? [.. benches.Keys] : args;
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var bench))
    {
        Console.Error.WriteLine($"no bench named {name}; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    bench(Report);
}
return 0;

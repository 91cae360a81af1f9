/*
 * Runs the benches named as arguments in the order given, or the whole table when there are none,
 * each printing its figures through Report; an unknown name ends the program with exit code 2.
 */
using System.Globalization;
using Lifeline.Bench;

// Tested before the name lookup, because WindowStartBench.Run starts this same program with this
// one argument to measure a fresh process.
if (args is [WindowStartBench.ChildArgument])
{
    return WindowStartBench.RunChild();
}

// Each figure prints as "name: value unit". With no argument every bench runs; otherwise the named ones.
static void Report(string name, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

var benches = new Dictionary<string, Action<Action<string, double, string>>>(StringComparer.Ordinal)
{
    ["physics"] = report => report("physics_step_city", PhysicsStepBench.MedianMilliseconds(), "ms"),
    ["window"] = WindowBench.Run,
    ["gameplay"] = GameplayBench.RunHeadless,
    ["gameplay-window"] = GameplayBench.RunWindow,
    ["cutscene-window"] = GameplayBench.RunCutSceneWindow,
    ["city-window"] = CityFrameBench.Run,
    ["menu-window"] = MenuFrameBench.Run,
    ["window-start"] = WindowStartBench.Run,
};
var chosen = args.Length == 0 ? [.. benches.Keys] : args;
foreach (var name in chosen)
{
    // Names are looked up as they are reached, so benches before an unknown name have already run.
    if (!benches.TryGetValue(name, out var bench))
    {
        Console.Error.WriteLine($"no bench named {name}; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    bench(Report);
}
return 0;

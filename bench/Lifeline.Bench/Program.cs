using System.Globalization;
using Lifeline.Bench;

// Each figure prints as "name: value unit"; pass figure names to run only those.
var figures = new (string Name, string Unit, Func<double> Measure)[]
{
    ("physics_step_city", "ms", () => PhysicsStepBench.MedianMilliseconds()),
};
foreach (var (name, unit, measure) in figures)
{
    if (args.Length == 0 || Array.IndexOf(args, name) >= 0)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {measure():0.000} {unit}"));
    }
}

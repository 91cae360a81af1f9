using System.Diagnostics;
using System.Globalization;
using Lifeline.Monkey;

// lifeline-monkey [--seed N] [--frames N] [--data-dir DIR] [--trace-from N]: plays the real scenes
// at random and prints what it found; exit code 1 when it found anything, 2 on a bad argument.
// --trace-from prints the game's trace from that frame of the run on, each line after its frame.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int seed = 1;
long frames = 100_000;
string? folder = null;
long traceFrom = -1;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
        case "--frames" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
        case "--data-dir" when !string.IsNullOrWhiteSpace(folder = value):
        case "--trace-from" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out traceFrom):
            i++;
            break;
        default:
            Console.Error.WriteLine($"lifeline-monkey: bad argument '{args[i]}'; give --seed N, --frames N, --data-dir DIR, --trace-from N");
            return 2;
    }
}
bool own = folder == null;
folder ??= Directory.CreateTempSubdirectory("lifeline-monkey").FullName;
var clock = Stopwatch.StartNew();
var report = new Monkey(seed, folder, traceFrom >= 0 ? Console.Out : null, traceFrom).Run(frames, r => Console.WriteLine($"  {r.Frames} frames, {r.Starts} starts, {r.FindingCount} findings, {clock.Elapsed.TotalSeconds:0} s"));
Console.Write(report);
Console.WriteLine($"took {clock.Elapsed.TotalSeconds:0.0} s");
if (own)
{
    Directory.Delete(folder, recursive: true);
}
return report.FindingCount > 0 ? 1 : 0;

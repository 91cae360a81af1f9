using System.Globalization;
using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;
using Lifeline.Engine.Core;

namespace Lifeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var parsed = Cli.CommandLine.Parse(args, Console.Out);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine(parsed.Error);
            return parsed.ExitCode;
        }
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        string dataFolder = DataFolder.Resolve(options.DataDir);
        GameEngine? engine = null;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error)
            {
                ReportCrash(dataFolder, error, engine);
            }
        };
        try
        {
            engine = GameBoot.Create(options, dataFolder, options.Trace ? Console.Out : null);
            var input = options.Input != null ? new InputPlayer(options.Input) : null;
            if (!options.Headless)
            {
                Console.Error.WriteLine("lifeline: the window is not built yet; running headless");
            }
            return HeadlessRunner.Run(engine, options, input, Console.Error);
        }
        catch (Exception error)
        {
            ReportCrash(dataFolder, error, engine);
            return 1;
        }
    }

    private static void ReportCrash(string dataFolder, Exception error, GameEngine? engine)
    {
        engine?.Prefs.Save();
        string? path = CrashLog.Write(dataFolder, error, engine?.Log);
        Console.Error.WriteLine($"lifeline: crashed: {error.Message}" + (path != null ? $" (details in {path})" : ""));
    }
}

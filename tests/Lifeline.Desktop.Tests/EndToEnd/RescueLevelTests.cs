using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game.State;

namespace Lifeline.Desktop.Tests.EndToEnd;

[Collection("game statics")]
public class LevelOneTests
{
    private static string InputFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts", "inputs", "level1.txt");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("scripts/inputs/level1.txt not found above the test folder");
    }

    // The input file answers the call, sends the superhero and turns the autopilot on; the
    // autopilot drives to the first-aid zone, then to the hospital.
    [Fact]
    public void Level_one_from_a_fresh_data_folder_pays_and_unlocks_through_the_whole_rescue()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-level1").FullName;
        var options = new RunOptions
        {
            Headless = true,
            Level = 0,
            Seconds = 180,
            Trace = true,
            Input = InputScript.Parse(File.ReadAllLines(InputFile())),
        };
        var trace = new StringWriter();
        var errors = new StringWriter();
        var engine = GameBoot.Create(options, folder, trace);

        int code = HeadlessRunner.Run(engine, options, new InputPlayer(options.Input!), errors);

        string text = trace.ToString();
        Assert.True(code == 0, errors.ToString());
        Assert.DoesNotContain(" fault ", text);
        string[] steps =
        [
            "invoke LevelManage.wait_caller",
            "click callPanel",
            "click superheroPanel",
            "invoke LevelManage.rcc_cam_wait",
            "invoke Ambulance.Camera_Change",
            "invoke Ambulance.PositionDelay1",
            "log walk stop;",
            "invoke Helper_Person_Script.Pickup",
            "invoke Helper_Person_Script.wait_bool",
            "log complete update",
            "invoke Ambulance.CompleteDelay",
            "invoke LevelManage.CompleteTimescaledelay",
        ];
        int at = 0;
        foreach (string step in steps)
        {
            int found = text.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"no \"{step}\" after position {at} in the trace");
            at = found;
        }
        var reopened = new PreferenceStore(folder, new EngineLog());
        Assert.Equal(2000, reopened.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, reopened.GetInt(PrefKeys.Level));
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Desktop.Tests.EndToEnd;

/// <summary>
/// Whole levels played headless by the game's own program, each with each of the four vehicles in
/// a process of its own. The forty runs go side by side, and each stops at its level's completion
/// rather than idling under the complete dialog.
/// </summary>
public partial class RescueLevelTests
{
    /// <summary>The share of the tank, in per cent, that every vehicle has left at the end of every level.</summary>
    private const int SpareFuel = 20;

    private static string InputFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts", "inputs", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"scripts/inputs/{name} not found above the test folder");
    }

    // Level index, the zone that ends it, the input file (the call answered as soon as it comes
    // or a few seconds late), the seed, and the stretcher sequence of the levels that have one.
    private static readonly (int Level, string EndZone, string Input, int Seed, string? StretcherEnd)[] Levels =
    [
        (0, "Hospital", "level1.txt", 1, null),
        (1, "Hospital", "rescue-late.txt", 2, null),
        (2, "Hospital", "level1.txt", 3, null),
        (3, "Hospital", "rescue-late.txt", 1, null),
        (4, "Hospital", "level1.txt", 2, null),
        (5, "Level6_Drop", "rescue-late.txt", 3, "OnceAgainCamChange"),
        (6, "Hospital", "level1.txt", 1, null),
        (7, "Level8_Drop", "rescue-late.txt", 2, "L8_OnceAgainCamChange"),
        (8, "Hospital", "level1.txt", 3, null),
        (9, "Level10_Drop", "rescue-late.txt", 1, "L10_AgainCamChange"),
    ];

    // Level index, the vehicle, the zone that ends the level, the input file (the call answered
    // as soon as it comes or a few seconds late), the seed, and the stretcher sequence of the
    // levels that have one.
    public static TheoryData<int, int, string, string, int, string?> Runs()
    {
        var runs = new TheoryData<int, int, string, string, int, string?>();
        foreach (var (level, endZone, input, seed, stretcherEnd) in Levels)
        {
            for (int vehicle = 0; vehicle < 4; vehicle++)
            {
                runs.Add(level, vehicle, endZone, input, seed, stretcherEnd);
            }
        }
        return runs;
    }

    // The input file answers the call, sends the superhero and turns the autopilot on; the
    // autopilot drives to the first-aid zone, waits for the patient, then drives to the end zone,
    // through the level's fuel stops. The run stops once the complete dialog has frozen the game:
    // nothing happens after that.
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_level_from_a_fresh_data_folder_pays_and_unlocks_through_the_whole_rescue_with_fuel_to_spare(int level, int vehicle, string endZone, string input, int seed, string? stretcherEnd)
    {
        string folder = Directory.CreateTempSubdirectory($"lifeline-level{level}-vehicle{vehicle}").FullName;
        // A fresh store but for the progress: the level played is the newest one unlocked.
        var before = new PreferenceStore(folder, new EngineLog());
        before.SetInt(PrefKeys.Level, level);
        before.Save();
        var (code, text, errors) = LifelineProcess.Run(
            "--headless", "--until-complete", "--level", Number(level), "--vehicle", Number(vehicle), "--seconds", "280", "--seed", Number(seed), "--trace",
            "--input", InputFile(input), "--data-dir", folder);

        Assert.True(code == 0, errors);
        Assert.DoesNotContain(" fault ", text);
        Assert.DoesNotContain("health empty", text);
        Assert.DoesNotContain("LevelField", text);
        Assert.Contains("invoke LevelManage.follow_cam_wait", text);
        // The superhero runs to the waiting vehicle, touches it and bows out with the fade (the
        // autopilot may take the wheel before or after).
        int sent = text.IndexOf("click superheroPanel", StringComparison.Ordinal);
        int idle = text.IndexOf("invoke SuperHeroScript.wait_idlegangs", StringComparison.Ordinal);
        Assert.True(sent >= 0 && text.IndexOf("log drop point", StringComparison.Ordinal) > sent && idle > sent, $"level {level}: the superhero never reached the vehicle");
        Assert.True(text.IndexOf("invoke SuperHeroScript.fade_out_disable", StringComparison.Ordinal) > idle, $"level {level}: no fade after the superhero's touch");
        var steps = new List<string>
        {
            "click callPanel",
            "click superheroPanel",
            $"autopilot -> Level{level + 1}_1st_Aid",
        };
        // Level 3 has a helper of its own, whose pick-up the controller takes without the log line.
        steps.AddRange(level == 2
            ? ["invoke Helper_Person_ScriptLevel3.Pickup", "invoke Helper_Person_ScriptLevel3.wait_bool"]
            : ["invoke Helper_Person_Script.Pickup", "invoke Helper_Person_Script.wait_bool", "log complete update"]);
        if (stretcherEnd != null)
        {
            steps.Add("invoke Ambulance." + stretcherEnd);
        }
        steps.Add("autopilot -> " + endZone);
        steps.Add("invoke Ambulance.CompleteDelay");
        // The stars are set so that the autopilot's careful drive earns two of the three.
        steps.Add($"log record level {level + 1} vehicle {vehicle}: ");
        steps.Add(", 2 stars");
        steps.Add("invoke LevelManage.CompleteTimescaledelay");
        steps.Add("timescale 0");
        int at = 0;
        foreach (string step in steps)
        {
            int found = text.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"level {level}, vehicle {vehicle}: no \"{step}\" after position {at} in the trace");
            at = found;
        }
        Assert.True(text.TrimEnd('\n').EndsWith("timescale 0", StringComparison.Ordinal), $"level {level}, vehicle {vehicle}: the run went on after the game froze on its completion");
        // No tank carries a vehicle through a level (see the wandering drive's test): the stops on
        // the way are what bring it home, with a fifth of the tank or more to spare.
        Assert.Contains("log fuel stop", text);
        var record = RecordLine().Match(text);
        Assert.True(record.Success, "no record line with the fuel left");
        int fuel = int.Parse(record.Groups["fuel"].Value, CultureInfo.InvariantCulture);
        Assert.True(fuel >= SpareFuel, $"level {level}, vehicle {vehicle}: {fuel} % of the tank left at the end, under {SpareFuel} %");

        var reopened = new PreferenceStore(folder, new EngineLog());
        Assert.Equal(2000, reopened.GetInt(PrefKeys.TotalCash));
        Assert.Equal(level + 1, reopened.GetInt(PrefKeys.Level));
        Assert.True(reopened.HasKey(RecordBook.LeftKey(level, vehicle)), "the completion was not kept as the level's record");
    }

    [GeneratedRegex(@"log record level \d+ vehicle \d+: [^\n]*, fuel (?<fuel>\d+) %")]
    private static partial Regex RecordLine();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

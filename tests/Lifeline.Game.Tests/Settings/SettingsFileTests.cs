/*
 * Checks how player settings are saved to a file and read back, including what happens when the
 * file is wrong or the disk fails. Each test works in its own temporary folder, and Start plays
 * the part of a game start: new PlayerSettings, opened from whatever that folder holds. A test
 * changes a property, calls Touch to have it saved, and then reads the file or starts again.
 * Complaints arrive by two ways, warnings in the log for single bad values and notices to the
 * player for trouble with the whole file. Faulty stands between the settings and the real disk to
 * make a move or a write fail.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Settings;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's files, log or notices.
    /// Dispose then removes the folder with any copies put aside in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lifeline-settings-").FullName;
    private readonly List<string> _notices = [];
    private readonly EngineLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    private List<string> Warnings => _log.Recent(100).Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// Calling this again in one test is a restart. Only the folder carries settings over, but the
    /// log and the notices are shared by all starts in the test, so old entries are still there
    /// unless cleared.
    /// </summary>
    private PlayerSettings Start(IPreferenceFiles? files = null)
    {
        var settings = new PlayerSettings();
        SettingsFile.Open(_folder, settings, _log, _notices.Add, files);
        return settings;
    }

    /// <summary>Each setting: how a player changes it, and how it reads back.</summary>
    public static TheoryData<string> Settings() => new(Changes.Keys);

    /// <summary>
    /// The keys name the theory's cases and look the two functions up again, so a new setting needs
    /// just one more entry. Its Set must choose something other than the default, or the check that
    /// the value changed fails.
    /// </summary>
    private static readonly Dictionary<string, (Action<PlayerSettings> Set, Func<PlayerSettings, object> Read)> Changes = new()
    {
        ["master volume"] = (s => s.MasterVolume = 30, s => s.MasterVolume),
        ["music volume"] = (s => s.MusicVolume = 0, s => s.MusicVolume),
        ["effects volume"] = (s => s.EffectsVolume = 60, s => s.EffectsVolume),
        ["full screen"] = (s => s.Fullscreen = true, s => s.Fullscreen),
        ["window size"] = (s => s.Size = new WindowSize(1600, 900), s => s.Size),
        ["vertical sync"] = (s => s.VSync = false, s => s.VSync),
        ["antialiasing"] = (s => s.Antialiasing = true, s => s.Antialiasing),
        ["draw distance"] = (s => s.DrawDistance = DrawDistance.Far, s => s.DrawDistance),
        ["a key"] = (s => s.Controls.BindKey(DriveAction.Horn, 1, Key.Digit5), s => s.Controls.KeyOf(DriveAction.Horn, 1)),
        ["an emptied key"] = (s => s.Controls.BindKey(DriveAction.Accelerate, 1, Key.None), s => s.Controls.KeyOf(DriveAction.Accelerate, 1)),
        ["a pad button"] = (s => s.Controls.BindPad(DriveAction.Camera, PadButton.LeftStick), s => s.Controls.PadOf(DriveAction.Camera)!),
        ["hold to accelerate"] = (s => s.Controls.HoldToAccelerate = false, s => s.Controls.HoldToAccelerate),
        ["colour-blind palette"] = (s => s.ColourBlind = true, s => s.ColourBlind),
        ["interface scale"] = (s => s.InterfaceScale = 140, s => s.InterfaceScale),
        ["camera shake"] = (s => s.CameraShake = false, s => s.CameraShake),
        ["speed unit"] = (s => s.Speed = SpeedUnit.MilesPerHour, s => s.Speed),
        ["distance unit"] = (s => s.Distance = DistanceUnit.Feet, s => s.Distance),
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_changed_is_there_after_a_restart_and_nothing_else_moved(string setting)
    {
        var (set, read) = Changes[setting];
        var first = Start();
        object before = read(first);
        set(first);
        object changed = read(first);
        Assert.NotEqual(before, changed);
        // Setting a property is followed by Touch, which gets the change saved; the second start
        // has nothing but the file to learn it from.
        first.Touch();

        var again = Start();
        Assert.Equal(changed, read(again));
        // Every other setting is still its default.
        var fresh = new PlayerSettings();
        set(fresh);
        // Comparing the whole written text catches any other setting that moved, including ones
        // this test does not know by name.
        Assert.Equal(SettingsJson.Write(fresh), SettingsJson.Write(again));
        Assert.Empty(Warnings);
        Assert.Empty(_notices);
    }

    [Fact]
    public void The_file_is_readable_words_and_no_progress_goes_into_it()
    {
        var settings = Start();
        settings.MasterVolume = 70;
        settings.Touch();
        string text = File.ReadAllText(FilePath);
        Assert.Contains("\"master\": 70", text, StringComparison.Ordinal);
        Assert.Contains("\"accelerate\": [", text, StringComparison.Ordinal);
        Assert.Contains("\"drawDistance\": \"normal\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("TotalCash", text, StringComparison.Ordinal);
        // The temporary file used for writing must be gone after a save that worked.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Each row holds the file's text, the path the warning must name, and the value read back
    /// afterwards. A wrong kind of section, as with units, is named as a whole. A key given twice
    /// is kept once, and an unknown action such as hooter leaves the horn's button at its default.
    /// </summary>
    public static TheoryData<string, string, string> BadValues() => new()
    {
        { """{"sound": {"master": 150}}""", "sound.master", "100" },
        { """{"sound": {"music": "loud"}}""", "sound.music", "80" },
        { """{"screen": {"vsync": 1}}""", "screen.vsync", "True" },
        { """{"screen": {"window": "huge"}}""", "screen.window", "1280x720" },
        { """{"screen": {"window": "100x100"}}""", "screen.window", "1280x720" },
        { """{"screen": {"drawDistance": "endless"}}""", "screen.drawDistance", "Normal" },
        { """{"accessibility": {"interfaceScale": 80}}""", "accessibility.interfaceScale", "100" },
        { """{"accessibility": {"cameraShake": null}}""", "accessibility.cameraShake", "True" },
        { """{"units": {"speed": "knots"}}""", "units.speed", "KilometresPerHour" },
        { """{"units": "metric"}""", "units", "Metres" },
        { """{"controls": {"keys": {"horn": ["Banana"]}}}""", "controls.keys.horn", "None" },
        { """{"controls": {"keys": {"horn": ["H", "H"]}}}""", "controls.keys.horn", "H" },
        { """{"controls": {"keys": {"pause": ["Escape"]}}}""", "controls.keys.pause", "None" },
        { """{"controls": {"pad": {"horn": "Trumpet"}}}""", "controls.pad.horn", "West" },
        { """{"controls": {"pad": {"hooter": "East"}}}""", "controls.pad.hooter", "West" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_to_its_default_with_one_log_line(string json, string where, string expected)
    {
        File.WriteAllText(FilePath, json);
        var settings = Start();
        var line = Assert.Single(Warnings);
        // The space after the path makes the match exact: a warning about units.speed would not
        // pass for one about units.
        Assert.StartsWith("settings: " + where + " ", line, StringComparison.Ordinal);
        // Picks the setting to read by the path under test. A new path in the rows needs its own
        // arm here, or it falls to the last one and reads the horn's pad button.
        string value = where switch
        {
            "sound.master" => settings.MasterVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "sound.music" => settings.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "screen.vsync" => settings.VSync.ToString(),
            "screen.window" => settings.Size.ToString(),
            "screen.drawDistance" => settings.DrawDistance.ToString(),
            "accessibility.interfaceScale" => settings.InterfaceScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "accessibility.cameraShake" => settings.CameraShake.ToString(),
            "units.speed" => settings.Speed.ToString(),
            "units" => settings.Distance.ToString(),
            "controls.keys.horn" => settings.Controls.KeyOf(DriveAction.Horn, 0) is var first && first != Key.None ? first.ToString() : "None",
            "controls.keys.pause" => settings.Controls.KeyOf(DriveAction.Pause, 0).ToString(),
            _ => settings.Controls.PadOf(DriveAction.Horn).ToString()!,
        };
        Assert.Equal(expected, value);
        // The file is the player's; a bad value in it is never put right behind their back.
        Assert.Equal(json, File.ReadAllText(FilePath));
        // A single bad value is a matter for the log; the player is not told.
        Assert.Empty(_notices);
    }

    [Fact]
    public void A_misspelt_setting_is_named_in_one_line_and_changes_nothing()
    {
        File.WriteAllText(FilePath, """{"sound": {"mastr": 10, "music": 50}, "colours": {}}""");
        var settings = Start();
        Assert.Equal(100, settings.MasterVolume);
        Assert.Equal(50, settings.MusicVolume);
        // One line for the misspelt name inside sound and one for the unknown section, while the
        // good value between them is still taken.
        Assert.Equal(2, Warnings.Count);
        Assert.Contains(Warnings, w => w.StartsWith("settings: sound.mastr is no setting", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.StartsWith("settings: colours is no setting", StringComparison.Ordinal));
    }

    [Fact]
    public void Good_values_beside_a_bad_one_are_all_taken()
    {
        File.WriteAllText(FilePath, """{"sound": {"master": 40, "music": -5, "effects": 20}, "units": {"distance": "feet"}}""");
        var settings = Start();
        Assert.Equal(40, settings.MasterVolume);
        // The bad -5 becomes the default 80, not the nearest allowed value, and the values on
        // either side of it still count.
        Assert.Equal(80, settings.MusicVolume);
        Assert.Equal(20, settings.EffectsVolume);
        Assert.Equal(DistanceUnit.Feet, settings.Distance);
        Assert.Single(Warnings);
    }

    [Fact]
    public void Keys_the_file_gives_take_the_place_of_the_defaults_they_would_collide_with()
    {
        // W is the accelerator's by default; the file gives it to the horn and the accelerator I.
        File.WriteAllText(FilePath, """{"controls": {"keys": {"horn": ["W"], "accelerate": ["I", "Up"]}}}""");
        var settings = Start();
        // Taking W from the accelerator is no fault, because the file's keys are weighed against
        // each other and not against defaults they replace.
        Assert.Empty(Warnings);
        Assert.Equal(Key.W, settings.Controls.KeyOf(DriveAction.Horn, 0));
        Assert.Equal(Key.I, settings.Controls.KeyOf(DriveAction.Accelerate, 0));
        Assert.Equal(Key.S, settings.Controls.KeyOf(DriveAction.Reverse, 0));
    }

    /// <summary>
    /// Covers text that is not JSON as well as sound JSON whose top level is a list instead of an
    /// object.
    /// </summary>
    public static TheoryData<string> Unreadable() => new()
    {
        "{ not json",
        "[1, 2, 3]",
        "",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_goes_aside_whole_and_the_game_runs_on_defaults(string contents)
    {
        File.WriteAllText(FilePath, contents);
        var settings = Start();
        // Nothing is salvaged from such a file: written out, the settings equal a fresh set.
        Assert.Equal(SettingsJson.Write(new PlayerSettings()), SettingsJson.Write(settings));
        string aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The file was moved, not copied, so the name is free for the next save.
        Assert.False(File.Exists(FilePath));
        var notice = Assert.Single(_notices);
        Assert.Contains(Path.GetFileName(aside), notice, StringComparison.Ordinal);
        Assert.Contains("default settings", notice, StringComparison.Ordinal);

        // The next change writes a sound file in its place, and the next start says nothing.
        settings.EffectsVolume = 10;
        settings.Touch();
        // The notice from the first start is cleared, as the check after the next start would
        // otherwise find it.
        _notices.Clear();
        Assert.Equal(10, Start().EffectsVolume);
        Assert.Empty(_notices);
    }

    [Fact]
    public void A_damaged_file_gives_way_to_the_backup_every_write_keeps()
    {
        var settings = Start();
        settings.MusicVolume = 30;
        settings.Touch();
        settings.MusicVolume = 40;
        settings.Touch();
        // The second save moved the first one's file to the backup, so that holds 30 while the
        // main file holds 40.
        Assert.Contains("\"music\": 30", File.ReadAllText(FilePath + ".bak"), StringComparison.Ordinal);
        File.WriteAllText(FilePath, "{ cut off in the mid");

        // The backup is one save behind: 30 comes back, and the later 40 is lost with the damaged
        // file.
        Assert.Equal(30, Start().MusicVolume);
        var notice = Assert.Single(_notices);
        Assert.Contains("goes on from the backup copy", notice, StringComparison.Ordinal);
        Assert.Equal("{ cut off in the mid", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".corrupt-*"))));
    }

    /// <summary>
    /// A folder under the file's name cannot be read as settings. It is renamed with its contents,
    /// so the file inside must turn up under the new name.
    /// </summary>
    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_never_deleted()
    {
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "keep.txt"), "mine");
        Start();
        string aside = Assert.Single(Directory.GetDirectories(_folder, SettingsFile.FileName + ".corrupt-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep.txt")));
        Assert.Contains("is a folder", Assert.Single(_notices), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_file_that_cannot_be_moved_is_left_as_it_is_and_never_written_over()
    {
        File.WriteAllText(FilePath, "{ damaged");
        var files = new Faulty { FailMove = true };
        var settings = Start(files);
        Assert.Contains("could not be moved aside", Assert.Single(_notices), StringComparison.Ordinal);
        // The change holds for this session, as the last check shows, but it is not saved: writing
        // would destroy the only copy of the damaged file.
        settings.MasterVolume = 10;
        settings.Touch();
        Assert.Equal("{ damaged", File.ReadAllText(FilePath));
        Assert.Equal(10, settings.MasterVolume);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_says_so_once_and_the_next_change_tries_again()
    {
        var files = new Faulty();
        var settings = Start(files);
        settings.MasterVolume = 50;
        settings.Touch();
        // From here both saves fail, with 20 and then with 30, yet only one notice is expected.
        // The file keeps the 50 that was saved before.
        files.FailFlush = true;
        settings.MasterVolume = 20;
        settings.Touch();
        settings.MasterVolume = 30;
        settings.Touch();
        Assert.Contains("Settings could not be saved", Assert.Single(_notices), StringComparison.Ordinal);
        Assert.Contains("\"master\": 50", File.ReadAllText(FilePath), StringComparison.Ordinal);
        // The failed write did leave a temporary file behind, so its absence shows that the saving
        // code cleaned up.
        Assert.False(File.Exists(FilePath + ".tmp"));

        files.FailFlush = false;
        // No property changes here. Touch alone saves the 30 that was kept in memory while the
        // writes failed.
        settings.Touch();
        Assert.Contains("\"master\": 30", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>The real disk, with the faults a test asks for.</summary>
    private sealed class Faulty : IPreferenceFiles
    {
        private static readonly PreferenceFiles Disk = PreferenceFiles.Instance;

        public bool FailMove { get; set; }

        public bool FailFlush { get; set; }

        public PreferenceFileKind KindOf(string path) => Disk.KindOf(path);

        public byte[] ReadAtMost(string path, int limit) => Disk.ReadAtMost(path, limit);

        public void CreateFolder(string folder) => Disk.CreateFolder(folder);

        public void WriteTemp(string path, ReadOnlySpan<byte> contents)
        {
            Disk.WriteTemp(path, contents);
            // Fails only after the real write, so a temporary file is left on the disk as it would
            // be when the flush fails.
            if (FailFlush)
            {
                throw new IOException("the new save could not be flushed to the disk (no space left)");
            }
        }

        public void Replace(string source, string destination, string backup) => Disk.Replace(source, destination, backup);

        public void Move(string source, string destination)
        {
            // Fails before the disk is touched, so the file stays where it was under its old name.
            if (FailMove)
            {
                throw new IOException("permission denied");
            }
            Disk.Move(source, destination);
        }

        public void Delete(string path) => Disk.Delete(path);

        public void FlushFolder(string folder) => Disk.FlushFolder(folder);

        public IReadOnlyList<string> ListStartingWith(string folder, string prefix) => Disk.ListStartingWith(folder, prefix);
    }
}

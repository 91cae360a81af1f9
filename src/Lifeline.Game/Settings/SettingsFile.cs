using System.Globalization;
using System.Text;
using System.Text.Json;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Game.Settings;

/// <summary>
/// <c>settings.json</c> in the data folder, beside the progress but apart from it. Written whole
/// and swapped in as the save is (a temporary file flushed to the disk, a rename, the folder
/// flushed, the one before kept as <c>settings.json.bak</c>), so a crash leaves the old settings or
/// the new, never half of each. A file that cannot be read is never deleted: it goes aside as
/// <c>settings.json.corrupt-TIME</c> and the game goes on from the backup, or else the defaults,
/// saying so; one that cannot even be moved is left as it is.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>No settings file comes near this; a larger one is not read.</summary>
    public const int MaxSize = 64 * 1024;

    private readonly IPreferenceFiles _files;
    private readonly EngineLog _log;
    private readonly Action<string> _notify;
    private bool _failureTold;

    /// <summary>Left as it was because it could not be moved aside: nothing is written over it.</summary>
    private bool _keepOff;

    private SettingsFile(string folder, EngineLog log, Action<string> notify, IPreferenceFiles files)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _notify = notify;
        _files = files;
    }

    public string Folder { get; }

    public string Path { get; }

    /// <summary>Why the last write failed, or null.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>
    /// Reads the settings of <paramref name="folder"/> into <paramref name="settings"/> and keeps
    /// them written from then on, each change as it happens. <paramref name="notify"/> tells the
    /// player (the notice over the window); each bad value is one log line.
    /// </summary>
    public static SettingsFile Open(string folder, PlayerSettings settings, EngineLog log, Action<string> notify, IPreferenceFiles? files = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var file = new SettingsFile(folder, log, notify, files ?? PreferenceFiles.Instance);
        file.Load(settings);
        settings.Changed += () => file.Write(settings);
        return file;
    }

    private void Load(PlayerSettings settings)
    {
        if (_files.KindOf(Path) == PreferenceFileKind.Missing || TryRead(Path, settings, out string problem))
        {
            return;
        }
        // The last good settings are kept beside the file by every write; they stand in for a
        // damaged one, quietly read (their own bad values are not told twice).
        string backup = Path + ".bak";
        var fromBackup = new PlayerSettings();
        bool backedUp = _files.KindOf(backup) == PreferenceFileKind.File && TryRead(backup, fromBackup, out _, quiet: true);
        if (backedUp)
        {
            CopyInto(fromBackup, settings);
        }
        MoveAside(problem, backedUp ? "goes on from the backup copy" : "runs on the default settings");
    }

    /// <summary>Reads the file at <paramref name="path"/> into <paramref name="settings"/>; false, and why, when it cannot be read at all.</summary>
    private bool TryRead(string path, PlayerSettings settings, out string problem, bool quiet = false)
    {
        var kind = _files.KindOf(path);
        if (kind != PreferenceFileKind.File)
        {
            problem = kind == PreferenceFileKind.Folder ? "is a folder" : "is not a file";
            return false;
        }
        try
        {
            byte[] bytes = _files.ReadAtMost(path, MaxSize);
            if (bytes.Length > MaxSize)
            {
                problem = $"is larger than {MaxSize / 1024} KB";
                return false;
            }
            string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            // The file's values go into a fresh set first, so a file that fails half-way
            // leaves the defaults whole.
            var read = new PlayerSettings();
            SettingsJson.Read(text, read, quiet ? static _ => { } : _log.Warn);
            CopyInto(read, settings);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            problem = "is not readable settings (" + e.Message.TrimEnd('.') + ")";
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            problem = "could not be read (" + e.Message.TrimEnd('.') + ")";
        }
        return false;
    }

    private void MoveAside(string problem, string goesOn)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = Path + ".corrupt-" + stamp;
        for (int n = 2; _files.KindOf(aside) != PreferenceFileKind.Missing; n++)
        {
            aside = Path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            _files.Move(Path, aside);
            _notify($"The settings file {Path} {problem}; it is kept as {System.IO.Path.GetFileName(aside)} in {Folder} and the game {goesOn}.");
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            _keepOff = true;
            _notify($"The settings file {Path} {problem} and could not be moved aside ({e.Message.TrimEnd('.')}); it is left as it is, the game {goesOn} and keeps any change in memory only.");
        }
    }

    /// <summary>Writes the settings now; a failure keeps them in memory, tells the player once, and the next change tries again.</summary>
    public bool Write(PlayerSettings settings)
    {
        if (_keepOff)
        {
            return false;
        }
        string temp = Path + ".tmp";
        try
        {
            _files.CreateFolder(Folder);
            _files.WriteTemp(temp, Encoding.UTF8.GetBytes(SettingsJson.Write(settings)));
            if (_files.KindOf(Path) == PreferenceFileKind.File)
            {
                _files.Replace(temp, Path, Path + ".bak");
            }
            else
            {
                _files.Move(temp, Path);
            }
            _files.FlushFolder(Folder);
            WriteProblem = null;
            _failureTold = false;
            return true;
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            WriteProblem = e.Message;
            try
            {
                _files.Delete(temp);
            }
            catch (Exception again) when (IoFaults.Is(again))
            {
                // Left for the next write, which creates it afresh.
            }
            if (!_failureTold)
            {
                _failureTold = true;
                _notify($"Settings could not be saved: {e.Message.TrimEnd('.')}. They stay as set until the game ends.");
            }
            return false;
        }
    }

    private static void CopyInto(PlayerSettings from, PlayerSettings to)
    {
        to.MasterVolume = from.MasterVolume;
        to.MusicVolume = from.MusicVolume;
        to.EffectsVolume = from.EffectsVolume;
        to.Fullscreen = from.Fullscreen;
        to.Size = from.Size;
        to.VSync = from.VSync;
        to.Antialiasing = from.Antialiasing;
        to.DrawDistance = from.DrawDistance;
        to.Controls.CopyFrom(from.Controls);
        to.ColourBlind = from.ColourBlind;
        to.InterfaceScale = from.InterfaceScale;
        to.CameraShake = from.CameraShake;
        to.Speed = from.Speed;
        to.Distance = from.Distance;
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Game.Settings;

/// <summary>
/// <c>settings.json</c> in the data folder, beside the progress but apart from it. Written whole
/// and swapped in as the save is (a temporary file flushed to the disk, a rename, the folder
/// flushed), so a crash leaves the old settings or the new, never half of each. A file that
/// cannot be read is never deleted: it goes aside as <c>settings.json.corrupt-TIME</c> and the
/// game runs on the defaults, saying so; one that cannot even be moved is left as it is.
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
        string problem;
        var kind = _files.KindOf(Path);
        if (kind == PreferenceFileKind.Missing)
        {
            return;
        }
        if (kind != PreferenceFileKind.File)
        {
            problem = kind == PreferenceFileKind.Folder ? "is a folder" : "is not a file";
        }
        else
        {
            try
            {
                byte[] bytes = _files.ReadAtMost(Path, MaxSize);
                if (bytes.Length > MaxSize)
                {
                    problem = $"is larger than {MaxSize / 1024} KB";
                }
                else
                {
                    string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
                    // The file's values go into a fresh set first, so a file that fails half-way
                    // leaves the defaults whole.
                    var read = new PlayerSettings();
                    SettingsJson.Read(text, read, _log.Warn);
                    CopyInto(read, settings);
                    return;
                }
            }
            catch (Exception e) when (e is JsonException or DecoderFallbackException)
            {
                problem = "is not readable settings (" + e.Message.TrimEnd('.') + ")";
            }
            catch (Exception e) when (IoFaults.Is(e))
            {
                problem = "could not be read (" + e.Message.TrimEnd('.') + ")";
            }
        }
        MoveAside(problem);
    }

    private void MoveAside(string problem)
    {
        string aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; _files.KindOf(aside) != PreferenceFileKind.Missing; n++)
        {
            aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            _files.Move(Path, aside);
            _notify($"The settings file {Path} {problem}; it is kept as {System.IO.Path.GetFileName(aside)} in {Folder} and the game runs on the default settings.");
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            _keepOff = true;
            _notify($"The settings file {Path} {problem} and could not be moved aside ({e.Message.TrimEnd('.')}); it is left as it is, the game runs on the default settings and keeps any change in memory only.");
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

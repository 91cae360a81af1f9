using Lifeline.Engine.Core;

namespace Lifeline.Engine.Preferences;

/// <summary>
/// The player's saved integers (progress, settings). Reads and writes are in memory; the disk is
/// brought up to date shortly after changes settle and whenever <see cref="Save"/> is called.
/// A disk that fails never reaches the caller: values stay in memory, the player is told once,
/// and the next save tries again.
/// </summary>
public sealed class PreferenceStore
{
    private const string NoticePrefix = "Progress could not be saved: ";

    private readonly Dictionary<string, int> _values;
    private readonly EngineLog _log;
    private readonly PreferenceWriter? _writer;
    private readonly SaveTimer _timer = new();
    private bool _dirty;
    private bool _failing;
    private bool _playerTold;

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    public PreferenceStore(string? folder, EngineLog log, IPreferenceFiles? files = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        if (folder is null)
        {
            _values = new Dictionary<string, int>(StringComparer.Ordinal);
            FilePath = string.Empty;
            return;
        }

        files ??= PreferenceFiles.Instance;
        var paths = new PreferencePaths(folder);
        FilePath = paths.Main;
        var loaded = PreferenceLoader.Load(paths, files);
        _values = loaded.Values;
        _writer = new PreferenceWriter(paths, files) { DamagedMainInPlace = loaded.DamagedMainInPlace };
        if (loaded.Warning is not null)
        {
            _log.Warn(loaded.Warning);
        }
        if (loaded.FromBackup)
        {
            // Rewrite the main file soon so the next start does not depend on the backup alone.
            MarkDirty();
        }
    }

    public static PreferenceStore InMemory(EngineLog? log = null) => new(null, log ?? new EngineLog());

    /// <summary>Raised after a value changes; setting a key to the value it already has is not a change.</summary>
    public event Action<string, int>? Changed;

    /// <summary>The main file, or empty for a store kept in memory.</summary>
    public string FilePath { get; }

    /// <summary>What to tell the player after saving first failed; shown once, see <see cref="TakeNotice"/>.</summary>
    public string? PendingNotice { get; private set; }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }
        _values[key] = value;
        MarkDirty();
        Changed?.Invoke(key, value);
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>Call every frame with the unscaled engine clock in seconds.</summary>
    public void Tick(double unscaledSeconds)
    {
        if (_timer.Tick(unscaledSeconds))
        {
            Save();
        }
    }

    /// <summary>Writes now if anything changed; false when the write failed (values are kept).</summary>
    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }
        if (_writer is not null)
        {
            try
            {
                _writer.Write(PreferenceFormat.Serialize(_values));
            }
            catch (Exception e) when (IoFaults.Is(e))
            {
                ReportFailure(e);
                _timer.Failed();
                return false;
            }
        }
        _dirty = false;
        _timer.Saved();
        if (_failing)
        {
            _failing = false;
            _log.Info("Preferences saved again");
        }
        return true;
    }

    /// <summary>Returns the pending notice and clears it, so the UI shows it once.</summary>
    public string? TakeNotice()
    {
        string? notice = PendingNotice;
        PendingNotice = null;
        return notice;
    }

    private void MarkDirty()
    {
        _dirty = true;
        _timer.Changed();
    }

    private void ReportFailure(Exception e)
    {
        _failing = true;
        if (_playerTold)
        {
            return;
        }
        _playerTold = true;
        PendingNotice = NoticePrefix + e.Message;
        _log.Warn($"Preferences could not be saved to {FilePath}: {e.GetType().Name}: {e.Message}");
    }
}

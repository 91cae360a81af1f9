using System.Globalization;
using System.Text;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Preferences;

/// <summary>
/// The player's saved integers (progress, settings). Reads and writes are in memory; the disk is
/// brought up to date shortly after changes settle and whenever <see cref="Save"/> is called.
/// A disk that fails never reaches the caller: values stay in memory, the player is told once
/// (see <see cref="TakeNotice"/>), and the next save tries again.
/// </summary>
public sealed class PreferenceStore
{
    private const string FailurePrefix = "Progress could not be saved: ";
    private const int ListedChanges = 8;

    private readonly Dictionary<string, int> _values;
    private readonly EngineLog _log;
    // Keys a run may add beyond those it started with: the records of every level and vehicle
    // (three keys each) fit with room to spare.
    private const int SpareKeys = 256;

    private readonly PreferenceWriter? _writer;
    private readonly SaveTimer _timer = new();
    private readonly Queue<string> _notices = new();
    private readonly HashSet<string> _outOfRange = new(StringComparer.Ordinal);
    private Dictionary<string, int> _onDisk;
    private readonly PreferenceSerializer? _serializer;
    private Dictionary<string, int>? _scratch;
    private bool _dirty;
    private bool _playerTold;

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    public PreferenceStore(string? folder, EngineLog log, IPreferenceFiles? files = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        if (folder is null)
        {
            _values = new Dictionary<string, int>(SpareKeys, StringComparer.Ordinal);
            _onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
            FilePath = string.Empty;
            return;
        }

        files ??= PreferenceFiles.Instance;
        var paths = new PreferencePaths(folder);
        FilePath = paths.Main;
        var loaded = PreferenceLoader.Load(paths, files);
        _values = loaded.Values;
        // Room for the keys a run adds (a level's first record, say), so setting one grows nothing.
        _values.EnsureCapacity(_values.Count + SpareKeys);
        _onDisk = new Dictionary<string, int>(_values, StringComparer.Ordinal);
        _onDisk.EnsureCapacity(_values.Count + SpareKeys);
        _serializer = new PreferenceSerializer();
        _writer = new PreferenceWriter(paths, files)
        {
            MovedAside = (path, aside) => _log.Warn($"Preferences: {Path.GetFileName(path)} could be moved aside at last and is kept as {Path.GetFileName(aside)}"),
        };
        _writer.KeepClearOf(loaded.LeftInPlace);
        if (loaded.Warning is not null)
        {
            _log.Warn(loaded.Warning);
        }
        if (loaded.Notice is not null)
        {
            LoadNotice = loaded.Notice;
            _notices.Enqueue(loaded.Notice);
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

    /// <summary>Raised for each notice that arises after the load (the load's own is <see cref="LoadNotice"/>).</summary>
    public event Action<string>? Noticed;

    /// <summary>The main file, or empty for a store kept in memory.</summary>
    public string FilePath { get; }

    /// <summary>
    /// What the load did to the player's progress (a damaged file set aside, the backup used, a
    /// fresh start), or null when the folder held a sound save or none at all.
    /// </summary>
    public string? LoadNotice { get; }

    /// <summary>The next thing to tell the player, not yet taken; see <see cref="TakeNotice"/>.</summary>
    public string? PendingNotice => _notices.Count > 0 ? _notices.Peek() : null;

    /// <summary>Why the last save failed, or null once a save has succeeded.</summary>
    public string? SaveProblem { get; private set; }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _scratch != null && _scratch.TryGetValue(key, out int scratch) ? scratch
        : _values.TryGetValue(key, out int value) ? value : defaultValue;

    /// <summary>True while writes go to a scratch layer that is never saved (<see cref="BeginScratch"/>).</summary>
    public bool InScratch => _scratch != null;

    /// <summary>
    /// From now on reads see the saved values under whatever is written, and writes stay in a
    /// layer of their own that is never saved: a replay pays and unlocks in that layer alone, so
    /// watching a run never touches the player's progress. <see cref="EndScratch"/> drops it.
    /// </summary>
    public void BeginScratch() => _scratch ??= new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>Forgets what was written since <see cref="BeginScratch"/>; the saved values read as before it.</summary>
    public void EndScratch() => _scratch = null;

    /// <summary>
    /// Reads a value its caller can only use within <paramref name="min"/>..<paramref name="max"/>,
    /// clamped into that range. A hand-edited or foreign file can hold anything, and a count past
    /// the end of a list must not crash a scene; the first such read of a key says so in the log.
    /// </summary>
    public int GetBounded(string key, int min, int max)
    {
        int value = GetInt(key);
        if (value < min)
        {
            return OutOfRange(key, value, min, max, min);
        }
        return value > max ? OutOfRange(key, value, min, max, max) : value;
    }

    /// <summary>As <see cref="GetBounded(string, int, int)"/>, but a value outside reads as <paramref name="outside"/>.</summary>
    public int GetBounded(string key, int min, int max, int outside)
    {
        int value = GetInt(key);
        return value >= min && value <= max ? value : OutOfRange(key, value, min, max, outside);
    }

    public bool HasKey(string key) => (_scratch != null && _scratch.ContainsKey(key)) || _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_scratch != null)
        {
            if (!HasKey(key) || GetInt(key) != value)
            {
                _scratch[key] = value;
                Changed?.Invoke(key, value);
            }
            return;
        }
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
                _writer.Write(_serializer!.Serialize(_values));
            }
            catch (Exception e) when (IoFaults.Is(e))
            {
                ReportFailure(e);
                _timer.Failed();
                return false;
            }
            // What is on the disk now, noted in the dictionary kept for it.
            _onDisk.Clear();
            foreach (var pair in _values)
            {
                _onDisk[pair.Key] = pair.Value;
            }
        }
        _dirty = false;
        _timer.Saved();
        if (SaveProblem != null)
        {
            SaveProblem = null;
            _playerTold = false;
            _log.Info("Preferences saved again");
        }
        return true;
    }

    /// <summary>Returns the oldest notice not yet taken and forgets it, so the window shows each one once.</summary>
    /// <summary>
    /// Something else the player must be told, in the same place as the store's own notices (a
    /// settings file that could not be read, say); it is logged as a warning too.
    /// </summary>
    public void Notify(string notice)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(notice);
        _notices.Enqueue(notice);
        _log.Warn(notice);
        Noticed?.Invoke(notice);
    }

    public string? TakeNotice() => _notices.Count > 0 ? _notices.Dequeue() : null;

    /// <summary>
    /// For the end of a run whose last save failed: why, and which values never reached the disk
    /// ("the last save failed (No space left on device); not saved to ...: coins=2100,
    /// stage=4"). Null when the disk holds everything.
    /// </summary>
    public string? DescribeUnsaved()
    {
        if (!_dirty || SaveProblem is null)
        {
            return null;
        }
        var changed = new List<string>();
        foreach (var (key, value) in _values)
        {
            if (!_onDisk.TryGetValue(key, out int saved) || saved != value)
            {
                changed.Add(key);
            }
        }
        if (changed.Count == 0)
        {
            return null;
        }
        changed.Sort(string.CompareOrdinal);
        var text = new StringBuilder($"the last save failed ({SaveProblem.TrimEnd('.')}); not saved to {FilePath}: ");
        for (int i = 0; i < changed.Count && i < ListedChanges; i++)
        {
            text.Append(i > 0 ? ", " : "").Append(changed[i]).Append('=').Append(_values[changed[i]].ToString(CultureInfo.InvariantCulture));
        }
        if (changed.Count > ListedChanges)
        {
            text.Append(CultureInfo.InvariantCulture, $" and {changed.Count - ListedChanges} more");
        }
        return text.ToString();
    }

    private int OutOfRange(string key, int value, int min, int max, int readAs)
    {
        if (_outOfRange.Add(key))
        {
            _log.Warn(string.Create(CultureInfo.InvariantCulture, $"Preferences: the saved {key}={value} is outside {min}..{max} and is read as {readAs}"));
        }
        return readAs;
    }

    private void MarkDirty()
    {
        _dirty = true;
        _timer.Changed();
    }

    private void ReportFailure(Exception e)
    {
        SaveProblem = e.Message;
        if (_playerTold)
        {
            return;
        }
        _playerTold = true;
        string notice = $"{FailurePrefix}{e.Message.TrimEnd('.')}. It stays in memory and the game tries again; quitting now would lose it.";
        _notices.Enqueue(notice);
        _log.Warn(notice);
        Noticed?.Invoke(notice);
    }
}

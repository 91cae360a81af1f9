using Lifeline.Engine.Core;

namespace Lifeline.Engine.Preferences;

// Placeholder until the durable store lands: keeps values in memory only.
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public PreferenceStore(string? folder, EngineLog log)
    {
        _ = log;
        FilePath = folder ?? string.Empty;
    }

    public string FilePath { get; }

    public string? PendingNotice => null;

    public event Action<string, int>? Changed;

    public static PreferenceStore InMemory(EngineLog? log = null) => new(null, log ?? new EngineLog());

    public int GetInt(string key) => _values.TryGetValue(key, out int value) ? value : 0;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Changed?.Invoke(key, value);
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);

    public void Tick(double unscaledSeconds) => _ = unscaledSeconds;

    public bool Save() => true;
}

using System.Globalization;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Core;

/// <summary>Settings an engine instance starts with.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the engine's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The preference store; in memory when not given.</summary>
    public PreferenceStore? Prefs { get; init; }

    public EngineLog? Log { get; init; }
}

/// <summary>
/// One running game: clock, log, preferences, input, audio, the scene catalogue, the loaded scene
/// and the services the kits and the game keep in it. Everything lives on the instance, so several
/// engines can run side by side (tests do). The host calls <see cref="Frame"/> once per frame with
/// the real frame time.
/// </summary>
public sealed partial class GameEngine
{
    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        CastCacheWarmup.Start();
        // A text put together from pieces borrows its buffer from the shared pool, which makes its
        // shelves on the first return: made here, on the thread that runs the frames, and not in
        // the frame that first writes such a line.
        System.Buffers.ArrayPool<char>.Shared.Return(System.Buffers.ArrayPool<char>.Shared.Rent(256));
        Log = options.Log ?? new EngineLog();
        Prefs = options.Prefs ?? PreferenceStore.InMemory(Log);
        Random = new GameRandom(options.Seed);
        SceneSeed = options.Seed;
        Audio = new AudioMixer(Log);
        Services = new EngineServices(this);
        Log.Clock = () => ActiveScene?.Time ?? 0;
        Log.Written += entry => Trace("log", entry.Message);
        // The lines are put together only when someone listens: a run without a trace pays nothing.
        Prefs.Changed += (key, value) =>
        {
            if (IsTraced)
            {
                Trace("pref", key + "=" + value.ToString(CultureInfo.InvariantCulture));
            }
        };
        Time.ScaleChanged += scale =>
        {
            if (IsTraced)
            {
                Trace("timescale", scale.ToString("0.###", CultureInfo.InvariantCulture));
            }
        };
    }

    public Clock Time { get; } = new();

    public EngineLog Log { get; }

    public PreferenceStore Prefs { get; }

    public GameRandom Random { get; }

    public InputState Input { get; } = new();

    /// <summary>The sources' voices and the engine-wide pause; outlives scene loads.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Which animator states and flags pose which motion; the game adds the names its animators use.</summary>
    public MotionNames Motions { get; } = new();

    /// <summary>Services that outlive scene loads, one per type, kept by the kits and the game.</summary>
    public EngineServices Services { get; }

    public SceneCatalogue Scenes { get; } = new();

    /// <summary>
    /// How wide the interface's letters are. The window host puts in its own font's; until then
    /// (and headless) the standard faces' widths lay the interface out the same way.
    /// </summary>
    public Interface.ITextMetrics TextMetrics { get; set; } = Interface.StandardFontMetrics.Instance;

    private float _textScale = 1f;

    /// <summary>
    /// How much larger than asked every label is set, 0.5 to 2 (a player's interface scale). A
    /// label that would no longer fit still shrinks to its floor, so the layout holds at any scale.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The scene that runs, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>One event line for the trace: kind, text, and the scene's game time.</summary>
    public event Action<double, string, string>? Traced;

    public void Trace(string kind, string text) => Traced?.Invoke(ActiveScene?.Time ?? 0, kind, text);

    /// <summary>Whether anyone listens to the trace, so a line that costs a string is made only then.</summary>
    public bool IsTraced => Traced != null;

    /// <summary>Raised for every button clicked, whoever clicked it, before the button's method runs.</summary>
    public event Action<Button>? Clicked;

    internal void OnClicked(Button button) => Clicked?.Invoke(button);

    /// <summary>Asks the host to end the application after this frame; preferences are saved.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Trace("quit", "");
    }
}

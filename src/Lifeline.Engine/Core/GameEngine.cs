using System.Reflection;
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
/// One running game: clock, log, preferences, scene catalogue, the loaded scene and the services.
/// Everything lives on the instance, so several engines can run side by side (tests do).
/// The host calls <see cref="Frame"/> once per frame with the real frame time.
/// </summary>
public sealed partial class GameEngine
{
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = [];
    private double _fixedAccumulator;
    private PendingLoad? _pendingLoad;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new EngineLog();
        Prefs = options.Prefs ?? PreferenceStore.InMemory(Log);
        Random = new GameRandom(options.Seed);
        Log.Clock = () => ActiveScene?.Time ?? 0;
        Log.Written += entry => Trace("log", entry.Message);
        Prefs.Changed += (key, value) => Trace("pref", key + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Time.ScaleChanged += scale => Trace("timescale", scale.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        InitialiseServices();
    }

    public Clock Time { get; } = new();

    public EngineLog Log { get; }

    public PreferenceStore Prefs { get; }

    public GameRandom Random { get; }

    public SceneCatalogue Scenes { get; } = new();

    /// <summary>The scene that runs, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>One event line for the trace: kind, text, and the scene's game time.</summary>
    public event Action<double, string, string>? Traced;

    public void Trace(string kind, string text) => Traced?.Invoke(ActiveScene?.Time ?? 0, kind, text);

    /// <summary>Asks the host to end the application after this frame; preferences are saved.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Trace("quit", "");
    }

    /// <summary>Replaces the scene at the end of the current frame.</summary>
    public void LoadScene(string name) => RequestLoad(Scenes.Find(name), name, asynchronous: false);

    /// <summary>Builds the scene while the current one runs at least one more frame, then replaces it.</summary>
    public SceneLoad LoadSceneAsync(string name) => RequestLoad(Scenes.Find(name), name, asynchronous: true);

    public SceneLoad LoadSceneAsync(int buildIndex) =>
        RequestLoad(Scenes.Find(buildIndex), "#" + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), asynchronous: true);

    /// <summary>Loads a scene now, outside any frame: the host's first scene, and tests.</summary>
    public Scene StartScene(string name)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"no scene named {name} in the build", nameof(name));
        SwapTo(entry, null);
        return ActiveScene!;
    }

    /// <summary>Runs one frame: <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(double realDelta)
    {
        Time.Advance(realDelta);
        var scene = ActiveScene;
        if (scene != null)
        {
            double dt = Time.DeltaTimeExact;
            // Scripts start between frames, at the time the last frame ended: one created with its
            // scene starts at 0, so a call it schedules for 3 s runs at 3.000.
            scene.RunStarts();
            scene.Time += dt;
            BeginFrameServices();
            RunFixedSteps(scene, dt);
            scene.RunUpdates(dt);
            scene.Calls.RunDue();
            scene.Sequences.Advance();
            scene.RunLate(dt);
            scene.ProcessDestroys();
            EndFrameServices();
        }
        Prefs.Tick(Time.UnscaledTime);
        CompletePendingLoad();
    }

    internal MethodInfo? FindMethod(Type type, string name)
    {
        if (!_methods.TryGetValue((type, name), out var info))
        {
            info = DelayedCalls.LookUp(type, name);
            _methods[(type, name)] = info;
        }
        return info;
    }

    partial void InitialiseServices();

    partial void BeginFrameServices();

    partial void EndFrameServices();

    private void RunFixedSteps(Scene scene, double dt)
    {
        _fixedAccumulator += dt;
        int steps = 0;
        Time.InFixedStep = true;
        while (_fixedAccumulator + Scene.TimeEpsilon >= Clock.FixedStep && steps < Clock.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Clock.FixedStep;
            steps++;
            scene.RunFixedStep(Clock.FixedStep);
        }
        Time.InFixedStep = false;
        if (steps == Clock.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = Math.Min(_fixedAccumulator, Clock.FixedStep);
        }
    }

    private SceneLoad RequestLoad(SceneCatalogue.Entry? entry, string name, bool asynchronous)
    {
        var handle = new SceneLoad(entry?.Name ?? name);
        if (entry == null)
        {
            Log.Error($"scene {name} is not in the build");
            return handle;
        }
        _pendingLoad = new PendingLoad(entry, handle, asynchronous, Time.FrameCount);
        return handle;
    }

    private void CompletePendingLoad()
    {
        if (_pendingLoad is not { } load)
        {
            return;
        }
        // An asynchronous load lets the old scene run at least one more whole frame.
        if (load.Asynchronous && Time.FrameCount <= load.RequestedFrame)
        {
            load.Handle.Progress = 0.9f;
            return;
        }
        _pendingLoad = null;
        SwapTo(load.Entry, load.Handle);
    }

    private void SwapTo(SceneCatalogue.Entry entry, SceneLoad? handle)
    {
        ActiveScene?.Unload();
        Audio.StopEverything();
        Prefs.Save();
        _fixedAccumulator = 0;
        var scene = new Scene(this, entry.Name, entry.BuildIndex);
        ActiveScene = scene;
        Trace("scene", entry.Name);
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"fault building scene {entry.Name}: {e.GetType().Name}: {e.Message}");
        }
        scene.Begin();
        if (handle != null)
        {
            handle.Progress = 1f;
            handle.IsDone = true;
        }
    }

    private sealed record PendingLoad(SceneCatalogue.Entry Entry, SceneLoad Handle, bool Asynchronous, long RequestedFrame);
}

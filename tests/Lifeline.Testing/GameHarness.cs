using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Scenes;

namespace Lifeline.Testing;

/// <summary>
/// A headless game for tests: one engine run in frames of exactly 1/60 s (or the frame length the
/// options give), its log and trace
/// written down, and a player's hands (pointer clicks and keys). Start it on a scene the test
/// builds (<see cref="Stage"/>), on the game's own scenes (<see cref="Game"/>), or on any
/// catalogue (<see cref="Start"/>); then run frames, run until something happens, click, assert.
/// </summary>
public sealed partial class GameHarness
{
    public const double FrameTime = 1.0 / 60;

    /// <summary>Seconds of frames <see cref="RunUntil"/> waits before it fails.</summary>
    public const double DefaultTimeout = 30;

    /// <summary>The name a test's own scene goes by unless the options give another.</summary>
    public const string StageName = "Stage";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, GameHarness> Harnesses = [];

    private readonly string _firstScene;

    private GameHarness(GameEngine engine, string firstScene, double frameLength)
    {
        Engine = engine;
        _firstScene = firstScene;
        FrameLength = frameLength;
        Harnesses.Add(engine, this);
        engine.Log.Written += entry => _log.Add(entry.Message);
        engine.Traced += (time, kind, text) => _trace.Add(new TraceLine(time, kind, text));
    }

    public GameEngine Engine { get; }

    /// <summary>Real seconds of every frame this harness runs.</summary>
    public double FrameLength { get; }

    /// <summary>The scene that runs now (it changes when the game loads another).</summary>
    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene has started yet");

    public string SceneName => Scene.Name;

    /// <summary>The scene's game time.</summary>
    public double Now => Scene.Time;

    /// <summary>The running scene's physics world.</summary>
    public PhysicsWorld Physics => PhysicsWorld.Of(Scene);

    /// <summary>A stored preference; a missing key reads 0.</summary>
    public int Pref(string key) => Engine.Prefs.GetInt(key);

    /// <summary>The running scene's object by name; fails when there is none.</summary>
    public SceneObject Object(string name) =>
        Scene.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in {SceneName}");

    /// <summary>The component of a type on the running scene's object by name; fails when either is missing.</summary>
    public T Find<T>(string objectName)
        where T : Component =>
        Object(objectName).Get<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}");

    /// <summary>The harness that runs <paramref name="engine"/>.</summary>
    public static GameHarness Of(GameEngine engine) =>
        Harnesses.TryGetValue(engine, out var harness) ? harness : throw new InvalidOperationException("this engine runs outside a harness");

    /// <summary>A scene built by the test, alone in the build.</summary>
    public static GameHarness Stage(Action<Scene> build, HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        return Start(scenes => scenes.Register(options.SceneName, options.BuildIndex, build), options.SceneName, options);
    }

    /// <summary>The game's own scenes, starting at <paramref name="firstScene"/>.</summary>
    public static GameHarness Game(string firstScene, HarnessOptions? options = null) =>
        Start(GameScenes.Register, firstScene, options);

    /// <summary>The scenes <paramref name="register"/> puts in the build, starting at <paramref name="firstScene"/>.</summary>
    public static GameHarness Start(Action<SceneCatalogue> register, string firstScene, HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        if (options.ResetStatics)
        {
            GameStatics.Reset();
        }
        var harness = new GameHarness(new GameEngine(new EngineOptions { Seed = options.Seed }), firstScene, options.FrameTime);
        register(harness.Engine.Scenes);
        options.Setup?.Invoke(harness.Engine);
        if (options.StartScene)
        {
            harness.StartScene();
            harness.Frames(options.FirstFrames);
        }
        return harness;
    }

    /// <summary>Starts the first scene, or the one named, outside any frame as the host does.</summary>
    public Scene StartScene(string? name = null) => Engine.StartScene(name ?? _firstScene);

    public void Frame() => Engine.Frame(FrameLength);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(FrameLength);
        }
    }

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public void Run(double seconds) => Frames(FramesIn(seconds));

    /// <summary>
    /// Runs whole frames until the scene's game time has reached <paramref name="sceneTime"/>. A game
    /// frozen on the way (time scale 0) stops it short once it has stood still for
    /// <see cref="DefaultTimeout"/> seconds of real time; returns whether the time was reached.
    /// </summary>
    public bool RunToTime(double sceneTime)
    {
        int frozenFrames = 0;
        while (Now + 1e-9 < sceneTime)
        {
            double before = Now;
            Engine.Frame(FrameLength);
            frozenFrames = Now > before ? 0 : frozenFrames + 1;
            if (frozenFrames >= FramesIn(DefaultTimeout))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds and returns the real seconds that took;
    /// fails naming <paramref name="what"/> when it has not held after <paramref name="timeout"/> seconds.
    /// </summary>
    public double RunUntil(Func<bool> condition, string what, double timeout = DefaultTimeout) =>
        TryRunUntil(condition, timeout) ?? throw new Xunit.Sdk.XunitException($"waited {timeout:0.##} s for {what}; it never happened (scene {Engine.ActiveScene?.Name}, time {Engine.ActiveScene?.Time:0.000})");

    /// <summary>Like <see cref="RunUntil"/>, but null instead of a failure when the time runs out.</summary>
    public double? TryRunUntil(Func<bool> condition, double limit)
    {
        double t = 0;
        while (t < limit)
        {
            if (condition())
            {
                return t;
            }
            Engine.Frame(FrameLength);
            t += FrameLength;
        }
        return null;
    }

    private int FramesIn(double seconds) => (int)Math.Round(seconds / FrameLength);
}

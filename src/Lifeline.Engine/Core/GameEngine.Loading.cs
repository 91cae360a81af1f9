namespace Lifeline.Engine.Core;

/// <summary>Scene loads: asked for during a frame, carried out at its end.</summary>
public sealed partial class GameEngine
{
    private PendingLoad? _pendingLoad;
    private int _scenesStarted;

    /// <summary>The seed the active scene's random numbers started from.</summary>
    public int SceneSeed { get; private set; }

    /// <summary>Replaces the scene at the end of the current frame.</summary>
    public void LoadScene(string name) => RequestLoad(Scenes.Find(name), name, asynchronous: false);

    /// <summary>Builds the scene while the current one runs at least one more frame, then replaces it.</summary>
    public SceneLoad LoadSceneAsync(string name) => RequestLoad(Scenes.Find(name), name, asynchronous: true);

    public SceneLoad LoadSceneAsync(int buildIndex) =>
        RequestLoad(Scenes.Find(buildIndex), "#" + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), asynchronous: true);

    /// <summary>
    /// Loads a scene now, outside any frame: the host's first scene, a replay's, and tests. With
    /// <paramref name="seed"/> the scene's random numbers start from it, as they did in the scene a
    /// replay was recorded in.
    /// </summary>
    public Scene StartScene(string name, int? seed = null)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"no scene named {name} in the build", nameof(name));
        SwapTo(entry, null, seed);
        return ActiveScene!;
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

    private void SwapTo(SceneCatalogue.Entry entry, SceneLoad? handle, int? seed = null)
    {
        ActiveScene?.Unload();
        Audio.StopEverything();
        Prefs.Save();
        _fixedAccumulator = 0;
        SeedScene(seed);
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

    /// <summary>
    /// The run's first scene draws from the run's seed; each later one from a seed drawn from the
    /// scene before. So the numbers still differ from scene to scene, and yet a scene plays the
    /// same again from its own seed alone, whatever ran before it: a recorded level replays from
    /// its start.
    /// </summary>
    private void SeedScene(int? seed)
    {
        if (seed is { } given)
        {
            SceneSeed = given;
        }
        else if (_scenesStarted > 0)
        {
            SceneSeed = Random.Range(int.MinValue, int.MaxValue);
        }
        _scenesStarted++;
        Random.Reseed(SceneSeed);
    }

    private sealed record PendingLoad(SceneCatalogue.Entry Entry, SceneLoad Handle, bool Asynchronous, long RequestedFrame);
}

namespace Lifeline.Engine.Core;

/// <summary>Scene loads: asked for during a frame, carried out at its end.</summary>
public sealed partial class GameEngine
{
    private PendingLoad? _pendingLoad;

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

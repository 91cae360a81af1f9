using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public class SceneLoadTests
{
    private static int s_carried;

    private static GameEngine TwoScenes(List<string> lines)
    {
        var engine = new GameEngine();
        engine.Scenes.Register("One", 0, scene => scene.Create("one").Add<Journal>().Configure("one", lines));
        engine.Scenes.Register("Two", 1, scene => scene.Create("two").Add<Journal>().Configure("two", lines));
        engine.StartScene("One");
        engine.Frame(GameHarness.FrameTime);
        lines.Clear();
        return engine;
    }

    [Fact]
    public void An_asynchronous_load_runs_the_old_scene_at_least_one_more_frame()
    {
        var lines = new List<string>();
        var engine = TwoScenes(lines);
        var loader = engine.ActiveScene!.Create("loader").Add<AsyncLoader>();
        loader.Target = "Two";
        engine.Frame(GameHarness.FrameTime);
        Assert.NotNull(loader.Load);
        Assert.False(loader.Load!.IsDone);
        Assert.Equal("One", engine.ActiveScene!.Name);
        lines.Clear();
        engine.Frame(GameHarness.FrameTime);
        Assert.Equal(["one.frame", "one.late", "one.disabled", "one.destroyed", "two.created", "two.enabled"], lines);
        Assert.Equal("Two", engine.ActiveScene!.Name);
        Assert.True(loader.Load.IsDone);
        Assert.Equal(1f, loader.Load.Progress);
    }

    [Fact]
    public void Loading_at_once_replaces_the_scene_at_the_end_of_the_frame()
    {
        var lines = new List<string>();
        var engine = TwoScenes(lines);
        engine.LoadScene("Two");
        Assert.Equal("One", engine.ActiveScene!.Name);
        engine.Frame(GameHarness.FrameTime);
        Assert.Equal("Two", engine.ActiveScene!.Name);
        Assert.Equal(["one.frame", "one.late", "one.disabled", "one.destroyed", "two.created", "two.enabled"], lines);
    }

    [Fact]
    public void Statics_time_scale_and_audio_pause_survive_a_load_and_scene_objects_calls_do_not()
    {
        var lines = new List<string>();
        var engine = TwoScenes(lines);
        var old = engine.ActiveScene!;
        var ticker = old.Create("ticker").Add<Ticker>();
        ticker.Invoke("Ring", 0.1);
        s_carried = 42;
        engine.Time.TimeScale = 0;
        engine.Audio.Paused = true;
        engine.LoadScene("Two");
        engine.Frame(GameHarness.FrameTime);
        Assert.Equal(42, s_carried);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Audio.Paused);
        Assert.True(old.IsUnloaded);
        Assert.True(ticker.IsDestroyed);
        Assert.Equal(0, old.Calls.Count);
        engine.Time.TimeScale = 1;
        for (int i = 0; i < 20; i++)
        {
            engine.Frame(GameHarness.FrameTime);
        }
        Assert.Equal(0, ticker.Rings);
    }

    [Fact]
    public void A_scene_not_in_the_build_is_refused_with_a_log_line_and_the_game_goes_on()
    {
        var lines = new List<string>();
        var engine = TwoScenes(lines);
        var log = new List<string>();
        engine.Log.Written += e => log.Add(e.Message);
        engine.LoadSceneAsync("Nowhere");
        engine.LoadSceneAsync(7);
        engine.Frame(GameHarness.FrameTime);
        engine.Frame(GameHarness.FrameTime);
        Assert.Equal("One", engine.ActiveScene!.Name);
        Assert.Contains("scene Nowhere is not in the build", log);
        Assert.Contains("scene #7 is not in the build", log);
    }

    [Fact]
    public void Loading_by_build_position_finds_the_scene()
    {
        var lines = new List<string>();
        var engine = TwoScenes(lines);
        engine.LoadSceneAsync(1);
        engine.Frame(GameHarness.FrameTime);
        engine.Frame(GameHarness.FrameTime);
        Assert.Equal("Two", engine.ActiveScene!.Name);
    }
}

internal sealed class AsyncLoader : Script
{
    public string Target { get; set; } = "";

    public SceneLoad? Load { get; private set; }

    protected internal override void Update() => Load ??= Engine.LoadSceneAsync(Target);
}

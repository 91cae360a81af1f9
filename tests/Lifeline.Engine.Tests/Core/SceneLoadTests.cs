/*
 * Checks how one scene replaces another: when the swap falls within a frame, what survives it, and
 * what happens when the target does not exist. TwoScenes registers "One" at build position 0 and
 * "Two" at 1, each with a journal writing to the same list, and starts in "One". Tests then ask
 * for a load and step frames, since the swap comes only at the end of a frame.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Static, so it belongs to no scene; the test uses it to show that a load leaves statics
    /// alone.
    /// </summary>
    private static int s_carried;

    private static GameHarness TwoScenes(List<string> lines)
    {
        var game = GameHarness.Start(scenes =>
        {
            scenes.Register("One", 0, scene => scene.Create("one").Add<Journal>().Configure("one", lines));
            scenes.Register("Two", 1, scene => scene.Create("two").Add<Journal>().Configure("two", lines));
        }, "One", new HarnessOptions { FirstFrames = 1 });
        // Drops the lines from the start-up frame, so each test sees only what its own steps
        // cause.
        lines.Clear();
        return game;
    }

    [Fact]
    public void An_asynchronous_load_runs_the_old_scene_at_least_one_more_frame()
    {
        var lines = new List<string>();
        var game = TwoScenes(lines);
        var loader = game.Scene.Create("loader").Add<AsyncLoader>();
        loader.Target = "Two";
        // The loader's update makes the request during this frame, and the load is still pending
        // when the frame ends.
        game.Frame();
        Assert.NotNull(loader.Load);
        Assert.False(loader.Load!.IsDone);
        Assert.Equal("One", game.Scene.Name);
        lines.Clear();
        game.Frame();
        // The old scene gets a full frame, is then disabled and destroyed, and only afterwards is
        // the new scene created. There is no "two.frame", since its first frame is the next one.
        Assert.Equal(["one.frame", "one.late", "one.disabled", "one.destroyed", "two.created", "two.enabled"], lines);
        Assert.Equal("Two", game.Scene.Name);
        Assert.True(loader.Load.IsDone);
        Assert.Equal(1f, loader.Load.Progress);
    }

    [Fact]
    public void Loading_at_once_replaces_the_scene_at_the_end_of_the_frame()
    {
        var lines = new List<string>();
        var game = TwoScenes(lines);
        game.Engine.LoadScene("Two");
        // The request alone changes nothing; the swap waits for the end of the coming frame.
        // Unlike an asynchronous request made inside a frame, one frame is enough here.
        Assert.Equal("One", game.Scene.Name);
        game.Frame();
        Assert.Equal("Two", game.Scene.Name);
        Assert.Equal(["one.frame", "one.late", "one.disabled", "one.destroyed", "two.created", "two.enabled"], lines);
    }

    [Fact]
    public void Statics_time_scale_and_audio_pause_survive_a_load_and_scene_objects_calls_do_not()
    {
        var lines = new List<string>();
        var game = TwoScenes(lines);
        // Keeps hold of the old scene, as game.Scene refers to the new one after the load.
        var old = game.Scene;
        var ticker = old.Create("ticker").Add<Ticker>();
        ticker.Invoke("Ring", 0.1);
        s_carried = 42;
        game.Engine.Time.TimeScale = 0;
        game.Engine.Audio.Paused = true;
        game.Engine.LoadScene("Two");
        game.Frame();
        Assert.Equal(42, s_carried);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(game.Engine.Audio.Paused);
        Assert.True(old.IsUnloaded);
        Assert.True(ticker.IsDestroyed);
        Assert.Equal(0, old.Calls.Count);
        // Game time must flow again for the check on the dropped call to mean anything: 20 frames
        // are about 0.33 s, well past its 0.1 s delay.
        game.Engine.Time.TimeScale = 1;
        for (int i = 0; i < 20; i++)
        {
            game.Frame();
        }
        Assert.Equal(0, ticker.Rings);
    }

    [Fact]
    public void A_scene_not_in_the_build_is_refused_with_a_log_line_and_the_game_goes_on()
    {
        var lines = new List<string>();
        var game = TwoScenes(lines);
        var log = new List<string>();
        game.Engine.Log.Written += e => log.Add(e.Message);
        game.Engine.LoadSceneAsync("Nowhere");
        game.Engine.LoadSceneAsync(7);
        game.Frame();
        game.Frame();
        Assert.Equal("One", game.Scene.Name);
        // A refused load is reported by name, or by "#" and the position, and throws nothing; the
        // running scene stays.
        Assert.Contains("scene Nowhere is not in the build", log);
        Assert.Contains("scene #7 is not in the build", log);
    }

    [Fact]
    public void Loading_by_build_position_finds_the_scene()
    {
        var lines = new List<string>();
        var game = TwoScenes(lines);
        game.Engine.LoadSceneAsync(1);
        game.Frame();
        game.Frame();
        Assert.Equal("Two", game.Scene.Name);
    }
}

internal sealed class AsyncLoader : Script
{
    public string Target { get; set; } = "";

    public SceneLoad? Load { get; private set; }

    /// <summary>
    /// The assignment happens only while Load is null, so the request is made once and not again in
    /// every frame.
    /// </summary>
    protected internal override void Update() => Load ??= Engine.LoadSceneAsync(Target);
}

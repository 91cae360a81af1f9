/*
 * Checks the services that the kits attach to a GameEngine: they belong to one engine, survive a
 * change of scene, and can be replaced. No scene content is needed, so the scenes registered here
 * are empty.
 */
using Lifeline.Engine.Core;
using Lifeline.Kits.Services;

namespace Lifeline.Game.Tests.Content;

public sealed class GameServicesTests
{
    [Fact]
    public void Each_service_is_made_once_per_engine_and_outlives_scene_loads()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("A", 0, _ => { });
        engine.Scenes.Register("B", 1, _ => { });
        engine.StartScene("A");
        var (adverts, web, shaker, stick) = (engine.Adverts, engine.Web, engine.Shaker, engine.Joystick);
        engine.LoadScene("B");
        engine.Frame(1.0 / 60);
        // Proves that the scene really changed; without that, finding the same services again
        // would show nothing.
        Assert.Equal("B", engine.ActiveScene!.Name);
        Assert.Same(adverts, engine.Adverts);
        Assert.Same(web, engine.Web);
        Assert.Same(shaker, engine.Shaker);
        Assert.Same(stick, engine.Joystick);
        // A second engine must get its own service, which rules out one shared by the whole
        // process.
        Assert.NotSame(web, new GameEngine().Web);
    }

    [Fact]
    public void Adverts_put_in_by_a_test_replace_the_quiet_ones()
    {
        var engine = new GameEngine();
        Assert.IsType<NoAdverts>(engine.Adverts);
        var own = new NoAdverts();
        engine.Adverts = own;
        Assert.Same(own, engine.Adverts);
    }

    [Fact]
    public void The_autopilot_switch_leaves_a_trace_line_only_when_it_changes()
    {
        var engine = new GameEngine();
        var lines = new List<string>();
        engine.Traced += (_, kind, text) => lines.Add(kind + " " + text);
        Assert.False(engine.Autopilot);
        // The switch starts off, so this sets the value it already has and must leave no line. Of
        // the four assignments only the second and the fourth change it.
        engine.Autopilot = false;
        engine.Autopilot = true;
        engine.Autopilot = true;
        Assert.True(engine.Autopilot);
        engine.Autopilot = false;
        Assert.Equal(["autopilot on", "autopilot off"], lines);
    }
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Tests.Rescue;

/// <summary>A headless engine running one fixture scene at 1/60 s frames, recording its log and trace.</summary>
internal sealed class TestStage
{
    public const double FrameTime = 1.0 / 60;

    public TestStage(Action<Scene> build, int seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed });
        Engine.Traced += (time, kind, text) => Trace.Add((time, kind, text));
        Engine.Log.Written += entry => Logs.Add(entry.Message);
        // Contacts are scripted by each test through the physics seams, so the simulation stays off.
        Engine.Scenes.Register("Fixture", 0, scene =>
        {
            PhysicsWorld.Of(scene).Simulate = false;
            build(scene);
        });
        Scene = Engine.StartScene("Fixture");
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; }

    public List<string> Logs { get; } = [];

    public List<(double Time, string Kind, string Text)> Trace { get; } = [];

    public PhysicsWorld Physics => PhysicsWorld.Of(Scene);

    public double Now => Scene.Time;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(FrameTime);
        }
    }

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Frames((int)Math.Round(seconds / FrameTime));

    /// <summary>Runs frames until the scene's game time has reached <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        int guard = 0;
        while (Scene.Time + 1e-9 < time && guard++ < 100_000)
        {
            Engine.Frame(FrameTime);
        }
    }

    /// <summary>Scene times at which the delayed call ran, e.g. "Ambulance.CompleteDelay".</summary>
    public List<double> InvokeTimes(string call)
    {
        var times = new List<double>();
        foreach (var (time, kind, text) in Trace)
        {
            if (kind == "invoke" && text == call)
            {
                times.Add(time);
            }
        }
        return times;
    }

    public int Count(string kind, string text)
    {
        int n = 0;
        foreach (var entry in Trace)
        {
            if (entry.Kind == kind && entry.Text == text)
            {
                n++;
            }
        }
        return n;
    }

    public int LogCount(string message)
    {
        int n = 0;
        foreach (var line in Logs)
        {
            if (line == message)
            {
                n++;
            }
        }
        return n;
    }

    // The fixtures carry an unwired level controller only as a receiver of calls; its own faults are
    // the level controller's tests' business.
    public bool HasFault() => Logs.Exists(static l => l.StartsWith("fault", StringComparison.Ordinal)
        && !l.StartsWith("fault LevelManage.", StringComparison.Ordinal));

    /// <summary>A level controller with just the dialogs that failing and offers touch.</summary>
    public static LevelManage LevelController(Scene scene)
    {
        var controller = scene.Create("level controller").Add<LevelManage>();
        controller.Level_Field = Hidden(scene, "level failed");
        controller.UI_Hide = Hidden(scene, "ui hide");
        controller.RewardedHealthVideoDialogue = Hidden(scene, "health offer");
        controller.RewardedTimerVideoDialogue = Hidden(scene, "time offer");
        controller.RewardedFuelVideoDialogue = Hidden(scene, "fuel offer");
        // The offers switch the countdown on the "LevelL" object; a resting one is enough here.
        var countdown = scene.Create("countdown");
        countdown.Tag = "LevelL";
        countdown.Add<Lifeline.Game.Hud.Timer>().Enabled = false;
        return controller;
    }

    /// <summary>Builds a hidden-by-default helper object.</summary>
    public static SceneObject Hidden(Scene scene, string name, SceneObject? parent = null)
    {
        var o = scene.Create(name, parent);
        o.SetShown(false);
        return o;
    }

    /// <summary>A trigger zone with a tag.</summary>
    public static BoxCollider Zone(Scene scene, string tag)
    {
        var o = scene.Create("zone " + tag);
        o.Tag = tag;
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }
}

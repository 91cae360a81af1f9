using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Tests.Rescue;

/// <summary>
/// A scene of the test's own objects with the physics simulation off: contacts are scripted by
/// each test through the physics seams. The props below are the pieces such scenes share.
/// </summary>
internal static class TestStage
{
    public const double FrameTime = GameHarness.FrameTime;

    public static GameHarness Start(Action<Scene> build, int seed = 1) =>
        GameHarness.Stage(scene =>
        {
            PhysicsWorld.Of(scene).Simulate = false;
            build(scene);
        }, new HarnessOptions { SceneName = "Fixture", Seed = seed });

    // The fixtures carry an unwired level controller only as a receiver of calls; its own faults are
    // the level controller's tests' business.
    public static bool HasFault(this GameHarness stage) => stage.Faults.Exists(static l => !l.StartsWith("fault LevelManage.", StringComparison.Ordinal));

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

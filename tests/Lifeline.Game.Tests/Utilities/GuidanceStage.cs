using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Tests.Utilities;

/// <summary>Counts the zones a vehicle enters, by tag.</summary>
public sealed class ZoneCounter : Script
{
    public List<string> Entered { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
}

/// <summary>Lets a test remove objects the way the game's scripts do.</summary>
public sealed class StageHand : Script
{
    public void Remove(SceneObject target) => Destroy(target);
}

/// <summary>A scene built per test from the objects it needs, with a stage hand to remove objects.</summary>
internal static class GuidanceStage
{
    public const double Frame = GameHarness.FrameTime;

    /// <summary>Builds the scene, starts it and runs its first frame.</summary>
    public static GameHarness Start(Action<Scene> build) =>
        GameHarness.Stage(scene =>
        {
            build(scene);
            scene.Create("stage hand").Add<StageHand>();
        }, new HarnessOptions { SceneName = "T", ResetStatics = true, FirstFrames = 1 });

    public static StageHand Hand(this GameHarness stage) => stage.Scene.FindScript<StageHand>()!;

    public static SceneObject Zone(Scene scene, string tag, Vector3 position, bool shown = true, SceneObject? parent = null)
    {
        var zone = scene.Create(tag + " zone", parent);
        zone.Tag = tag;
        zone.Layer = Layers.Zones;
        zone.Transform.Position = position;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8, 4, 8);
        box.Center = new Vector3(0, 2, 0);
        zone.SetShown(shown);
        return zone;
    }

    public static void Ground(Scene scene)
    {
        var ground = scene.Create("ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vector3(2000, 1, 2000);
    }
}

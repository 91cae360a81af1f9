using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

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

/// <summary>A scene built per test from the objects it needs, run at 1/60 s frames.</summary>
internal sealed class GuidanceStage
{
    public const double Frame = 1.0 / 60;

    public GuidanceStage(Action<Scene> build)
    {
        LevelSelectionScript.Level_No = 0;
        Helper_Person_Script.isPick = false;
        Helper_Person_ScriptLevel3.isPick = false;
        Engine.Scenes.Register("T", 0, scene =>
        {
            build(scene);
            Hand = scene.Create("stage hand").Add<StageHand>();
        });
        Scene = Engine.StartScene("T");
        Engine.Frame(Frame);
    }

    public GameEngine Engine { get; } = new();

    public Scene Scene { get; }

    public StageHand Hand { get; private set; } = null!;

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

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Frame);
        }
    }

    /// <summary>Runs until the condition holds; the seconds it took, or +inf after the limit.</summary>
    public double RunUntil(Func<bool> done, double limit)
    {
        double t = 0;
        while (t < limit)
        {
            if (done())
            {
                return t;
            }
            Engine.Frame(Frame);
            t += Frame;
        }
        return double.PositiveInfinity;
    }
}

using System.Numerics;
using Lifeline.Game.Controls;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>The "back on the road" button of the driving interface, for a vehicle that is stuck.</summary>
internal static class GameplayRecovery
{
    public static void Build(GameplayBuild b)
    {
        var holder = b.Scene.Create("RoadRecovery", b.HudCanvas);
        var recovery = holder.Add<BackOnTheRoad>();
        var network = b.Map.Network;
        recovery.NearestLane = network.NearestLane;
        // Below the middle, clear of the messages above it and of the pedals and hints below.
        var button = UiKit.Button(holder, "BackOnTheRoad", BackOnTheRoad.Label, UiKit.Centre, new Vector2(0, 60), new Vector2(460, 76),
            recovery, nameof(BackOnTheRoad.PutBackOnTheRoad), Palette.Primary, "icon_steer");
        button.Object.SetShown(false);
        recovery.Button = button.Object;
    }
}

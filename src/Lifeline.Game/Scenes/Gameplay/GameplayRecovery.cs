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
        // In the interface's spare slot between the pedals, clear of the messages and the hints above.
        var (anchor, position, size) = GameplayHud.SpareSlot;
        var button = UiKit.Button(holder, "BackOnTheRoad", BackOnTheRoad.Label, anchor, position, size,
            recovery, nameof(BackOnTheRoad.PutBackOnTheRoad), Palette.Primary, "icon_steer");
        button.Object.SetShown(false);
        recovery.Button = button.Object;
    }
}

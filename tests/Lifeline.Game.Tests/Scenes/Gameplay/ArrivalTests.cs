/*
 * Plays the gameplay scene in a test harness to check how a level finishes, whether by driving
 * into its last zone, by calling the level manager's completion directly, or by going over an
 * edge. Each test gets its game from Start, which puts the level number into a static and the
 * preferences into the engine's store during setup. It then takes LevelManage from the scene,
 * places or triggers what it needs by hand, and steps the game until a condition holds or a time
 * limit runs out. What the player would see (labels, dialogs, buttons) is checked along with the
 * state of the vehicle.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Physics;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Gameplay;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>The ends of a level in the real gameplay scene: the arrival, the campaign's end, the wreck.</summary>
[Collection(GameStatics.Collection)]
public sealed class ArrivalTests : GameStaticsTest
{
    // Level index and the zone its drive ends at.
    [Theory]
    [InlineData(0, "Hospital")]
    [InlineData(5, "Level6_Drop")]
    [InlineData(7, "Level8_Drop")]
    [InlineData(9, "Level10_Drop")]
    public void Driving_into_the_last_zone_types_the_level_s_own_arrival_text_and_completes_it(int level, string zone)
    {
        var game = Start(level);
        var scene = game.Scene;
        var lm = scene.FindScript<LevelManage>()!;
        var row = LevelTable.Rows[level];
        var objective = scene.FindObject("ObjectiveText")!.Get<Text>()!;
        Assert.Equal(ObjectiveTitle.Aboard(level), objective.Value);
        // Of the four rows only level 0 ends at the hospital, so the other three must name a drop
        // point. The comparison is ordinal, so case counts.
        Assert.Contains(zone == "Hospital" ? "hospital" : "drop point", objective.Value, StringComparison.Ordinal);

        // The call is never answered in this test, so the level's objects and the canvas are shown
        // by hand before the drive.
        lm.Levels[level].SetShown(true);
        lm.Canvas.SetShown(true);
        var target = scene.FindWithTag(zone)!;
        var vehicle = lm.Ambulances[0];
        var body = vehicle.Get<Rigidbody>()!;
        body.IsKinematic = false;
        // Starts 14 units behind the zone on its own forward axis. At the speed of 7 set below
        // that is about two seconds to its centre, which leaves the rest of the 8 second limit for
        // the text to type.
        vehicle.Transform.Position = (target.Transform.Position - (target.Transform.Forward * 14f)) with { Y = 0.6f };
        vehicle.Transform.Rotation = target.Transform.Rotation;
        body.Velocity = target.Transform.Forward * 7f;
        var label = scene.FindObject("CompleteLabel")!.Get<Text>()!;

        game.RunUntil(() => label.Value == row.Completion, "the arrival text typed", 8);
        Assert.True(label.Object.IsShownInHierarchy);
        game.RunUntil(() => lm.LevelCompleteDialouge.IsShown, "the level completed", 5);
        Assert.Empty(game.Faults);
    }

    [Theory]
    [InlineData(9, "Campaign Complete!")]
    [InlineData(3, "Level Complete!")]
    public void Only_the_last_level_s_completion_closes_the_campaign_with_its_totals(int level, string title)
    {
        var game = Start(level, prefs: p =>
        {
            // The saved cash is chosen to prove that the totals include this level's reward:
            // 18,000 before completion must read 20,000 on the closing dialog.
            p.SetInt(PrefKeys.Level, level);
            p.SetInt(PrefKeys.TotalCash, 18000);
        });
        var lm = game.Scene.FindScript<LevelManage>()!;

        lm.onComplete();
        game.Frame();

        var dialog = lm.LevelCompleteDialouge;
        Assert.True(dialog.IsShown);
        Assert.Equal(title, Title(dialog));
        if (level == 9)
        {
            Assert.Equal("20,000", game.Scene.FindObject("TotalCoins")!.Get<Text>()!.Value);
            Assert.Equal("10 of 10 levels", game.Scene.FindObject("LevelsDone")!.Get<Text>()!.Value);
        }
        else
        {
            Assert.Null(game.Scene.FindObject("TotalCoins"));
        }
    }

    // Where the vehicle goes over the edge, the way it is heading, and the level.
    public static TheoryData<string, Vector3, Vector3, int> Edges() => new()
    {
        { "the quay into the harbour", new Vector3(CityLayout.HarbourBasin.Min.X - 6, 0.6f, -100), Vector3.UnitX, 1 },
        { "the mountain road into the gorge", new Vector3(240, 0.6f, CityLayout.MountainRailZ + 0.9f), Vector3.UnitZ, 1 },
        // Where the shark hunts, onto its swimmer.
        { "the quay into the shark's water", new Vector3(CityLayout.HarbourBasin.Min.X - 6, 0.6f, -82), Vector3.UnitX, 6 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Going_over_the_edge_wrecks_the_vehicle_and_once_the_game_halts_a_retry_reloads_the_level(string edge, Vector3 from, Vector3 heading, int level)
    {
        var game = Start(level);
        var scene = game.Scene;
        var lm = scene.FindScript<LevelManage>()!;
        // The level under way, with whatever acts near the edge.
        lm.Levels[level].SetShown(true);
        var vehicle = lm.Ambulances[0];
        var body = vehicle.Get<Rigidbody>()!;
        body.IsKinematic = false;
        vehicle.Transform.Position = from;
        // Only the heading's X and Z give the yaw, so the nose points the way the velocity carries
        // the vehicle.
        vehicle.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, CityKit.YawOf(new Vector2(heading.X, heading.Z)), 0));
        body.Velocity = heading * 8f;
        var wrecked = scene.FindObject("Timeup")!;

        game.RunUntil(() => wrecked.IsShown, "wrecked going over " + edge, 6);
        // The swimmer is looked up only for level 6; the other rows pass on the first half of the
        // condition.
        Assert.True(level != 6 || scene.FindObject("Swimmer")!.IsShownInHierarchy, "the shark's scene was not in play");
        // The wreck stays where it landed, in the water or on the gorge's floor.
        Assert.True(body.IsKinematic);
        // It set off at a height of 0.6, so ending below -0.5 means it really dropped over the
        // edge and was not wrecked on top.
        Assert.True(vehicle.Transform.Position.Y < -0.5f, $"the wreck stands at {vehicle.Transform.Position}");
        Assert.False(game.CanClick("Restart"), "a retry offered before the halt");
        // Restart must stay unclickable until the time scale reaches 0, hence the check before
        // this wait and the click after it.
        game.RunUntil(() => game.Engine.Time.TimeScale == 0, "the halt", 3);
        game.Frame();

        game.Click("Restart");
        // The reloaded scene has the same name, so only a different scene instance shows that the
        // reload has happened.
        game.RunUntil(() => game.Scene != scene, "the level reloaded", 6);
        Assert.Equal(SceneNames.Gameplay, game.SceneName);
        // The halt left the time scale at 0; unless it is restored, the retried level would start
        // frozen.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// A dialog's title is found by name, the dialog's own plus "Title". A missing one gives null,
    /// which fails the comparison instead of throwing.
    /// </summary>
    private static string? Title(SceneObject dialog) => dialog.Scene.FindObject(dialog.Name + "Title")?.Get<Text>()?.Value;

    private static GameHarness Start(int level, Action<Lifeline.Engine.Preferences.PreferenceStore>? prefs = null) =>
        GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = level;
                engine.Prefs.SetInt(PrefKeys.Dino, 0);
                // Runs last, so a test's own preferences can override the vehicle choice above.
                prefs?.Invoke(engine.Prefs);
            },
        });
}

/*
 * Checks the way out for a stuck vehicle: when the button is offered, where the vehicle is put,
 * and what it costs on the countdown. The first test plays the real gameplay scene, wedges the
 * vehicle against a building, waits for the button and clicks it. The second calls TakeSeconds
 * directly on a small fixture to cover the arithmetic at its edges.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Physics;
using Lifeline.Game.Controls;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;
using Lifeline.Game.Tests.Level;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Tests.Controls;

[Collection(GameStatics.Collection)]
public sealed class BackOnTheRoadTests : GameStaticsTest
{
    [Fact]
    public void A_vehicle_wedged_against_a_wall_is_offered_the_road_back_and_pays_for_it_in_seconds()
    {
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                // The level and the vehicle are chosen during setup because the scene depends on
                // them; vehicle 0 is the one taken from Ambulances below.
                LevelSelectionScript.Level_No = 0;
                engine.Prefs.SetInt(PrefKeys.Dino, 0);
            },
        });
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.ClickWhenShown("callPanel", 15);
        game.Frame();
        game.Click("superheroPanel");
        game.RunToTime(14);

        // Nose to the first house east of level 1's avenue, the throttle held.
        var vehicle = lm.Ambulances[0];
        var from = new Vector3(66.75f, 1f, 160f);
        // The wall is found by a ray that meets only buildings, so the test does not depend on the
        // exact place of the house, only on there being one within 60 units.
        Assert.True(game.Physics.Raycast(from, Vector3.UnitX, 60f, Layers.Mask(Layers.Buildings), out var wall), "no building east of the avenue");
        var body = vehicle.Get<Rigidbody>()!;
        body.Teleport(new Vector3(wall.Point.X - 2.6f, 0.05f, wall.Point.Z), Transform.LookRotation(Vector3.UnitX));
        game.Engine.Input.SetKey(Key.W, true);
        double pressed = game.Now;
        var button = game.Object("BackOnTheRoad");

        // The button must still be hidden 0.1 seconds before the limit, then appear within the
        // next 1.1.
        game.RunToTime(pressed + BackOnTheRoad.StuckSeconds - 0.1);
        Assert.False(button.IsShown);
        game.RunUntil(() => button.IsShown, "the back-on-the-road button", 1.1);
        Assert.InRange(game.Now - pressed, 5.0, 6.0);
        // The vehicle must still be at the wall, not through it or thrown back, or the button
        // would have come for another reason.
        Assert.InRange(vehicle.Transform.Position.X, wall.Point.X - 4f, wall.Point.X);

        var timer = game.Scene.FindScript<Timer>()!;
        // Minutes and seconds are joined into one number so that a price taken across a full
        // minute still subtracts correctly.
        float before = (timer.Minutes * 60) + timer.Seconds;
        game.Engine.Input.SetKey(Key.W, false);
        game.Click("BackOnTheRoad");
        float after = (timer.Minutes * 60) + timer.Seconds;

        // On a lane of the nearest road, facing along it.
        var (road, across) = NearestRoad(vehicle.Transform.Position);
        // The distance from the centre line is compared to one decimal place and has no sign, so
        // either side of the road passes.
        Assert.Equal(CityLayout.Lane(road.Kind), across, 1);
        var along = Vector2.Normalize(road.B - road.A);
        var forward = vehicle.Transform.Forward;
        // The absolute value accepts both directions along the road; 0.99 allows about 8 degrees
        // off it.
        Assert.True(MathF.Abs(Vector2.Dot(along, new Vector2(forward.X, forward.Z))) > 0.99f, $"facing {forward} on a road along {along}");
        // The spare second covers the countdown ticking on while the click is carried out.
        Assert.InRange(before - after, BackOnTheRoad.CostSeconds, BackOnTheRoad.CostSeconds + 1);
        Assert.False(button.IsShown);
        Assert.Contains("Back on the road (\u20135 s)", game.Object("BackOnTheRoad Label").Get<Lifeline.Engine.Interface.Text>()!.Value);
        game.Run(1);
        Assert.False(button.IsShown);
        Assert.Empty(game.Faults);
    }

    /// <summary>The road line nearest a point, from the city's own table, and how far off its centre line the point is.</summary>
    private static ((Vector2 A, Vector2 B, RoadKind Kind) Road, float Across) NearestRoad(Vector3 p)
    {
        var flat = new Vector2(p.X, p.Z);
        var best = CityLayout.Roads[0];
        // Starting from the largest float lets the first road win at once; on a tie the earlier
        // road in the table is kept.
        float distance = float.MaxValue;
        foreach (var road in CityLayout.Roads)
        {
            float d = Vector2.Distance(flat, RoadNetwork.Closest(road.A, road.B, flat));
            if (d < distance)
            {
                (best, distance) = (road, d);
            }
        }
        return (best, distance);
    }

    /// <summary>
    /// With a price of 5 seconds, 1:03 is 63 seconds and becomes 0:58, borrowing from the minute.
    /// 0:04 would fall below zero and is held at 0:01, and 0:01 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2, 30, 2, 25)]
    [InlineData(1, 3, 0, 58)]
    [InlineData(1, 0, 0, 55)]
    [InlineData(0, 4, 0, 1)]
    [InlineData(0, 1, 0, 1)]
    public void The_price_comes_off_the_countdown_but_never_its_last_second(float minutes, float seconds, float minutesAfter, float secondsAfter)
    {
        Timer timer = null!;
        LevelFixture.Start(0, configure: (_, scene) => timer = LevelFixture.AddCountdown(scene, minutes, seconds));
        BackOnTheRoad.TakeSeconds(timer, BackOnTheRoad.CostSeconds);
        Assert.Equal((minutesAfter, secondsAfter), (timer.Minutes, timer.Seconds));
    }
}

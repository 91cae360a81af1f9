using System.Numerics;
using Lifeline.Engine.Physics;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>How far a tank goes: far enough for the way with the stops on it, never for a wander without them.</summary>
[Collection(GameStatics.Collection)]
public sealed class FuelRangeTests : GameStaticsTest
{
    // Level 8's way, from the start by the accident to the drop point, is the shortest of the ten,
    // and the Fire Rescue drinks least: the most a tank does anywhere. Even so, driven twice over
    // with every stop shut, and no patient to wait for, the tank runs dry before the second lap is
    // done; a player who wanders twice as far as the way, in any level and with any vehicle,
    // needs a stop.
    [Fact]
    public void Twice_the_shortest_way_runs_even_the_fire_truck_dry_without_a_stop()
    {
        const int Level = 7;
        const int Truck = 2;
        Assert.Equal(Enumerable.Range(0, MenuVehicles.All.Length).Min(VehicleFactory.FuelUse), VehicleFactory.FuelUse(Truck));
        var map = CityMap.Plan();
        var start = map.StartPoints[Level];
        var accident = map.AccidentSites[Level].Position;
        var end = map.EndOf(Level).Position;
        for (int level = 0; level < LevelTable.Rows.Length; level++)
        {
            Assert.True(WayLength(map, level) >= WayLength(map, Level), $"level {level + 1}'s way is shorter than level 8's");
        }
        List<Vector3> lap = [.. map.Route(start.Position, accident), .. map.Route(accident, end).Skip(1)];
        float lapLength = Length(lap);

        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = Level;
                engine.Prefs.SetInt(PrefKeys.Dino, Truck);
            },
        });
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.ClickWhenShown("callPanel", 15);
        game.Frame();
        game.Click("superheroPanel");
        var truck = lm.Ambulances[Truck];
        var car = truck.Get<VehicleController>()!;
        game.RunUntil(() => car.Driver != VehicleDriver.None, "the truck handed over", 20);

        // A drive, not a rescue: the stops shut, the zones out of the way, a full tank.
        var stations = FuelStation.In(game.Scene);
        Assert.NotEmpty(stations);
        foreach (var station in stations)
        {
            station.Sign.SetShown(false);
        }
        foreach (string tag in new[] { "Level8_1st_Aid", "Level8_Drop" })
        {
            while (game.Scene.FindWithTag(tag) is { } zone)
            {
                zone.SetShown(false);
            }
        }
        var gauge = game.Scene.FindScript<Image_Timer>()!;
        gauge.Fuel_Filler.FillAmount = 1;
        var driver = game.Scene.FindScript<AutopilotDriver>()!;
        var pilot = truck.Get<Autopilot>() ?? truck.Add<Autopilot>();
        pilot.CruiseSpeedKmh = AutopilotDriver.CruiseSpeedKmh;
        pilot.RouteProvider = driver.Route;
        pilot.Drivable = driver.Drivable;
        pilot.Enabled = true;
        car.Driver = VehicleDriver.Autopilot;
        pilot.SetRoute(lap);

        float driven = 0;
        int laps = 0;
        var body = truck.Get<Rigidbody>()!;
        var last = truck.Transform.Position;
        game.RunUntil(() =>
        {
            var now = truck.Transform.Position;
            driven += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z));
            last = now;
            if (pilot.Arrived && ++laps < 2)
            {
                // Back to the start for the second lap, which the first lap's length is driven again.
                body.Teleport(start.Position + new Vector3(0, 0.5f, 0), start.Rotation);
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                last = start.Position;
                pilot.SetRoute(lap);
            }
            return gauge.Fuel_Filler.FillAmount <= 0 || laps >= 2;
        }, "the tank running dry or two laps driven", 400);

        string seen = $"the truck drove {driven:0} m on a tank, {laps} laps of {lapLength:0} m";
        TestContext.Current.SendDiagnosticMessage(seen);
        Assert.True(gauge.Fuel_Filler.FillAmount <= 0, $"{seen}, with {gauge.Fuel_Filler.FillAmount:P0} of the tank left");
        // It drove all the while: round the first lap, and dry before twice its length.
        Assert.True(laps == 1, seen);
        Assert.InRange(driven, lapLength, 2 * lapLength);
    }

    private static float WayLength(CityMap map, int level) =>
        Length(map.Route(map.StartPoints[level].Position, map.AccidentSites[level].Position))
        + Length(map.Route(map.AccidentSites[level].Position, map.EndOf(level).Position));

    private static float Length(IReadOnlyList<Vector3> route)
    {
        float total = 0;
        for (int i = 1; i < route.Count; i++)
        {
            total += Vector3.Distance(route[i - 1], route[i]);
        }
        return total;
    }
}

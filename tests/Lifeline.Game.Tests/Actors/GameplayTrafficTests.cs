/*
 * Loads the gameplay scene for four level indexes and checks what its scripts hand to the traffic
 * system. Setup picks the level and the vehicle, two frames run, and then the live state of the
 * lanes is read. Lanes on the roads nearest the accident and the start must be closed, while most
 * lanes stay open and cars begin on open ones.
 */
using System.Numerics;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Actors;

/// <summary>The traffic as each level's gameplay scene wires it.</summary>
[Collection(GameStatics.Collection)]
public sealed class GameplayTrafficTests : GameStaticsTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_level_closes_its_accident_and_start_to_traffic_and_shows_it_the_chosen_vehicle(int level)
    {
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                // The level travels in a static, hence the serial collection; the vehicle travels
                // in the prefs and must come back as Ambulances[2].
                LevelSelectionScript.Level_No = level;
                engine.Prefs.SetInt(PrefKeys.Dino, 2);
            },
        });
        game.Frames(2);
        var lm = game.Scene.FindScript<LevelManage>()!;
        var traffic = game.Scene.FindScript<TrafficSystem>()!;
        Assert.Same(lm.Ambulances[2], traffic.Player);
        Assert.True(traffic.SirenHeard, "the siren starts on and the traffic hears it");
        var lanes = traffic.Lanes!;
        var net = lanes.Network;
        var map = CityMap.Plan();
        foreach (var spot in new[] { map.AccidentSites[level], map.StartPoints[level] })
        {
            var p = new Vector2(spot.Position.X, spot.Position.Z);
            int edge = net.Nearest(p).Edge;
            for (int lane = 0; lane < lanes.LaneCount; lane++)
            {
                // One road edge can carry several lanes, so all lanes on that edge are checked,
                // not just the nearest.
                if (lanes.Pieces[lane].Edge == edge)
                {
                    Assert.False(traffic.IsLive(lane), $"level {level}: traffic drives the road at {p}");
                }
            }
        }
        int open = 0;
        for (int lane = 0; lane < lanes.LaneCount; lane++)
        {
            open += traffic.IsLive(lane) ? 1 : 0;
        }
        // Keeps the test from passing by closing the whole city. The limit is integer arithmetic:
        // with 101 lanes it is 75, so 76 must be open.
        Assert.True(open > lanes.LaneCount * 3 / 4, $"level {level}: only {open} of {lanes.LaneCount} lanes open");
        Assert.All(traffic.Cars, car => Assert.True(traffic.IsLive(car.Piece), $"level {level}: a car starts on a closed lane"));
    }
}

using System.Numerics;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.Gameplay;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>Where the levels' fuel stops stand in the city.</summary>
public sealed class FuelStopPlacesTests
{
    private static readonly CityMap Map = CityMap.Plan();

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, LevelTable.Rows.Length)];

    // Every stop of the table is built, on the road, and clear of the places the level plays at:
    // no arch over the crash, the start or the end, none in a crossing, none on top of another.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_stop_stands_across_the_road_clear_of_the_level_s_places_and_of_each_other(int level)
    {
        var places = GameplayFuel.Places(Map, level);
        Assert.Equal(LevelTable.FuelStopsOf(level).Count, places.Count);
        Assert.Contains(LevelTable.FuelStopsOf(level), s => s.Leg == 0);
        (string Name, Vector3 At)[] spots =
        [
            ("start", Map.StartPoints[level].Position),
            ("accident", Map.AccidentSites[level].Position),
            ("end", Map.EndOf(level).Position),
        ];
        for (int i = 0; i < places.Count; i++)
        {
            var (at, heading, span) = places[i];
            Assert.True(Map.Network.OnRoad(new Vector2(at.X, at.Z), 0.5f), $"level {level + 1}: stop {i + 1} at {at} is off the road");
            Assert.InRange(span, 6f, 40f);
            Assert.Equal(1f, heading.Length(), 3);
            foreach (var (name, spot) in spots)
            {
                float d = Flat(at, spot);
                Assert.True(d >= 40f, $"level {level + 1}: stop {i + 1} stands {d:0} m from the level's {name}");
            }
            // Its pillars stand beside its own road, not on a crossing one.
            var flat = new Vector2(at.X, at.Z);
            for (int node = 0; node < Map.Network.Nodes.Count; node++)
            {
                if (Map.Network.EdgesAt(node).Count >= 3)
                {
                    float d = Vector2.Distance(flat, Map.Network.Nodes[node]);
                    Assert.True(d >= (Map.Network.JunctionWidth(node) / 2) + 2f, $"level {level + 1}: stop {i + 1} stands {d:0} m from a junction");
                }
            }
            for (int j = 0; j < i; j++)
            {
                Assert.True(Flat(at, places[j].At) >= 60f, $"level {level + 1}: stops {j + 1} and {i + 1} stand {Flat(at, places[j].At):0} m apart");
            }
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

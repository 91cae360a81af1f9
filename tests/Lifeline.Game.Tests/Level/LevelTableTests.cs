using Lifeline.Game.Level;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Tests.Level;

public sealed class LevelTableTests
{
    // The table says which levels end at a drop zone; the city's layout says where the zones
    // stand. A level listed in one and not the other gets a zone with nowhere to stand, or a place
    // nobody drives to.
    [Fact]
    public void The_levels_that_end_at_a_drop_zone_are_the_ones_the_map_has_a_drop_place_for()
    {
        var withPlace = new List<int>();
        foreach (var (level, _) in CityLayout.Drops)
        {
            withPlace.Add(level);
        }
        var withTag = new List<int>();
        for (int i = 0; i < LevelTable.Rows.Length; i++)
        {
            if (LevelTable.Rows[i].DropTag is { } tag)
            {
                Assert.Equal($"Level{i + 1}_Drop", tag);
                withTag.Add(i);
            }
        }
        Assert.Equal([5, 7, 9], withTag);
        Assert.Equal(withTag, withPlace.Order());
    }
}

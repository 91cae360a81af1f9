/*
 * Checks how a completed run is rated with stars and when it replaces the stored record for its
 * level and vehicle. Most tests give a RecordBook a fresh in-memory store, offer it a completion
 * and compare the result, the stored best and the written keys. The rest check the level table's
 * star limits and the clock text. Levels and vehicles count from zero throughout.
 */
using Lifeline.Engine.Preferences;
using Lifeline.Game.Level;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Records;

public sealed class RecordBookTests
{
    /// <summary>
    /// Limits made up for StarCases alone, so its rows don't depend on the level table.
    /// </summary>
    private static readonly StarThresholds Stars = new(TwoStarsLeft: 40, ThreeStarsLeft: 100, ThreeStarsMostDamage: 10);

    /// <summary>
    /// Time limits are inclusive, and so is the damage limit: 100 s left with 10 damage earns three
    /// stars, with 11 only two. Damage can cost the third star but no more: 250 damage still earns
    /// two at 180 s, and a completion never falls below one.
    /// </summary>
    public static TheoryData<int, int, int> StarCases() => new()
    {
        // seconds left, damage, stars
        { -30, 0, 1 },
        { 0, 0, 1 },
        { 39, 0, 1 },
        { 40, 0, 2 },
        { 99, 0, 2 },
        { 100, 10, 3 },
        { 100, 11, 2 },
        { 180, 0, 3 },
        { 180, 250, 2 },
        { 39, 250, 1 },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void Stars_follow_the_thresholds(int left, int damage, int stars) =>
        Assert.Equal(stars, Stars.For(new Completion(left, 500, damage)));

    // Against level 5's stars: two from 50 s left, three from 130 s with at most 10 % damage.
    public static TheoryData<string, Completion?, Completion, bool> OfferCases() => new()
    {
        { "the first completion", null, new(10, 100, 50), true },
        { "more time left", new(50, 900, 0), new(60, 100, 5), true },
        { "less time left", new(60, 100, 5), new(50, 900, 0), false },
        { "the same run again", new(60, 500, 5), new(60, 500, 5), false },
        { "the same time, less damage", new(60, 500, 5), new(60, 400, 4), true },
        { "the same time and damage, more fuel", new(60, 500, 5), new(60, 501, 5), true },
        { "more time but a star fewer (too much damage for three)", new(130, 500, 10), new(150, 500, 11), false },
        { "a star more, though less time", new(140, 500, 11), new(130, 0, 10), true },
        { "extra time taken against a clean run", new(5, 100, 0), new(-20, 900, 0), false },
    };

    /// <summary>
    /// Stars are compared first, then time left, then less damage, then more fuel; a full tie keeps
    /// the old record. A run with 150 s left and 11 damage has two stars, so it loses to 130 s with
    /// 10 damage, which has three.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferCases))]
    public void A_record_is_kept_only_when_better(string why, Completion? before, Completion run, bool kept)
    {
        var prefs = PreferenceStore.InMemory();
        var book = new RecordBook(prefs);
        var thresholds = LevelTable.Of(4)!.Stars;
        // Pins the limits that the rows were written for, so a change to the level table fails
        // here and not in a puzzling row.
        Assert.Equal(new StarThresholds(50, 130, 10), thresholds);
        if (before is { } old)
        {
            // The earlier record must itself be accepted, or the comparison below would run
            // against an empty book.
            Assert.True(book.Offer(4, 2, old).NewRecord, why);
        }
        var set = new List<(int, int)>();
        // Subscribed after the earlier record is stored, so the list holds only what the tested
        // offer raises.
        book.RecordSet += (level, vehicle) => set.Add((level, vehicle));

        var result = book.Offer(4, 2, run);

        Assert.Equal(kept, result.NewRecord);
        Assert.Equal(kept ? run : before, book.Best(4, 2));
        Assert.Equal(kept ? [(4, 2)] : [], set);
        // The previous record is reported even when the offer is turned down, and is null for a
        // first completion.
        Assert.Equal(before, result.Previous);
        // The stars returned are those of the run just offered, not of the record that stays.
        Assert.Equal(thresholds.For(run), result.Stars);
    }

    /// <summary>
    /// One offer must write exactly three keys, each ending in level and vehicle, such as
    /// "BestLeft3_1". Comparing the whole sorted key list also catches a stray key, and the seeded
    /// progress and coins must keep their values.
    /// </summary>
    [Fact]
    public void Records_live_under_keys_of_their_own_for_each_level_and_vehicle()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.Level, 3);
        prefs.SetInt(PrefKeys.TotalCash, 2000);
        var book = new RecordBook(prefs);

        book.Offer(3, 1, new Completion(75, 620, 8));

        Assert.Equal(new Completion(75, 620, 8), book.Best(3, 1));
        Assert.Null(book.Best(3, 0));
        Assert.Null(book.Best(2, 1));
        Assert.Equal(0, book.Stars(3, 0));
        Assert.Equal(
            ["BestDamage3_1", "BestFuel3_1", "BestLeft3_1", PrefKeys.TotalCash, PrefKeys.Level],
            prefs.Snapshot().Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(2000, prefs.GetInt(PrefKeys.TotalCash));
    }

    /// <summary>
    /// Each row steps just outside one range while the other index is valid: levels run from 0 to 9
    /// and vehicles from 0 to 3. The run itself is a good one, so only the index can be the reason
    /// for refusal.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(10, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 4)]
    public void A_completion_outside_the_levels_or_vehicles_keeps_nothing(int level, int vehicle)
    {
        var prefs = PreferenceStore.InMemory();
        var result = new RecordBook(prefs).Offer(level, vehicle, new Completion(100, 1000, 0));
        Assert.False(result.NewRecord);
        Assert.Empty(prefs.Snapshot());
    }

    [Fact]
    public void Every_level_asks_more_of_three_stars_than_of_two()
    {
        foreach (var row in LevelTable.Rows)
        {
            // InRange includes both ends, so subtracting 1 makes the two-star limit strictly
            // smaller than the three-star one.
            Assert.InRange(row.Stars.TwoStarsLeft, 1, row.Stars.ThreeStarsLeft - 1);
            Assert.True(row.Stars.ThreeStarsLeft < (row.Minutes * 60) + row.Seconds, "three stars beyond the level's countdown");
        }
    }

    /// <summary>
    /// 161 s is 2 * 60 + 41. A negative value loses its sign and reads "over" instead, so -75
    /// becomes 1:15 over, while zero still counts as "left".
    /// </summary>
    [Theory]
    [InlineData(161, "2:41 left")]
    [InlineData(5, "0:05 left")]
    [InlineData(0, "0:00 left")]
    [InlineData(-75, "1:15 over")]
    public void The_clock_reads_as_the_countdown_does(int left, string text) =>
        Assert.Equal(text, new Completion(left, 0, 0).ClockText());
}

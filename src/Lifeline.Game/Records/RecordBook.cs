using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Level;
using Lifeline.Game.State;

namespace Lifeline.Game.Records;

/// <summary>
/// The best completion of each level with each vehicle, kept in the progress store under keys of
/// its own ("BestLeft3_1", "BestFuel3_1", "BestDamage3_1" for level index 3 and vehicle 1), so
/// the game's other keys keep their values and meanings. A record is written only when a
/// completion beats it.
/// </summary>
public sealed class RecordBook(PreferenceStore prefs)
{
    /// <summary>The last completion offered, and whether it set a record; the complete dialog reads it.</summary>
    public RecordResult? Last { get; private set; }

    /// <summary>Raised when a completion set a new record: level index, vehicle index.</summary>
    public event Action<int, int>? RecordSet;

    public static string LeftKey(int level, int vehicle) => Key("BestLeft", level, vehicle);

    public static string FuelKey(int level, int vehicle) => Key("BestFuel", level, vehicle);

    public static string DamageKey(int level, int vehicle) => Key("BestDamage", level, vehicle);

    /// <summary>The level's star thresholds, or null outside the ten levels.</summary>
    public static StarThresholds? StarsOf(int level) => LevelTable.Of(level)?.Stars;

    /// <summary>The record of a level and vehicle, or null when there is none.</summary>
    public Completion? Best(int level, int vehicle)
    {
        if (!prefs.HasKey(LeftKey(level, vehicle)))
        {
            return null;
        }
        return new Completion(prefs.GetInt(LeftKey(level, vehicle)),
            Math.Max(0, prefs.GetInt(FuelKey(level, vehicle))),
            Math.Max(0, prefs.GetInt(DamageKey(level, vehicle))));
    }

    /// <summary>Stars of the record of a level and vehicle, 0 when there is none.</summary>
    public int Stars(int level, int vehicle) =>
        Best(level, vehicle) is { } best && StarsOf(level) is { } stars ? stars.For(best) : 0;

    /// <summary>Keeps <paramref name="run"/> when it beats the record; says which it was.</summary>
    public RecordResult Offer(int level, int vehicle, Completion run)
    {
        var previous = Best(level, vehicle);
        var stars = StarsOf(level) ?? default;
        bool better = previous is not { } old || run.IsBetterThan(old, stars);
        if (better && LevelTable.Of(level) != null && vehicle is >= 0 and <= SavedValues.LastVehicle)
        {
            prefs.SetInt(LeftKey(level, vehicle), run.SecondsLeft);
            prefs.SetInt(FuelKey(level, vehicle), run.FuelPerMille);
            prefs.SetInt(DamageKey(level, vehicle), run.DamagePercent);
        }
        else
        {
            better = false;
        }
        Last = new RecordResult(level, vehicle, run, stars.For(run), better, previous);
        if (better)
        {
            RecordSet?.Invoke(level, vehicle);
        }
        return Last;
    }

    /// <summary>Forgets the last completion, so a dialog of another level does not show it.</summary>
    public void ClearLast() => Last = null;

    private static string Key(string prefix, int level, int vehicle) =>
        prefix + level.ToString(CultureInfo.InvariantCulture) + "_" + vehicle.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One completion as the record book saw it.</summary>
public sealed record RecordResult(int Level, int Vehicle, Completion Run, int Stars, bool NewRecord, Completion? Previous);

/// <summary>The game's record book, kept in the engine's service slot.</summary>
public static class RecordServices
{
    extension(GameEngine engine)
    {
        public RecordBook Records => engine.Services.Get(static e => new RecordBook(e.Prefs));
    }
}

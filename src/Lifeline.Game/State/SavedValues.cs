using Lifeline.Engine.Preferences;

namespace Lifeline.Game.State;

/// <summary>
/// The saved numbers the game counts with or looks things up by, each read within its range. A
/// file edited by hand or carried over from elsewhere can hold any number, and a level past the
/// tenth or a vehicle past the fourth must not stop a scene; the store says once in the log when
/// a value was outside. Flags are left to their readers: they only ever compare with 0 or 1.
/// </summary>
public static class SavedValues
{
    public const int LastProgress = 10;
    public const int LastVehicle = 3;
    public const int LastUnlock = 10;

    /// <summary>What a vehicle index outside 0..3 reads as: no vehicle is chosen.</summary>
    public const int NoVehicle = -1;

    /// <summary>"TotalCash": never below 0.</summary>
    public static int Coins(PreferenceStore prefs) => prefs.GetBounded(PrefKeys.TotalCash, 0, int.MaxValue);

    /// <summary>"level" for the level selection: a value outside 0..10 opens only the first level.</summary>
    public static int Progress(PreferenceStore prefs) => prefs.GetBounded(PrefKeys.Level, 0, LastProgress, outside: 0);

    /// <summary>"dino": the vehicle driven, or <see cref="NoVehicle"/>, with which the gameplay scene places none.</summary>
    public static int Vehicle(PreferenceStore prefs) => prefs.GetBounded(PrefKeys.Dino, 0, LastVehicle, NoVehicle);

    /// <summary>"SelectedCar": the last confirmed vehicle; one outside 0..3 reads as vehicle 0, which is always owned.</summary>
    public static int ConfirmedVehicle(PreferenceStore prefs) => prefs.GetBounded(PrefKeys.SelectedCar, 0, LastVehicle, outside: 0);

    /// <summary>"UnlockLevels": 0 (not yet written) to 10.</summary>
    public static int UnlockCount(PreferenceStore prefs) => prefs.GetBounded(PrefKeys.UnlockLevels, 0, LastUnlock);

    /// <summary>"Color": an index into <paramref name="paints"/> paints, or -1 for none of them.</summary>
    public static int Paint(PreferenceStore prefs, int paints) => prefs.GetBounded(PrefKeys.Color, 0, paints - 1, outside: -1);
}

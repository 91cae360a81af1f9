namespace Lifeline.Game.State;

/// <summary>
/// The preference keys of the game. Every value is a 32-bit integer; a missing key reads 0.
/// </summary>
public static class PrefKeys
{
    /// <summary>Coin balance, whole coins, 0 or more.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>Index of the furthest unlocked level, 0..10 (10: all completed).</summary>
    public const string Level = "level";

    /// <summary>Vehicle driven in the gameplay scene, 0..3.</summary>
    public const string Dino = "dino";

    /// <summary>Vehicle last confirmed in the vehicle selection, 0..3.</summary>
    public const string SelectedCar = "SelectedCar";

    /// <summary>Prefix of the ownership flags PurchasedCar0..PurchasedCar3 (1 = owned).</summary>
    public const string PurchasedCarPrefix = "PurchasedCar";

    /// <summary>Music switch: 0 sound on, 1 sound off.</summary>
    public const string Music = "music";

    /// <summary>1: the menu scene opens at the level selection (once).</summary>
    public const string NextButton = "nextbtn";

    /// <summary>Same effect as <see cref="NextButton"/>; nothing in the game writes 1.</summary>
    public const string IsComplete = "isComplete";

    /// <summary>1: the menu scene starts on the level selection; nothing in the game writes 1.</summary>
    public const string IsLevelSelection = "isLevelSelection";

    public const string Facebook = "facebook";
    public const string Twitter = "twitter";
    public const string Share = "share";

    /// <summary>Set to 1 whenever the video coin reward is paid; nothing reads it.</summary>
    public const string Coin = "coin";

    /// <summary>Privacy consent of the alternate main menu: 1 accepted.</summary>
    public const string PrivacyCheck = "PrivacyCheck";

    /// <summary>Colour index of the vehicle paint.</summary>
    public const string Color = "Color";

    /// <summary>Unlocked levels of the alternate level selection, 1..10.</summary>
    public const string UnlockLevels = "UnlockLevels";

    /// <summary>1-based level picked in the alternate level selection; nothing reads it.</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>1: the attack vehicle counts as destroyed; nothing in the game writes it.</summary>
    public const string Tank2 = "tank2";

    /// <summary>Set to 1 when the attack vehicle attacks; nothing reads it.</summary>
    public const string TankAttack = "tankattack";

    /// <summary>The ownership key of vehicle <paramref name="index"/>, e.g. "PurchasedCar2".</summary>
    public static string PurchasedCar(int index) =>
        PurchasedCarPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

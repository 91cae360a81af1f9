namespace Lifeline.Game.State;

/// <summary>
/// Every page the game can open in the system browser, in one table so the addresses are
/// reviewed in one place. The browser service only opens http and https addresses.
/// </summary>
public static class WebAddresses
{
    private const string Site = "https://lifeline-game.example/";

    /// <summary>The developer's list of games in the store (more games).</summary>
    public const string DeveloperStore = Site + "store/developer";

    /// <summary>The game's own store page, where the player can rate it.</summary>
    public const string GameStore = Site + "store/lifeline";

    public const string PrivacyPolicy = Site + "privacy-policy";

    /// <summary>The page behind the main menu's privacy panel.</summary>
    public const string PrivacyPanel = Site + "privacy";

    /// <summary>The privacy-policy link of the splash screen's consent panel.</summary>
    public const string SplashPrivacyPolicy = PrivacyPolicy;

    /// <summary>The alternate menu chain keeps pages of its own.</summary>
    public const string AltPrivacyPolicy = Site + "alt/privacy-policy";

    public const string AltGameStore = Site + "alt/store/lifeline";

    public const string AltDeveloperStore = Site + "alt/store/developer";

    public const string Facebook = Site + "social/facebook";

    public const string Twitter = Site + "social/twitter";

    /// <summary>The store pages of the developer's other games; the first is the game's own page.</summary>
    public static readonly string[] OtherGames =
    [
        GameStore,
        Site + "store/games/1",
        Site + "store/games/2",
        Site + "store/games/3",
        Site + "store/games/4",
        Site + "store/games/5",
        Site + "store/games/6",
    ];
}

using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>
/// The free-coins panel: one-time coin rewards for the social and share buttons, and links to the
/// developer's other games.
/// </summary>
public class InnAppUser : Script
{
    /// <summary>Set to the script when it is created; nothing reads it.</summary>
    public static InnAppUser? instance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CreateFlag(PrefKeys.Facebook);
        CreateFlag(PrefKeys.Twitter);
        CreateFlag(PrefKeys.Share);
    }

    public void OnClickFaceBook()
    {
        PayOnce(PrefKeys.Facebook, 1000);
        Engine.Web.Open(WebAddresses.Facebook);
    }

    public void OnClickTwitter()
    {
        PayOnce(PrefKeys.Twitter, 1000);
        Engine.Web.Open(WebAddresses.Twitter);
    }

    /// <summary>Pays its reward once; no share dialog is opened.</summary>
    public void OnClickShareApp() => PayOnce(PrefKeys.Share, 500);

    /// <summary>The video reward's slot on this panel; the reward is paid in the vehicle selection.</summary>
    public void watchVideoToGet1000Coins()
    {
    }

    public void OnClickOtherGame1() => Engine.Web.Open(WebAddresses.OtherGames[0]);

    public void OnClickOtherGame2() => Engine.Web.Open(WebAddresses.OtherGames[1]);

    public void OnClickOtherGame3() => Engine.Web.Open(WebAddresses.OtherGames[2]);

    public void OnClickOtherGame4() => Engine.Web.Open(WebAddresses.OtherGames[3]);

    public void OnClickOtherGame5() => Engine.Web.Open(WebAddresses.OtherGames[4]);

    public void OnClickOtherGame6() => Engine.Web.Open(WebAddresses.OtherGames[5]);

    public void OnClickOtherGame7() => Engine.Web.Open(WebAddresses.OtherGames[6]);

    private void CreateFlag(string key)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 0);
        }
    }

    /// <summary>The flag is tested, the coins added and the flag set, in that order.</summary>
    private void PayOnce(string flag, int coins)
    {
        if (Prefs.GetInt(flag) == 0)
        {
            Prefs.SetInt(PrefKeys.TotalCash, CoinMath.Add(SavedValues.Coins(Prefs), coins));
            Prefs.SetInt(flag, 1);
        }
    }
}

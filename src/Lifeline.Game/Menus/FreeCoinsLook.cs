using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>
/// The free-coins panel's balance and the "claimed" ticks on the one-time rewards, read from the
/// preference store every frame so a reward shows the moment it is paid.
/// </summary>
public sealed class FreeCoinsLook : Script
{
    public Text Coins = null!;

    /// <summary>Ticks of the Facebook, Twitter and share rewards.</summary>
    public SceneObject[] Claimed = [];

    private static readonly string[] Flags = [PrefKeys.Facebook, PrefKeys.Twitter, PrefKeys.Share];

    protected override void Update()
    {
        Coins.Value = CoinLabel.General(SavedValues.Coins(Prefs));
        for (int i = 0; i < Claimed.Length && i < Flags.Length; i++)
        {
            Claimed[i].SetShown(Prefs.GetInt(Flags[i]) == 1);
        }
    }
}

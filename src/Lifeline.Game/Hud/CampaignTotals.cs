using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Hud;

/// <summary>
/// The totals on the dialog that ends the campaign: the coin balance and the levels completed,
/// read when the dialog shows, after the completion has paid and unlocked.
/// </summary>
public sealed class CampaignTotals : Script
{
    public const int LevelCount = 10;

    public Text? Coins;

    public Text? Levels;

    protected override void OnEnable()
    {
        if (Coins != null)
        {
            Coins.Value = Prefs.GetInt(PrefKeys.TotalCash).ToString("N0", CultureInfo.InvariantCulture);
        }
        if (Levels != null)
        {
            int done = Math.Clamp(Prefs.GetInt(PrefKeys.Level), 0, LevelCount);
            Levels.Value = done.ToString(CultureInfo.InvariantCulture) + " of " + LevelCount.ToString(CultureInfo.InvariantCulture) + " levels";
        }
    }
}

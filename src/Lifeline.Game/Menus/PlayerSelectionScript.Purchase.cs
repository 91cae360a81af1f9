using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>Buying vehicles with coins and the video coin reward.</summary>
public partial class PlayerSelectionScript
{
    /// <summary>
    /// The buy button is only interactable for a vehicle that is not owned, so ownership is not
    /// tested here again.
    /// </summary>
    public void PurchaseCar()
    {
        var car = myCars[SeclectedCarIndex];
        int price = car.carPrice;
        int balance = SavedValues.Coins(Prefs);
        if (balance < price)
        {
            notEnoughCash.Show();
            Invoke(nameof(HideNoEnoughCash), 2);
            return;
        }
        Prefs.SetInt(PrefKeys.TotalCash, CoinMath.Add(balance, -price));
        Prefs.SetInt(PrefKeys.PurchasedCar(SeclectedCarIndex), 1);
        car.isPurchased = true;
        TotalCash.Value = CoinLabel.Whole(SavedValues.Coins(Prefs));
        CarPurChaseCheck();
    }

    public void HideNoEnoughCash()
    {
        notEnoughCash.Hide();
        CancelInvoke(nameof(HideNoEnoughCash));
    }

    /// <summary>The request of the video reward; the reward itself is paid by <see cref="After_WatchVideo"/>.</summary>
    public void WatchVideo_Call()
    {
    }

    public void After_WatchVideo()
    {
        Prefs.SetInt(PrefKeys.Coin, 1);
        int balance = CoinMath.Add(SavedValues.Coins(Prefs), 500);
        Prefs.SetInt(PrefKeys.TotalCash, balance);
        TotalCash.Value = CoinLabel.Whole(balance);
    }
}

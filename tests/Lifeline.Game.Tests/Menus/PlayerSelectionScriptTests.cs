/*
 * Checks browsing, buying and confirming vehicles, and the video reward, on the menu scene with
 * the vehicle selection added. Each test seeds the balance and the confirmed vehicle in the
 * preference store, runs one frame, then presses buttons by method name or calls the methods
 * directly. Results are read from the store, the labels and the car on display. The store changes
 * within the press itself, while the balance label trails it, so label checks after a payment or
 * purchase run another frame first.
 */
using Lifeline.Engine.Animation;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel, which keeps tests that share the game's
/// static state from overlapping.
/// </summary>
[Collection(GameStatics.Collection)]
public class PlayerSelectionScriptTests : GameStaticsTest
{
    /// <summary>
    /// Both values are written during engine setup, so they are in the store before the frame below
    /// lets the scripts act on them.
    /// </summary>
    private static MenuSceneFixture Start(int balance = 0, int selected = 0)
    {
        var menu = new MenuSceneFixture(vehicles: true, store: s =>
        {
            s.SetInt(PrefKeys.TotalCash, balance);
            s.SetInt(PrefKeys.SelectedCar, selected);
        });
        menu.Game.Frame();
        return menu;
    }

    /// <summary>
    /// Returns the index of the one car on display, or -1 when none is. The assertion inside fails
    /// on a second one: with cars 1 and 3 shown, the result is already 1 when the loop reaches 3.
    /// </summary>
    private static int ShownCar(PlayerSelectionScript vehicles)
    {
        int shown = -1;
        for (int i = 0; i < vehicles.myCars.Length; i++)
        {
            if (vehicles.myCars[i].Car.IsShown)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        return shown;
    }

    [Fact]
    public void Start_owns_vehicle_0_and_drives_the_last_confirmed_vehicle()
    {
        // Vehicle 2 differs from the default 0, so finding it under Dino shows that the stored
        // selection was copied and not merely left unset.
        var menu = Start(balance: 1500, selected: 2);

        Assert.Equal(2, menu.Game.Pref(PrefKeys.Dino));
        // The test never stored this purchase, so the 1 must come from the script's own start.
        Assert.Equal(1, menu.Game.Pref(PrefKeys.PurchasedCar(0)));
        Assert.Equal("1500", menu.Vehicles!.TotalCash.Value);

        menu.Vehicles.Press(nameof(PlayerSelectionScript.Bike1));
        // An owned vehicle shows "Ready" in place of its price and offers select instead of buy.
        Assert.Equal("Ready", menu.Vehicles.CarPrice.Value);
        Assert.True(menu.Vehicles.select.Interactable);
        Assert.False(menu.Vehicles.buy.Interactable);
        Assert.Equal("car_0", menu.Vehicles.carProperties.Sprite);
        Assert.Equal("action", menu.Vehicles.myCars[0].Car.Get<Animator>()!.State);
    }

    /// <summary>
    /// Vehicle 1 costs 1000, so the rows stand on both sides of the limit: exactly 1000 buys and
    /// leaves 0, 999 is one short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(5000, true, 4000)]
    [InlineData(999, false, 999)]
    [InlineData(0, false, 0)]
    public void A_purchase_at_the_price_or_more_buys_and_below_it_shows_the_message(int balance, bool bought, int left)
    {
        var menu = Start(balance);
        var vehicles = menu.Vehicles!;
        vehicles.Press(nameof(PlayerSelectionScript.Bike2));
        Assert.Equal("1000", vehicles.CarPrice.Value);

        vehicles.Press(nameof(PlayerSelectionScript.PurchaseCar));

        // Read with no frame in between, so the purchase has to reach the store during the press.
        Assert.Equal(left, menu.Game.Pref(PrefKeys.TotalCash));
        Assert.Equal(bought ? 1 : 0, menu.Game.Pref(PrefKeys.PurchasedCar(1)));
        Assert.Equal(bought, vehicles.myCars[1].isPurchased);
        Assert.Equal(bought ? "Ready" : "1000", vehicles.CarPrice.Value);
        Assert.Equal(bought, vehicles.select.Interactable);
        // After a refusal the vehicle stays buyable: buy remains enabled, select remains off and
        // the price stays on the label.
        Assert.Equal(!bought, vehicles.buy.Interactable);
        Assert.Equal(!bought, vehicles.notEnoughCash.IsShown);
        if (bought)
        {
            // The label reads the balance a frame late: the frame of the click still shows the old one.
            menu.Game.Frame();
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), vehicles.TotalCash.Value);
        }
    }

    /// <summary>
    /// Vehicle 3 costs 3000 against a balance of 10, so the purchase is refused. The runs of 1.9 s
    /// and 0.2 s bracket the limit: still shown at 1.9 s, gone by 2.1 s.
    /// </summary>
    [Fact]
    public void The_not_enough_coins_message_goes_after_2_s()
    {
        var menu = Start(balance: 10);
        var vehicles = menu.Vehicles!;
        vehicles.Bike4();

        vehicles.PurchaseCar();
        menu.Game.Run(1.9);
        Assert.True(vehicles.notEnoughCash.IsShown);
        menu.Game.Run(0.2);
        Assert.False(vehicles.notEnoughCash.IsShown);
        Assert.Equal(10, menu.Game.Pref(PrefKeys.TotalCash));
    }

    /// <summary>
    /// From vehicle 0, four steps forward give 1, 2, 3 and then 0 by wrapping; the first step back
    /// wraps to 3 and the second gives 2.
    /// </summary>
    [Fact]
    public void Paging_wraps_round_the_four_vehicles_both_ways()
    {
        var menu = Start();
        var vehicles = menu.Vehicles!;
        var seen = new List<int>();

        for (int i = 0; i < 4; i++)
        {
            vehicles.Press(nameof(PlayerSelectionScript.NextCar));
            seen.Add(ShownCar(vehicles));
        }
        vehicles.Press(nameof(PlayerSelectionScript.PrevCar));
        seen.Add(ShownCar(vehicles));
        vehicles.Press(nameof(PlayerSelectionScript.PrevCar));
        seen.Add(ShownCar(vehicles));

        Assert.Equal([1, 2, 3, 0, 3, 2], seen);
        Assert.Equal(2, vehicles.SeclectedCarIndex);
    }

    /// <summary>
    /// The direct buttons set the displayed index but not the position that NextCar counts from.
    /// After Bike4 the display is on 3, yet NextCar shows 1, because the cursor still stood at 0; a
    /// shared index would have wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerSelectionScript.Bike1), 0)]
    [InlineData(nameof(PlayerSelectionScript.Bike2), 1)]
    [InlineData(nameof(PlayerSelectionScript.Bike3), 2)]
    [InlineData(nameof(PlayerSelectionScript.Bike4), 3)]
    public void A_direct_vehicle_button_shows_its_vehicle_and_leaves_the_paging_cursor(string button, int index)
    {
        var menu = Start();
        var vehicles = menu.Vehicles!;

        vehicles.Press(button);
        Assert.Equal(index, ShownCar(vehicles));
        Assert.Equal(index, vehicles.SeclectedCarIndex);
        Assert.Equal("car_" + index, vehicles.carProperties.Sprite);

        vehicles.NextCar();
        Assert.Equal(1, ShownCar(vehicles));
    }

    [Fact]
    public void Confirming_stores_the_vehicle_and_opens_the_level_selection_and_back_stores_nothing()
    {
        var menu = Start();
        var vehicles = menu.Vehicles!;
        // The store panel is built hidden, so the later check that it is hidden would prove little
        // if the test didn't go through Play first.
        menu.Menu.OnclickPlay();

        vehicles.Bike3();
        vehicles.Press(nameof(PlayerSelectionScript.SelectedCar));

        // Confirming writes both keys: the selection that the next start reads back, and Dino.
        Assert.Equal(2, menu.Game.Pref(PrefKeys.SelectedCar));
        Assert.Equal(2, menu.Game.Pref(PrefKeys.Dino));
        Assert.True(menu.LevelPanel.IsShown);
        Assert.False(menu.StorePanel.IsShown);

        menu.Menu.OnclickPlay();
        // Moves the display to vehicle 3 before going back, so the unchanged 2 in both keys shows
        // that only confirming stores a choice.
        vehicles.Bike4();
        vehicles.Press(nameof(PlayerSelectionScript.OnClickBack));
        Assert.Equal(2, menu.Game.Pref(PrefKeys.SelectedCar));
        Assert.Equal(2, menu.Game.Pref(PrefKeys.Dino));
        Assert.True(menu.MenuPanel.IsShown);
        Assert.False(menu.StorePanel.IsShown);
    }

    /// <summary>
    /// Requesting the video pays nothing; the payment sits in After_WatchVideo. Two calls give 100
    /// + 2 * 500 = 1100.
    /// </summary>
    [Fact]
    public void The_video_reward_pays_500_every_time()
    {
        var menu = Start(balance: 100);
        var vehicles = menu.Vehicles!;

        vehicles.Press(nameof(PlayerSelectionScript.WatchVideo_Call));
        Assert.Equal(100, menu.Game.Pref(PrefKeys.TotalCash));
        vehicles.Press(nameof(PlayerSelectionScript.After_WatchVideo));
        vehicles.Press(nameof(PlayerSelectionScript.After_WatchVideo));

        Assert.Equal(1100, menu.Game.Pref(PrefKeys.TotalCash));
        // Still 1 after two payments, so it doesn't count them, and having been set doesn't stop
        // the second one.
        Assert.Equal(1, menu.Game.Pref(PrefKeys.Coin));
        menu.Game.Frame();
        Assert.Equal("1100", vehicles.TotalCash.Value);
    }

    /// <summary>
    /// Adding 500 to int.MaxValue - 100 would overflow by 400 and wrap to a negative balance in
    /// unchecked arithmetic; the sum must stop at int.MaxValue.
    /// </summary>
    [Fact]
    public void The_video_reward_stops_at_the_largest_balance()
    {
        var menu = Start(balance: int.MaxValue - 100);

        menu.Vehicles!.After_WatchVideo();

        Assert.Equal(int.MaxValue, menu.Game.Pref(PrefKeys.TotalCash));
    }

    /// <summary>
    /// The balance is written straight to the store with no script method called, so the label has
    /// to pick it up by itself. The first frame still shows the old 0 and the second shows 700.
    /// </summary>
    [Fact]
    public void The_balance_label_follows_the_store_one_frame_late()
    {
        var menu = Start();
        menu.Game.Engine.Prefs.SetInt(PrefKeys.TotalCash, 700);

        menu.Game.Frame();
        Assert.Equal("0", menu.Vehicles!.TotalCash.Value);
        menu.Game.Frame();
        Assert.Equal("700", menu.Vehicles.TotalCash.Value);
    }
}

using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>The vehicle selection: the vehicle card, the price card, paging arrows and the four direct buttons.</summary>
public static partial class MenuSceneBuilder
{
    private static readonly string[] RatingNames = ["Speed", "Handling", "Care", "Toughness"];

    private static SceneObject StorePanel(SceneObject canvas, PlayerSelectionScript store, SceneObject[] models)
    {
        var panel = UiKit.Cover(canvas, "StorePanel", Palette.Clear()).Object;
        store.myCars = new Cars[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var vehicle = MenuVehicles.All[i];
            store.myCars[i] = new Cars { CarName = vehicle.Name, Car = models[i], CarProperties = vehicle.Picture, carPrice = vehicle.Price };
        }

        UiKit.IconButton(panel, "StoreBack", "icon_back", UiKit.TopLeft, new Vector2(70, 60), 76, store, nameof(PlayerSelectionScript.OnClickBack), Palette.Slate);
        UiKit.Label(panel, "Title", "CHOOSE YOUR VEHICLE", UiKit.Top, new Vector2(0, 60), new Vector2(700, 70), 46, bold: true);
        store.TotalCash = UiKit.CoinBadge(panel, "Coins", "TotalCash", UiKit.TopRight, new Vector2(-150, 60));

        VehicleCard(panel, store);
        PriceCard(panel, store);

        UiKit.IconButton(panel, "PrevCar", "icon_left", UiKit.Centre, new Vector2(-250, -10), 90, store, nameof(PlayerSelectionScript.PrevCar), Palette.Primary);
        UiKit.IconButton(panel, "NextCar", "icon_right", UiKit.Centre, new Vector2(250, -10), 90, store, nameof(PlayerSelectionScript.NextCar), Palette.Primary);

        string[] direct = [nameof(PlayerSelectionScript.Bike1), nameof(PlayerSelectionScript.Bike2), nameof(PlayerSelectionScript.Bike3), nameof(PlayerSelectionScript.Bike4)];
        for (int i = 0; i < direct.Length; i++)
        {
            var tile = UiKit.Button(panel, direct[i], MenuVehicles.All[i].Name, UiKit.Bottom, new Vector2(-390 + (i * 260), -60), new Vector2(245, 70),
                store, direct[i], Palette.Slate, MenuVehicles.All[i].Picture);
            tile.CornerRadius = 24;
            tile.Object.GetChild(0).Get<Text>()!.FontSize = 23;
        }

        var toast = UiKit.Card(panel, "notEnoughCash", UiKit.Centre, new Vector2(0, 150), new Vector2(460, 90), Palette.Danger, 45);
        UiKit.Label(toast.Object, "Message", "Not enough coins!", UiKit.Centre, Vector2.Zero, new Vector2(440, 80), 36, bold: true);
        toast.Object.Hide();
        store.notEnoughCash = toast.Object;

        panel.Hide();
        return panel;
    }

    private static void VehicleCard(SceneObject panel, PlayerSelectionScript store)
    {
        var card = UiKit.Card(panel, "Vehicle Card", new Vector2(0, 0.5f), new Vector2(205, 0), new Vector2(360, 420), Palette.Navy.WithAlpha(0.92f)).Object;
        var showcase = card.Add<VehicleShowcase>();
        showcase.Selection = store;
        var badge = UiKit.Icon(card, "Badge", "circle", UiKit.Top, new Vector2(0, 62), new Vector2(88, 88));
        badge.Color = Palette.Danger;
        store.carProperties = UiKit.Icon(badge.Object, "carProperties", MenuVehicles.All[0].Picture, UiKit.Centre, Vector2.Zero, new Vector2(52, 52));
        showcase.VehicleName = UiKit.Label(card, "Vehicle Name", MenuVehicles.All[0].Name, UiKit.Top, new Vector2(0, 135), new Vector2(340, 50), 36, bold: true);
        showcase.Role = UiKit.Label(card, "Role", MenuVehicles.All[0].Role, UiKit.Top, new Vector2(0, 172), new Vector2(340, 30), 22);
        showcase.Role.Color = Palette.Gold;
        showcase.Ratings = new Image[RatingNames.Length];
        for (int i = 0; i < RatingNames.Length; i++)
        {
            float y = 222 + (i * 50);
            UiKit.Label(card, RatingNames[i], RatingNames[i], UiKit.TopLeft, new Vector2(95, y), new Vector2(130, 30), 22, align: TextAlign.Left).Color = Palette.Muted;
            showcase.Ratings[i] = UiKit.Bar(card, RatingNames[i] + " Bar", UiKit.TopLeft, new Vector2(250, y), new Vector2(170, 16), i == 2 ? Palette.Danger : Palette.Accent);
        }
    }

    private static void PriceCard(SceneObject panel, PlayerSelectionScript store)
    {
        var card = UiKit.Card(panel, "Price Card", new Vector2(1, 0.5f), new Vector2(-185, -30), new Vector2(320, 360), Palette.Navy.WithAlpha(0.92f)).Object;
        UiKit.Label(card, "Price Title", "PRICE", UiKit.Top, new Vector2(0, 40), new Vector2(300, 40), 26, bold: true).Color = Palette.Muted;
        UiKit.Icon(card, "Coin", "icon_coin", UiKit.Top, new Vector2(-95, 95), new Vector2(48, 48));
        store.CarPrice = UiKit.Label(card, "CarPrice", "Ready", UiKit.Top, new Vector2(25, 95), new Vector2(200, 60), 46, bold: true);
        store.CarPrice.Color = Palette.Gold;
        store.buy = UiKit.Button(card, "Buy", "Buy", UiKit.Top, new Vector2(0, 185), new Vector2(260, 80), store, nameof(PlayerSelectionScript.PurchaseCar), Palette.Accent, "icon_cart");
        store.buy.Interactable = false;
        store.select = UiKit.Button(card, "Select", "Select", UiKit.Top, new Vector2(0, 285), new Vector2(260, 80), store, nameof(PlayerSelectionScript.SelectedCar), Palette.Success, "icon_check");
        UiKit.Button(panel, "StoreWatchVideo", "+500 coins", new Vector2(1, 0.5f), new Vector2(-185, 200), new Vector2(300, 70), store, nameof(PlayerSelectionScript.After_WatchVideo), Palette.Violet, "icon_play");
    }
}

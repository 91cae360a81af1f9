/*
 * Builds the vehicle selection panel and fills in the fields that the selection script works with.
 * StorePanel first makes the script's list of cars from the show models and the vehicle table,
 * then adds the top bar, the two side cards, the paging arrows, the direct buttons and the toast
 * for too few coins. VehicleCard hangs a VehicleShowcase on the left card and gives it the script
 * and the texts and bars to use. PriceCard stores the price text and the Buy and Select buttons in
 * the script. The panel is handed back hidden, for Build to store in the menu controller.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>The vehicle selection: the vehicle card, the price card, paging arrows and the four direct buttons.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>
    /// The order counts: entry i names bar i of VehicleShowcase.Ratings, and index 2, Care, is the
    /// bar drawn in the danger colour.
    /// </summary>
    private static readonly string[] RatingNames = ["Speed", "Handling", "Care", "Toughness"];

    // The two cards keep to the sides and the paging arrows to the room between them, from 4:3
    // to 21:9; on a wide screen the arrows close in on the vehicle.
    private const float Edge = 24;
    /// <summary>
    /// Both card widths also set the room between the cards. The arrows and the toast start 24 +
    /// 320 + 12 = 356 in from the left and end 24 + 290 + 12 = 326 in from the right, so a wider
    /// card moves them along.
    /// </summary>
    private const float VehicleCardWidth = 320;
    private const float PriceCardWidth = 290;
    private const float ArrowSize = 90;

    private static SceneObject StorePanel(SceneObject canvas, PlayerSelectionScript store, SceneObject[] models)
    {
        var panel = UiKit.Cover(canvas, "StorePanel", Palette.Clear()).Object;
        // Models and table rows are paired by index, so models must not be longer than
        // MenuVehicles.All. ShowModels makes its array from that table, which keeps the lengths
        // equal.
        store.myCars = new Cars[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var vehicle = MenuVehicles.All[i];
            store.myCars[i] = new Cars { CarName = vehicle.Name, Car = models[i], CarProperties = vehicle.Picture, carPrice = vehicle.Price };
        }

        TopBar(panel, "CHOOSE YOUR VEHICLE", "StoreBack", store, nameof(PlayerSelectionScript.OnClickBack), "TotalCash", out store.TotalCash);

        VehicleCard(panel, store);
        PriceCard(panel, store);

        // The arrows at the ends of the room between the cards, close to the vehicle on a wide screen.
        var paging = UiKit.Span(UiKit.Panel(panel, "Paging", UiKit.Centre, new Vector2(0, -10), new Vector2(0, ArrowSize), Palette.Clear(), 0),
            Edge + VehicleCardWidth + 12, Edge + PriceCardWidth + 12, 600).Object;
        // Positions are centres, so half of ArrowSize, 45, puts the button's outer edge right on
        // the end of the paging strip; NextCar mirrors this with -45.
        UiKit.IconButton(paging, "PrevCar", "icon_left", new Vector2(0, 0.5f), new Vector2(ArrowSize / 2, 0), ArrowSize, store, nameof(PlayerSelectionScript.PrevCar), Palette.Primary);
        UiKit.IconButton(paging, "NextCar", "icon_right", new Vector2(1, 0.5f), new Vector2(-ArrowSize / 2, 0), ArrowSize, store, nameof(PlayerSelectionScript.NextCar), Palette.Primary);

        // Each name serves both as the button's object name and as the method it calls. The
        // position in this list also picks the vehicle's name and picture below, so the order must
        // follow MenuVehicles.All, which needs at least four entries.
        string[] direct = [nameof(PlayerSelectionScript.Bike1), nameof(PlayerSelectionScript.Bike2), nameof(PlayerSelectionScript.Bike3), nameof(PlayerSelectionScript.Bike4)];
        var tabs = UiKit.Row(panel, "Vehicle Tabs", UiKit.Bottom, -60, 70, 16, 1060, out var names);
        for (int i = 0; i < direct.Length; i++)
        {
            var tile = UiKit.InRow(UiKit.Button(tabs, direct[i], MenuVehicles.All[i].Name, UiKit.Centre, Vector2.Zero, new Vector2(245, 70),
                store, direct[i], Palette.Slate, MenuVehicles.All[i].Picture), i, direct.Length, 12, names);
            tile.CornerRadius = 24;
            tile.Object.GetChild(0).Get<Text>()!.FontSize = 23;
        }

        // Between the cards, under the arrows.
        var toast = UiKit.Span(UiKit.Card(panel, "notEnoughCash", UiKit.Centre, new Vector2(0, 150), new Vector2(0, 90), Palette.Danger, 45),
            Edge + VehicleCardWidth + 12, Edge + PriceCardWidth + 12, 460);
        var message = UiKit.Label(toast.Object, "Message", "Not enough coins!", UiKit.Centre, Vector2.Zero, Vector2.Zero, 36, bold: true);
        // The label is made with zero size and gets its extent here, from the toast with an inset
        // of 16, so it follows the toast's width.
        message.Stretch(16);
        message.Wrap = false;
        // Hidden from the start; the script holds the object in notEnoughCash.
        toast.Object.Hide();
        store.notEnoughCash = toast.Object;

        panel.Hide();
        return panel;
    }

    private static void VehicleCard(SceneObject panel, PlayerSelectionScript store)
    {
        // The centre lies 24 + 160 = 184 from the left edge, so the card runs from 24 to 344.
        var card = UiKit.Card(panel, "Vehicle Card", new Vector2(0, 0.5f), new Vector2(Edge + (VehicleCardWidth / 2), 0), new Vector2(VehicleCardWidth, 420), Palette.Navy.WithAlpha(0.92f)).Object;
        var showcase = card.Add<VehicleShowcase>();
        showcase.Selection = store;
        var badge = UiKit.Icon(card, "Badge", "circle", UiKit.Top, new Vector2(0, 62), new Vector2(88, 88));
        badge.Color = Palette.Danger;
        // Picture, name and role start with vehicle 0, the one model that ShowModels leaves
        // visible, so the card matches the podium when it is first drawn.
        store.carProperties = UiKit.Icon(badge.Object, "carProperties", MenuVehicles.All[0].Picture, UiKit.Centre, Vector2.Zero, new Vector2(52, 52));
        showcase.VehicleName = UiKit.Label(card, "Vehicle Name", MenuVehicles.All[0].Name, UiKit.Top, new Vector2(0, 132), new Vector2(VehicleCardWidth - 24, 44), 36, bold: true);
        showcase.VehicleName.Wrap = false;
        showcase.Role = UiKit.Label(card, "Role", MenuVehicles.All[0].Role, UiKit.Top, new Vector2(0, 172), new Vector2(VehicleCardWidth - 24, 30), 22);
        showcase.Role.Color = Palette.Gold;
        showcase.Ratings = new Image[RatingNames.Length];
        for (int i = 0; i < RatingNames.Length; i++)
        {
            // The four rows fall at 222, 272, 322 and 372, within the card's height of 420. A
            // fifth rating would land at 422, past its foot.
            float y = 222 + (i * 50);
            UiKit.Label(card, RatingNames[i], RatingNames[i], UiKit.TopLeft, new Vector2(81, y), new Vector2(114, 30), 22, align: TextAlign.Left).Color = Palette.Muted;
            // The label covers 24 to 138 and the bar 147 to 297, which leaves a gap of 9 and stays
            // inside the 320 wide card.
            showcase.Ratings[i] = UiKit.Bar(card, RatingNames[i] + " Bar", UiKit.TopLeft, new Vector2(222, y), new Vector2(150, 16), i == 2 ? Palette.Danger : Palette.Accent);
        }
    }

    private static void PriceCard(SceneObject panel, PlayerSelectionScript store)
    {
        // Negative because it is measured from the right edge: -(24 + 145) = -169. The card and
        // the video button both use it, so they stay in one column.
        float centre = -(Edge + (PriceCardWidth / 2));
        var card = UiKit.Card(panel, "Price Card", new Vector2(1, 0.5f), new Vector2(centre, -30), new Vector2(PriceCardWidth, 360), Palette.Navy.WithAlpha(0.92f)).Object;
        UiKit.Label(card, "Price Title", "PRICE", UiKit.Top, new Vector2(0, 40), new Vector2(PriceCardWidth - 24, 40), 26, bold: true).Color = Palette.Muted;
        UiKit.Icon(card, "Coin", "icon_coin", UiKit.Top, new Vector2(-95, 95), new Vector2(48, 48));
        // The price keeps to the right of the coin.
        store.CarPrice = UiKit.Label(card, "CarPrice", "Ready", UiKit.Top, new Vector2(32, 95), new Vector2(186, 60), 46, bold: true);
        store.CarPrice.Color = Palette.Gold;
        store.CarPrice.Wrap = false;
        var labels = new TextGroup();
        store.buy = UiKit.Together(UiKit.Button(card, "Buy", "Buy", UiKit.Top, new Vector2(0, 185), new Vector2(PriceCardWidth - 40, 80), store, nameof(PlayerSelectionScript.PurchaseCar), Palette.Accent, "icon_cart"), labels);
        // Buy starts disabled while Select is left as made, in line with the "Ready" that the
        // price text starts with.
        store.buy.Interactable = false;
        store.select = UiKit.Together(UiKit.Button(card, "Select", "Select", UiKit.Top, new Vector2(0, 285), new Vector2(PriceCardWidth - 40, 80), store, nameof(PlayerSelectionScript.SelectedCar), Palette.Success, "icon_check"), labels);
        // A child of the panel, not of the card, since it sits below it: the card ends at -30 +
        // 180 = 150 and this button starts at 200 - 35 = 165.
        UiKit.Button(panel, "StoreWatchVideo", "+500 coins", new Vector2(1, 0.5f), new Vector2(centre, 200), new Vector2(PriceCardWidth - 10, 70), store, nameof(PlayerSelectionScript.After_WatchVideo), Palette.Violet, "icon_play");
    }
}

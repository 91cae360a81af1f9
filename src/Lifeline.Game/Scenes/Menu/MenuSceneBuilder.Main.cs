/*
 * Lays out the main menu's panel on the shared canvas and wires its buttons to the menu
 * controller. MainPanel places the emblem, the title, the coin badge and the buttons, and stores
 * the coin text and the music picture in the controller's own fields so that it can reach them
 * later. Buttons are bound by a target script and a method name, taken with nameof so that a
 * renamed handler still matches. MenuLink adds the four links along the bottom, which share one
 * row and one text group.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>The main menu panel: title, coins, music and settings, play, free coins and the links.</summary>
public static partial class MenuSceneBuilder
{
    private static SceneObject MainPanel(SceneObject canvas, MainMenuControlerScript menu, out PanelOpener privacy)
    {
        var panel = UiKit.Cover(canvas, "MenuPanel", Palette.Clear()).Object;

        Emblem.Build(panel, "Emblem", UiKit.TopLeft, new Vector2(86, 86), 110);
        UiKit.Label(panel, "Game Name", "LIFELINE", UiKit.TopLeft, new Vector2(320, 62), new Vector2(300, 64), 64, bold: true, Engine.Interface.TextAlign.Left);
        UiKit.Label(panel, "Tagline", "Every second counts", UiKit.TopLeft, new Vector2(320, 118), new Vector2(300, 36), 24, align: Engine.Interface.TextAlign.Left).Color = Palette.Gold;

        menu.CoinsText = UiKit.CoinBadge(panel, "Coins", "CoinsText", UiKit.TopRight, new Vector2(-330, 60));
        var musicButton = UiKit.IconButton(panel, "Music", string.Empty, UiKit.TopRight, new Vector2(-170, 60), 76, menu, nameof(MainMenuControlerScript.OnClicMusic), Palette.Violet);
        // The picture is a child image instead of the button's own icon, so that the controller
        // can hold it in Musicdbtn. Build gives the controller the names icon_music and icon_mute.
        musicButton.Icon = null;
        menu.Musicdbtn = UiKit.Icon(musicButton.Object, "Musicdbtn", "icon_music", UiKit.Centre, Vector2.Zero, new Vector2(46, 46));
        UiKit.IconButton(panel, "Settings", "icon_settings", UiKit.TopRight, new Vector2(-70, 60), 76, menu, nameof(MainMenuControlerScript.OnClickSetting), Palette.Slate);

        var play = UiKit.Button(panel, "Play", "PLAY", new Vector2(0, 0.5f), new Vector2(250, 10), new Vector2(380, 130), menu, nameof(MainMenuControlerScript.OnclickPlay), Palette.Success, "icon_play");
        play.CornerRadius = 36;
        UiKit.Button(panel, "FreeCoins", "Free coins", new Vector2(0, 0.5f), new Vector2(250, 160), new Vector2(380, 92), menu, nameof(MainMenuControlerScript.OnClickGetFreeCoins), Palette.Accent, "icon_coin");

        // Target is still unset here. Build assigns it once the privacy dialog exists, which is
        // made after this panel so that it draws over it.
        privacy = panel.Scene.Create("Privacy Opener", panel).Add<PanelOpener>();
        // The links share the bottom edge out, however narrow the window.
        var links = UiKit.Row(panel, "Links", UiKit.Bottom, -64, 76, 16, 1080, out var labels);
        MenuLink(links, labels, 0, "MoreGames", "More games", "icon_cart", menu, nameof(MainMenuControlerScript.OnClickMoreGames), Palette.Primary);
        MenuLink(links, labels, 1, "RateUs", "Rate us", "icon_star", menu, nameof(MainMenuControlerScript.OnClickRateUs), Palette.Primary);
        MenuLink(links, labels, 2, "Privacy", "Privacy", "icon_lock", privacy, nameof(PanelOpener.Open), Palette.Slate);
        MenuLink(links, labels, 3, "Quit", "Quit", "icon_close", menu, nameof(MainMenuControlerScript.ShowQuit), Palette.Danger);
        return panel;
    }

    private static void MenuLink(SceneObject row, Engine.Interface.TextGroup labels, int index, string name, string label, string icon, Script target, string method, Engine.Rendering.Rgba colour)
    {
        // The 4 is the number of links in MainPanel, with indexes 0 to 3. A fifth link needs this
        // count raised as well as an index of its own.
        var button = UiKit.InRow(UiKit.Button(row, name, label, UiKit.Centre, Vector2.Zero, new Vector2(240, 76), target, method, colour, icon), index, 4, 12, labels);
        button.CornerRadius = 26;
        // Relies on the button's label being its child 0; if another child came first, Get could
        // return null and this line would throw.
        button.Object.GetChild(0).Get<Engine.Interface.Text>()!.FontSize = 27;
    }
}

/*
 * Builds the menu's dialogs as trees of interface objects and binds their buttons to script
 * methods by name. Each panel builder first calls Dialog, which makes a hidden cover and hands
 * back its card and header; the builder then fills the card and returns the cover. Controls that a
 * script must reach later are handed over through fields set here, such as the coin text of the
 * quit dialog and the claimed ticks. Positions are the centres of controls measured from an
 * anchor, with y growing downwards, so a button at the foot of a card has a negative y.
 */
using System.Globalization;
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>The dialogs of the menu: settings, privacy, the quit dialog and the free-coins panel.</summary>
public static partial class MenuSceneBuilder
{
    private static SceneObject SettingsPanel(SceneObject canvas, MainMenuControlerScript menu)
    {
        // Longer at the foot for the options button, its top where it was, so the links keep their places.
        var cover = Dialog(canvas, "SettingPanel", "Settings", Palette.Primary, new Vector2(560, 570), out var card, out var header);
        // The card is 570 tall, so centred it would start 285 above the middle; moved down by 50
        // it starts 235 above, where a centred card of 470 would.
        card.Get<Image>()!.Position = new Vector2(0, 50);
        cover.Add<panelAds>();
        CloseButton(card, header, "SettingsClose", menu, nameof(MainMenuControlerScript.OnClickSettingCross));
        // One group takes the captions of all four buttons; a button added here has to go through
        // Together with it to belong to the set.
        var labels = new TextGroup();
        // The buttons are 80 tall and 100 apart, which leaves gaps of 20; the last, centred at
        // 460, ends at 500 of the card's 570.
        UiKit.Together(UiKit.Button(card, "SettingsPrivacyPolicy", "Privacy policy", UiKit.Top, new Vector2(0, 160), new Vector2(420, 80), menu, nameof(MainMenuControlerScript.OnClickPP), Palette.Slate, "icon_lock"), labels);
        UiKit.Together(UiKit.Button(card, "SettingsRateUs", "Rate us", UiKit.Top, new Vector2(0, 260), new Vector2(420, 80), menu, nameof(MainMenuControlerScript.OnClickRateUs), Palette.Accent, "icon_star"), labels);
        UiKit.Together(UiKit.Button(card, "SettingsMoreGames", "More games", UiKit.Top, new Vector2(0, 360), new Vector2(420, 80), menu, nameof(MainMenuControlerScript.OnClickMoreGames), Palette.Primary, "icon_cart"), labels);
        // Bound once the options page is built, after this panel.
        UiKit.Together(UiKit.Button(card, "SettingsOptions", "Options", UiKit.Top, new Vector2(0, 460), new Vector2(420, 80), menu, nameof(MainMenuControlerScript.OnClickSetting), Palette.Teal, "icon_settings"), labels);
        return cover;
    }

    /// <summary>
    /// There are three ways on from here, each with its own handler, so closing with the cross is
    /// not the same call as accepting. Unlike the settings, quit and free-coins dialogs, this one
    /// gets no panelAds.
    /// </summary>
    private static SceneObject PrivacyPanel(SceneObject canvas, MainMenuControlerScript menu)
    {
        var cover = Dialog(canvas, "PrivecyPanel", "Privacy", Palette.Slate, new Vector2(680, 430), out var card, out var header);
        CloseButton(card, header, "PrivacyClose", menu, nameof(MainMenuControlerScript.cross));
        // The words take 114 to 254 of the card's height, and the buttons below start at 318 (430
        // - 70 - 42), so a longer text has 64 to grow into.
        DarkWords(card, 184, 140,
            "Your coins and progress stay on this device.\nAdverts may use data to pick what you see.\nRead the full page for every detail.");
        UiKit.Button(card, "PrivacyRead", "Read more", UiKit.Bottom, new Vector2(-150, -70), new Vector2(260, 84), menu, nameof(MainMenuControlerScript.OnClickPrivecyB), Palette.Slate, "icon_lock");
        UiKit.Button(card, "PrivacyAccept", "Accept", UiKit.Bottom, new Vector2(150, -70), new Vector2(260, 84), menu, nameof(MainMenuControlerScript.OnprivacyAccept), Palette.Success, "icon_check");
        return cover;
    }

    /// <summary>
    /// This dialog has no closing cross, so the header is discarded and the player answers with one
    /// of the two buttons.
    /// </summary>
    private static SceneObject QuitPanel(SceneObject canvas, MainMenuControlerScript menu)
    {
        var cover = Dialog(canvas, "QuitPanel", "Leaving already?", Palette.Danger, new Vector2(620, 430), out var card, out _);
        cover.Add<panelAds>();
        DarkWords(card, 140, 40, "The city still needs you. You have");
        UiKit.Icon(card, "Coin", "icon_coin", UiKit.Top, new Vector2(-80, 205), new Vector2(54, 54));
        // Kept on the menu script so the balance can be written into it. The text is left-aligned
        // from x = -50, and the coin's right edge is at -53, so the figure stays beside the coin
        // however many digits it has.
        menu.CoinsTextInExit = UiKit.Label(card, "CoinsTextInExit", "0", UiKit.Top, new Vector2(50, 205), new Vector2(200, 60), 46, bold: true, TextAlign.Left);
        menu.CoinsTextInExit.Color = Palette.Accent;
        UiKit.Button(card, "QuitNo", "Stay", UiKit.Bottom, new Vector2(-140, -70), new Vector2(240, 84), menu, nameof(MainMenuControlerScript.OnClickNO), Palette.Success, "icon_heart");
        UiKit.Button(card, "QuitYes", "Quit", UiKit.Bottom, new Vector2(140, -70), new Vector2(240, 84), menu, nameof(MainMenuControlerScript.OnClickYES), Palette.Danger, "icon_close");
        return cover;
    }

    /// <summary>
    /// The buttons serve two scripts: going back is the menu's call, while the rewards and the
    /// other games go to the InnAppUser passed in.
    /// </summary>
    private static SceneObject FreeCoinsPanel(SceneObject canvas, MainMenuControlerScript menu, InnAppUser rewards)
    {
        // Room at the header's ends for the back button and the balance.
        var cover = Dialog(canvas, "freeCoinsPanel", "Free coins", Palette.Accent, new Vector2(900, 600), out var card, out var header, titleInset: 260);
        cover.Add<panelAds>();
        var look = cover.Add<FreeCoinsLook>();
        UiKit.OnHeader(UiKit.IconButton(card, "FreeCoinsBack", "icon_back", UiKit.TopLeft, new Vector2(50, 42), 64, menu, nameof(MainMenuControlerScript.GetfreeCoinsback), Palette.Slate), header);
        // The badge is centred 140 in from the right and 220 wide, so it reaches 250 in and just
        // clears the title's inset of 260.
        look.Coins = UiKit.CoinBadge(card, "Coins", "Balance", UiKit.TopRight, new Vector2(-140, 42), 220);
        // Coins is only the text inside the badge; its parent is passed so that the whole badge
        // goes on the header.
        UiKit.OnHeader(look.Coins.ParentElement!, header);

        // Three slots for four tiles: the index is fixed by the order of the assignments below, so
        // FreeCoinsLook has to read the ticks as Facebook, Twitter, Share.
        look.Claimed = new SceneObject[3];
        look.Claimed[0] = RewardTile(card, "Facebook", "Like us", "+1000", "icon_heart", -330, Palette.Facebook, rewards, nameof(InnAppUser.OnClickFaceBook));
        look.Claimed[1] = RewardTile(card, "Twitter", "Follow us", "+1000", "icon_phone", -110, Palette.Twitter, rewards, nameof(InnAppUser.OnClickTwitter));
        look.Claimed[2] = RewardTile(card, "Share", "Share", "+500", "icon_arrow", 110, Palette.Success, rewards, nameof(InnAppUser.OnClickShareApp));
        // The returned tick is dropped, so this tile's tick is never handed to FreeCoinsLook and
        // stays as RewardTile leaves it, hidden.
        RewardTile(card, "WatchVideo", "Watch video", "Coins", "icon_play", 330, Palette.Violet, rewards, nameof(InnAppUser.watchVideoToGet1000Coins));

        var more = UiKit.Label(card, "More Games", "MORE GAMES", UiKit.Top, new Vector2(0, 390), new Vector2(500, 40), 26, bold: true);
        more.Color = Palette.TextDark;
        more.Shadow = false;
        string[] others =
        [
            nameof(InnAppUser.OnClickOtherGame1), nameof(InnAppUser.OnClickOtherGame2), nameof(InnAppUser.OnClickOtherGame3),
            nameof(InnAppUser.OnClickOtherGame4), nameof(InnAppUser.OnClickOtherGame5), nameof(InnAppUser.OnClickOtherGame6),
            nameof(InnAppUser.OnClickOtherGame7),
        ];
        // Read with the same index as the handlers above, so the two lists must grow together; a
        // missing tint would throw an index error while the menu is being built.
        Rgba[] tints = [Palette.Danger, Palette.Primary, Palette.Teal, Palette.Accent, Palette.Violet, Palette.Success, Palette.Slate];
        for (int i = 0; i < others.Length; i++)
        {
            // The invariant culture keeps the object names the same whatever the player's language
            // settings.
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Seven buttons 120 apart run from -360 to 360, which centres the row; an eighth would
            // need a new start value to stay centred.
            UiKit.IconButton(card, "OtherGame" + number, "icon_star", UiKit.Top, new Vector2(-360 + (i * 120), 480), 84, rewards, others[i], tints[i]);
        }
        return cover;
    }

    /// <summary>A reward tile; returns its "claimed" tick, hidden until the reward is paid.</summary>
    private static SceneObject RewardTile(SceneObject card, string name, string title, string reward, string icon, float x, Rgba colour, Script target, string method)
    {
        // The button's own caption is left empty because the title and the reward are separate
        // labels placed on the tile below its icon.
        var tile = UiKit.Button(card, name, string.Empty, UiKit.Top, new Vector2(x, 240), new Vector2(190, 230), target, method, colour);
        tile.CornerRadius = 30;
        UiKit.Icon(tile.Object, "Icon", icon, UiKit.Top, new Vector2(0, 62), new Vector2(70, 70));
        UiKit.Label(tile.Object, "Title", title, UiKit.Top, new Vector2(0, 130), new Vector2(180, 36), 26, bold: true);
        UiKit.Label(tile.Object, "Reward", reward, UiKit.Top, new Vector2(0, 180), new Vector2(180, 44), 34, bold: true).Color = Palette.Gold;
        var tick = UiKit.Icon(tile.Object, "Claimed", "icon_check", UiKit.TopRight, new Vector2(-22, 22), new Vector2(44, 44));
        tick.Color = Palette.Gold;
        // Only the tick is hidden, not the tile, so the caller gets an object it can show by
        // itself without touching the button.
        tick.Object.Hide();
        return tick.Object;
    }

    /// <summary>A dimmed cover with a centred card and a coloured header; hidden until a script shows it.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, Rgba colour, Vector2 size, out SceneObject card, out Image header, float titleInset = 84)
    {
        // The cover is the root that gets shown and hidden; the card and everything on it are its
        // descendants and follow it.
        var cover = UiKit.ModalCover(canvas, name, Palette.Dim).Object;
        card = UiKit.Card(cover, "Card", UiKit.Centre, Vector2.Zero, size, Palette.PanelLight).Object;
        header = UiKit.Header(card, title, colour, titleInset: titleInset);
        // Hidden before the caller adds its content, so scripts and controls are added to a cover
        // that is already out of sight.
        cover.Hide();
        return cover;
    }

    /// <summary>
    /// The cross is 64 wide and centred 42 in from the corner, so it reaches 74 in and clears the
    /// default title inset of 84. A dialog with something wider on its header has to pass a larger
    /// inset to Dialog.
    /// </summary>
    private static void CloseButton(SceneObject card, Image header, string name, Script target, string method) =>
        UiKit.OnHeader(UiKit.IconButton(card, name, "icon_close", UiKit.TopRight, new Vector2(-42, 42), 64, target, method, Palette.Danger), header);

    /// <summary>Dark words across the card, centred on <paramref name="y"/>, wrapping within <paramref name="height"/>.</summary>
    private static void DarkWords(SceneObject card, float y, float height, string words)
    {
        // The label is made with no width because Span stretches it across the card, 30 in from
        // either side; the words therefore fit cards of different widths, while the height stays
        // as given.
        var label = UiKit.Span(UiKit.Label(card, "Words", words, UiKit.Top, new Vector2(0, y), new Vector2(0, height), 26), 30, 30);
        label.Color = Palette.TextDark;
        label.Shadow = false;
    }
}

using System.Globalization;
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>The level selection (mode panel, the two level grids) and the loading overlay with its start button.</summary>
public static partial class MenuSceneBuilder
{
    private const int LevelCount = 10;

    /// <summary>The level grids: five tiles a row, with room to spare at the sides of a 4:3 screen.</summary>
    public const float GridWidth = 920;

    public const float TileStep = GridWidth / 5;

    /// <summary>The overlay's bar runs for the wait before the start button comes up.</summary>
    private const float StartButtonDelay = 3f;

    private static SceneObject LevelPanel(SceneObject canvas, LevelSelectionScript levels, out SceneObject[] grids)
    {
        var panel = UiKit.Cover(canvas, "LevelSelectionPanel", Palette.Navy.WithAlpha(0.55f)).Object;

        var modes = UiKit.Cover(panel, "Modespanle", Palette.Clear()).Object;
        TopBar(modes, "SELECT MODE", "LevelSelectionBack", levels, nameof(LevelSelectionScript.onClickBack), "CoinstextInModeselection", out levels.CoinstextInModeselection);
        ModeCard(modes, "Mode1Button", "CITY RESCUE", "Levels 1 - 10", "icon_siren", new Vector2(-250, 20), Palette.Primary, levels, nameof(LevelSelectionScript.OnClickMode1));
        levels.Mode2B = ModeCard(modes, "Mode2B", "NIGHT SHIFT", "Finish all ten to open", "icon_star", new Vector2(250, 20), Palette.Violet, levels, nameof(LevelSelectionScript.OnClickMode2));
        levels.Mode2B.Interactable = false;
        levels.Modespanle = modes;

        levels.Mode1 = Grid(panel, "Mode1", "CITY RESCUE", "Mode1Back", "CoinsTextinM1", "LevelsButton1", "Level", levels, out levels.CoinsTextinM1, out levels.LevelsButton1, firstOpenOnly: true);
        levels.Mode2 = Grid(panel, "Mode2", "NIGHT SHIFT", "Mode2Back", "CoinsTextinM2", "LevelsButton2", "Mode2Level", levels, out levels.CoinsTextinM2, out var second, firstOpenOnly: false);
        grids = [levels.LevelsButton1, second];
        levels.Mode1.Hide();
        levels.Mode2.Hide();

        panel.Hide();
        return panel;
    }

    /// <summary>A back button, a title centred between it and the coin badge, and the badge.</summary>
    private static void TopBar(SceneObject panel, string title, string backName, Script target, string backMethod, string coinsName, out Text coins)
    {
        UiKit.IconButton(panel, backName, "icon_back", UiKit.TopLeft, new Vector2(70, 60), 76, target, backMethod, Palette.Slate);
        // As far in from both edges as the badge reaches, so the title stays centred.
        var label = UiKit.Span(UiKit.Label(panel, "Title", title, UiKit.Top, new Vector2(0, 60), new Vector2(0, 70), 46, bold: true), 280, 280, 700);
        label.Wrap = false;
        coins = UiKit.CoinBadge(panel, "Coins", coinsName, UiKit.TopRight, new Vector2(-150, 60));
    }

    private static Button ModeCard(SceneObject panel, string name, string title, string note, string icon, Vector2 at, Rgba colour, Script target, string method)
    {
        var button = UiKit.Button(panel, name, string.Empty, UiKit.Centre, at, new Vector2(420, 340), target, method, colour);
        button.CornerRadius = 36;
        var badge = UiKit.Icon(button.Object, "Badge", "circle", UiKit.Top, new Vector2(0, 100), new Vector2(130, 130));
        badge.Color = Rgba.White.WithAlpha(0.25f);
        UiKit.Icon(badge.Object, "Icon", icon, UiKit.Centre, Vector2.Zero, new Vector2(80, 80));
        UiKit.Label(button.Object, "Title", title, UiKit.Top, new Vector2(0, 220), new Vector2(400, 60), 42, bold: true);
        UiKit.Label(button.Object, "Note", note, UiKit.Top, new Vector2(0, 272), new Vector2(400, 36), 24);
        return button;
    }

    /// <summary>A mode's grid of ten level buttons, two rows of five, each bound to its 0-based level.</summary>
    private static SceneObject Grid(SceneObject panel, string name, string title, string backName, string coinsName, string gridName, string buttonName,
        LevelSelectionScript levels, out Text coins, out SceneObject grid, bool firstOpenOnly)
    {
        var mode = UiKit.Cover(panel, name, Palette.Clear()).Object;
        TopBar(mode, title, backName, levels, nameof(LevelSelectionScript.OnClickLevelsBack), coinsName, out coins);
        UiKit.Label(mode, "Hint", "Pick a call to answer", UiKit.Top, new Vector2(0, 115), new Vector2(600, 40), 26).Color = Palette.Gold;
        // The grid holds only the level buttons: child i is level i + 1.
        grid = UiKit.Panel(mode, gridName, UiKit.Centre, new Vector2(0, 40), new Vector2(GridWidth, 400), Palette.Clear()).Object;
        for (int i = 0; i < LevelCount; i++)
        {
            int row = i / 5;
            int column = i % 5;
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = UiKit.Button(grid, buttonName + number, string.Empty, UiKit.TopLeft, new Vector2((TileStep / 2) + (column * TileStep), 100 + (row * 200)), new Vector2(160, 160),
                levels, nameof(LevelSelectionScript.onClickLevel), i, row == 0 ? Palette.Primary : Palette.Teal);
            button.CornerRadius = 32;
            button.Interactable = !firstOpenOnly || i == 0;
            UiKit.Label(button.Object, "Number", number, UiKit.Centre, new Vector2(0, -6), new Vector2(150, 100), 72, bold: true);
            UiKit.Icon(button.Object, "Lock", "icon_lock", UiKit.Centre, new Vector2(0, -6), new Vector2(70, 70));
            TileStars(button.Object);
        }
        mode.Add<LevelLockLook>().Grid = grid;
        mode.Add<LevelStarsLook>().Grid = grid;
        return mode;
    }

    /// <summary>The record's stars along the foot of a level tile, below its number (child <see cref="LevelStarsLook.StarsChild"/>).</summary>
    private static void TileStars(SceneObject tile)
    {
        var row = UiKit.Panel(tile, "Stars", UiKit.Centre, new Vector2(0, 60), new Vector2(104, 28), Palette.Clear(), 0).Object;
        for (int i = 0; i < 3; i++)
        {
            UiKit.Icon(row, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), "icon_star", UiKit.Centre, new Vector2((i - 1) * 36, 0), new Vector2(28, 28)).Color = LevelStarsLook.Unearned;
        }
        row.Hide();
    }

    /// <summary>The chosen level's card across the top of the loading overlay: its record, and its best run to watch.</summary>
    private static void RecordCard(SceneObject overlay, SceneObject[] grids)
    {
        var face = UiKit.Card(overlay, "LevelRecordCard", UiKit.Top, new Vector2(0, 66), new Vector2(660, 104), Palette.Slate, 24);
        // On an object of its own that is always shown: the overlay and the card start hidden, and
        // a script on them would not hear the first level click.
        var card = overlay.Scene.Create("Level Record").Add<LevelRecordCard>();
        card.Grid = grids[0];
        card.Card = face.Object;
        card.Title = UiKit.Label(face.Object, "LevelTitle", "LEVEL 1", UiKit.TopLeft, new Vector2(104, 30), new Vector2(170, 40), 30, bold: true, TextAlign.Left);
        card.Title.Wrap = false;
        card.Stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            card.Stars[i] = UiKit.Icon(face.Object, "RecordStar" + (i + 1).ToString(CultureInfo.InvariantCulture), "icon_star", UiKit.TopLeft, new Vector2(232 + (i * 38), 30), new Vector2(32, 32));
        }
        card.Best = UiKit.Label(face.Object, "BestRun", "", UiKit.TopLeft, new Vector2(199, 74), new Vector2(350, 34), 21, align: TextAlign.Left);
        card.Best.Color = Palette.Gold;
        card.Watch = UiKit.Button(face.Object, "WatchBestRun", "Watch best run", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(230, 72),
            card, nameof(LevelRecordCard.OnClickWatchBestRun), Palette.Violet, "icon_play");
        card.Watch.Object.Hide();
        card.ExtraGrids = grids[1..];
        face.Object.Hide();
    }

    private static SceneObject LoadingPanel(SceneObject canvas, LevelSelectionScript levels, SceneObject[] grids)
    {
        var overlay = UiKit.ModalCover(canvas, "LoadingPanel", Palette.Navy).Object;
        overlay.Add<loadingads>();
        Emblem.Build(overlay, "Emblem", UiKit.Centre, new Vector2(0, -150), 170);
        UiKit.Label(overlay, "Name", "LIFELINE", UiKit.Centre, new Vector2(0, -20), new Vector2(600, 90), 76, bold: true);
        var words = overlay.Add<LoadingWords>();
        words.Tip = UiKit.Span(UiKit.Label(overlay, "Tip", LoadingWords.LoadingTip, UiKit.Centre, new Vector2(0, 50), new Vector2(0, 40), 26), 24, 24, 900);
        words.Tip.Color = Palette.Muted;
        // The bar runs for whatever the overlay waits for: the start button, the quit dialog, the end.
        var bar = UiKit.Bar(overlay, "Loading Bar", UiKit.Centre, new Vector2(0, 115), new Vector2(560, 22), Palette.Accent);
        words.Bar = UiKit.PlayWhenShown(bar.Object, UiKit.FillOver(StartButtonDelay, LoadingWords.LoadingClip));
        words.Bar.AddClip(UiKit.FillOver((float)MainMenuControlerScript.QuitDialogDelay, LoadingWords.QuitBreakClip));
        words.Bar.AddClip(UiKit.FillOver((float)MainMenuControlerScript.ClosingSeconds, LoadingWords.ClosingClip));
        words.Status = UiKit.Span(UiKit.Label(overlay, "Loading Label", LoadingWords.Loading, UiKit.Centre, new Vector2(0, 160), new Vector2(0, 40), 28, bold: true), 24, 24, 700);
        UiKit.PlayWhenShown(words.Status.Object, UiKit.Pulse());

        var start = UiKit.Button(overlay, "LestsStartB", "START", UiKit.Bottom, new Vector2(0, -110), new Vector2(340, 110),
            levels, nameof(LevelSelectionScript.OnClickLetsStartG), Palette.Success, "icon_play");
        start.CornerRadius = 36;
        start.Object.Hide();
        levels.LestsStartB = start.Object;
        RecordCard(overlay, grids);

        overlay.Hide();
        return overlay;
    }
}

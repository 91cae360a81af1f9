/*
 * Builds the level selection scene around one LevelSelection script, which is created before the
 * canvas so that every button can bind to it. A loop makes the ten tiles and fills two parallel
 * arrays on the script, one with the tiles and one with their lock overlays. The tiles' inner
 * child order is a contract with code that reaches parts by index. Tiles are built locked, while
 * the Play button, hints, dialog and loading overlay start hidden.
 */
using System.Globalization;
using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Menu;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Alternate;

/// <summary>The alternate level selection: ten tiles behind locks, the unlock button, next and back.</summary>
public static partial class AlternateScenes
{
    /// <summary>
    /// Sizes both arrays and the tile loop. The layout puts five tiles in a row with rows 200
    /// apart, so ten fill the 400-high grid; an eleventh would land at y 500, outside it.
    /// </summary>
    private const int Levels = 10;

    public static void BuildLevelSelection(Scene scene)
    {
        Showroom.Build(scene, new Vector3(0, 3.1f, 10.5f));
        var host = scene.Create("LevelSelection");
        host.Add<AudioSource>();
        var select = host.Add<LevelSelection>();
        select.butsound = scene.Engine.Audio.Clip(Sounds.Button);
        select.NormelImg = "panel";

        var canvas = UiKit.Canvas(scene, "Canvas");
        UiKit.Cover(canvas, "Shade", Palette.Navy.WithAlpha(0.55f));
        UiKit.Label(canvas, "Title", "SELECT LEVEL", UiKit.Top, new Vector2(0, 60), new Vector2(700, 70), 48, bold: true);
        var grid = UiKit.Panel(canvas, "Grid", UiKit.Centre, new Vector2(0, -10), new Vector2(MenuSceneBuilder.GridWidth, 400), Palette.Clear()).Object;
        select.Level = new SceneObject[Levels];
        select.locks = new SceneObject[Levels];
        for (int i = 0; i < Levels; i++)
        {
            // Level[i] and locks[i] belong to the same tile, so the two arrays must keep the same
            // order.
            select.Level[i] = LevelTile(grid, i, select, out select.locks[i]);
        }

        select.levelunlockButton = UiKit.Button(canvas, "UnlockNext", "Unlock next", UiKit.Bottom, new Vector2(0, -70), new Vector2(300, 84),
            select, nameof(LevelSelection.unLockNectLevel), Palette.Accent, "icon_lock");
        select.Back = UiKit.Button(canvas, "Back", "Back", UiKit.BottomLeft, new Vector2(160, -70), new Vector2(240, 84), select, nameof(LevelSelection.onBack), Palette.Slate, "icon_back").Object;
        var next = UiKit.Button(canvas, "Next", "Play", UiKit.BottomRight, new Vector2(-160, -70), new Vector2(240, 84), select, nameof(LevelSelection.onnext), Palette.Success, "icon_play");
        // Hidden only after it is built and bound; the script receives the object, so it can bring
        // the button up.
        next.Object.Hide();
        select.Next = next.Object;
        // Position carries the meaning here: element 0 points at the tiles, element 1 at the
        // unlock button.
        select.HandAnim =
        [
            Hint(canvas, "HandAnim1", "Tap an open level", UiKit.Top, new Vector2(250, 125)),
            Hint(canvas, "HandAnim2", "Unlock the next one", UiKit.Bottom, new Vector2(0, -145)),
        ];

        // Dialog returns the cover, which shows or hides the whole, and gives out the card, on
        // which the contents are placed. The script keeps the cover.
        var dialog = Dialog(canvas, "NoVideoDialouges", "No video yet", Palette.Violet, new Vector2(600, 340), out var card);
        DarkLine(card, "Message", "There is no video to watch right now.", 140);
        UiKit.Button(card, "Ok", "OK", UiKit.Bottom, new Vector2(0, -70), new Vector2(240, 84), select, nameof(LevelSelection.ok), Palette.Success, "icon_check");
        select.NoVideoDialouges = dialog;
        select.Loading = LoadingOverlay(canvas, "Loading", out select.LoadingLine);
    }

    /// <summary>
    /// A level tile: its image takes the pick colour and an invisible button lies on it. Child 0 is the
    /// number, child 1 the stars, child 2 the lock overlay whose child 0 is the "next" marker.
    /// </summary>
    private static SceneObject LevelTile(SceneObject grid, int index, LevelSelection select, out SceneObject lockOverlay)
    {
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        // Column is index % 5 and row is index / 5 in whole numbers. Index 7 gives column 2 and
        // row 1, so x is half a step plus two steps and y is 300.
        var at = new Vector2((MenuSceneBuilder.TileStep / 2) + ((index % 5) * MenuSceneBuilder.TileStep), 100 + ((index / 5) * 200));
        var size = new Vector2(160, 160);
        var tile = UiKit.Panel(grid, "Level" + number, UiKit.TopLeft, at, size, Rgba.White, 30);
        // Both elements of the object are laid out in the grid, so the button takes the tile's place.
        var press = tile.Object.Add<Button>();
        press.Place(UiKit.TopLeft, at, size);
        press.Color = Rgba.Clear;
        // Sends the level number, counted from 1, not the array index: the tile at index 0 sends
        // 1.
        press.Bind(select, nameof(LevelSelection.OnLevelSelect), index + 1);

        // Creation order gives the child indexes, so number, stars and lock must stay in this
        // sequence, and a new element belongs after them. The button above is a component of the
        // tile itself and takes no index.
        var label = UiKit.Label(tile.Object, "Number", number, UiKit.Centre, new Vector2(0, -18), new Vector2(150, 88), 72, bold: true);
        label.Color = Palette.TextDark;
        label.Shadow = false;
        var stars = UiKit.Icon(tile.Object, "Stars", "icon_star", UiKit.Bottom, new Vector2(0, -28), new Vector2(36, 36));
        stars.Color = Palette.Accent;

        var cover = UiKit.Panel(tile.Object, "Lock", UiKit.Centre, Vector2.Zero, Vector2.Zero, Palette.Navy.WithAlpha(0.94f), 30);
        cover.Stretch();
        // Over the tile's number and stars until the level opens.
        cover.Overlay = true;
        // Created before the padlock so that it is child 0 of the overlay. The corner radius of 20
        // is half the height of 40, which rounds the ends fully.
        var marker = UiKit.Panel(cover.Object, "Marker", UiKit.Top, new Vector2(0, -4), new Vector2(110, 40), Palette.Accent, 20);
        var markerText = UiKit.Label(marker.Object, "Text", "NEXT", UiKit.Centre, Vector2.Zero, new Vector2(100, 36), 24, bold: true);
        markerText.Color = Palette.TextDark;
        markerText.Shadow = false;
        UiKit.PlayWhenShown(marker.Object, UiKit.Pulse());
        marker.Object.Hide();
        UiKit.Icon(cover.Object, "Padlock", "icon_lock", UiKit.Centre, new Vector2(0, 8), new Vector2(70, 70));
        // The overlay is handed out still shown, so a tile stays covered until something hides it;
        // only the marker inside starts hidden.
        lockOverlay = cover.Object;
        return tile.Object;
    }
}

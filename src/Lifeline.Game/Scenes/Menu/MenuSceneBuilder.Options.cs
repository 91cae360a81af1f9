/*
 * Builds the options dialog and hands its controls to an OptionsPage script, which receives the
 * clicks. OptionsPanel makes the card, the tab buttons and one panel per tab, then calls a builder
 * for each panel. Those builders place rows through Switch and Stepper, which register the text to
 * update in the page's Values under the setting's key and send clicks to one handler with an
 * argument of the form key, colon, action. The controls tab lays out its own denser table and
 * fills BindingLabels instead.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Controls;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>
/// The options page: a card of five tabs over the menu, laid out for the narrowest canvas (it is
/// 900 wide in a canvas of 960) and as tall as the canvas leaves. Each row is a setting's name on
/// the left and its control on the right: a switch, or a stepper with the value between its arrows.
/// </summary>
public static partial class MenuSceneBuilder
{
    private const float OptionsWidth = 900;
    private const float OptionsHeight = 660;
    /// <summary>
    /// A tab's panel runs from 222 to 642 (222 + 420), which leaves 18 of the card's 660 under it.
    /// </summary>
    private const float TabTop = 222;
    private const float TabHeight = 420;
    private const float RowHeight = 56;
    /// <summary>
    /// Rows of 56 at steps of 76 leave gaps of 20. Five fit in a tab: the fifth ends at 370 of 420,
    /// while a sixth would end at 446.
    /// </summary>
    private const float RowStep = 76;
    /// <summary>
    /// Names end at x = 400 and controls run from 440 to 820, which leaves 20 free at the right of
    /// the 840-wide panel, as at the left of the names.
    /// </summary>
    private const float ControlLeft = 440;
    private const float ControlWidth = 380;

    /// <summary>
    /// The order matters: a name's index is also its place in TabButtons and Tabs, the argument of
    /// its click, and the index by which OptionsPanel picks the panel for each builder.
    /// </summary>
    private static readonly string[] TabNames = ["Sound", "Screen", "Controls", "Accessibility", "Units"];

    private static SceneObject OptionsPanel(SceneObject canvas, MainMenuControlerScript menu)
    {
        var cover = Dialog(canvas, "OptionsPanel", "Options", Palette.Primary, new Vector2(OptionsWidth, OptionsHeight), out var card, out var header);
        var page = cover.Add<OptionsPage>();
        page.Page = cover;
        // Copied once, so menu.SettingPanel must already be set when this method runs; setting it
        // later would not reach the page.
        page.SettingPanel = menu.SettingPanel;
        menu.Options = page;
        CloseButton(card, header, "OptionsClose", page, nameof(OptionsPage.OnClickOptionsClose));

        var tabs = UiKit.Row(card, "OptionsTabs", UiKit.Top, 134, 60, 30, 840, out var tabLabels);
        page.TabButtons = new Button[TabNames.Length];
        page.Tabs = new SceneObject[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // InRow gives the button its place, so the position passed here is zero. Five buttons
            // of 160 with four gaps of 10 fill the row's 840 exactly.
            page.TabButtons[i] = UiKit.InRow(UiKit.Button(tabs, "Tab" + TabNames[i], TabNames[i], UiKit.Centre, Vector2.Zero, new Vector2(160, 60), page, nameof(OptionsPage.OnClickTab), i, Palette.Slate), i, TabNames.Length, 10, tabLabels);
            // The position is the panel's centre, hence half the height added to the top: 222 +
            // 210 = 432. The panels share one rectangle, so only one can usefully be shown at a
            // time.
            page.Tabs[i] = UiKit.Panel(card, TabNames[i] + "Options", UiKit.Top, new Vector2(0, TabTop + (TabHeight / 2)), new Vector2(840, TabHeight), Palette.Clear(), 0).Object;
        }

        // The line sits between the tab buttons, which end at 164, and the panels, which start at
        // 222. It is kept from wrapping because there is height for one line only.
        page.Status = UiKit.Label(card, "OptionsStatus", "", UiKit.Top, new Vector2(0, 190), new Vector2(840, 30), 20);
        page.Status.Color = Palette.TextDark;
        page.Status.Shadow = false;
        page.Status.Wrap = false;

        SoundTab(page, page.Tabs[0]);
        ScreenTab(page, page.Tabs[1]);
        ControlsTab(page, page.Tabs[2]);
        AccessTab(page, page.Tabs[3]);
        UnitsTab(page, page.Tabs[4]);
        return cover;
    }

    /// <summary>
    /// The first row is built by hand because it has its own handler and its own field on the page,
    /// where the other rows go through OnClickOption and Values.
    /// </summary>
    private static void SoundTab(OptionsPage page, SceneObject tab)
    {
        var labels = new TextGroup();
        RowName(tab, 0, "Sound (the music switch)", labels);
        var button = UiKit.Button(tab, "SoundSwitch", "Sound: on", UiKit.TopLeft, ControlAt(0), new Vector2(ControlWidth, RowHeight), page, nameof(OptionsPage.OnClickSound), Palette.Violet, "icon_sound");
        // Relies on the caption being the button's first child, even with an icon present; Switch
        // and ControlsTab read it the same way.
        page.SoundSwitch = button.Object.GetChild(0).Get<Text>()!;
        Stepper(page, tab, 1, "Master volume", OptionsPage.Master, labels, slider: true);
        Stepper(page, tab, 2, "Music volume", OptionsPage.Music, labels, slider: true);
        Stepper(page, tab, 3, "Effects volume", OptionsPage.Effects, labels, slider: true);
    }

    /// <summary>
    /// This tab uses all five rows that fit, so another setting needs a smaller RowStep or a place
    /// on another tab.
    /// </summary>
    private static void ScreenTab(OptionsPage page, SceneObject tab)
    {
        var labels = new TextGroup();
        Switch(page, tab, 0, "Display", OptionsPage.Fullscreen, labels);
        Stepper(page, tab, 1, "Window size", OptionsPage.Window, labels);
        Switch(page, tab, 2, "Vertical sync", OptionsPage.VSync, labels);
        Switch(page, tab, 3, "Antialiasing (applies on restart)", OptionsPage.Antialiasing, labels);
        Stepper(page, tab, 4, "Draw distance", OptionsPage.Distance, labels);
    }

    private static void AccessTab(OptionsPage page, SceneObject tab)
    {
        var labels = new TextGroup();
        Switch(page, tab, 0, "Colour-blind palette", OptionsPage.ColourBlind, labels);
        Stepper(page, tab, 1, "Interface scale", OptionsPage.Scale, labels, slider: true);
        Switch(page, tab, 2, "Camera shake", OptionsPage.Shake, labels);
        Switch(page, tab, 3, "Hold to accelerate", OptionsPage.Hold, labels);
    }

    private static void UnitsTab(OptionsPage page, SceneObject tab)
    {
        var labels = new TextGroup();
        Switch(page, tab, 0, "Speed", OptionsPage.SpeedUnits, labels);
        Switch(page, tab, 1, "Distance", OptionsPage.DistanceUnits, labels);
    }

    /// <summary>The table of bindings: an action a row, its two keys and its pad button, and the reset under it.</summary>
    private static void ControlsTab(OptionsPage page, SceneObject tab)
    {
        // The table is tighter than the other tabs. With its heading and the reset row it takes 76
        // plus 38 for each action, so nine actions (418) still fit in the panel's 420.
        const float head = 26;
        const float step = 38;
        const float height = 34;
        // Column centres for buttons 165 wide, so neighbours are 10 apart; the first starts at
        // 307.5, just right of the names, which end at 300.
        float[] columns = [390, 565, 740];
        string[] titles = ["Key", "Other key", "Pad"];
        var names = new TextGroup();
        var heads = new TextGroup();
        var keys = new TextGroup();
        DarkLabel(tab, "ActionHead", "Action", new Vector2(20 + 140, head / 2), new Vector2(280, head), 18, TextAlign.Left).Group = heads;
        for (int c = 0; c < columns.Length; c++)
        {
            DarkLabel(tab, titles[c] + "Head", titles[c], new Vector2(columns[c], head / 2), new Vector2(165, head), 18, TextAlign.Centre).Group = heads;
        }
        foreach (var action in DriveBindings.Actions)
        {
            // The row comes from the action's value and not from the loop, so that BindingLabels
            // can be indexed by action. The values have to run from zero without gaps, or rows
            // would be left empty or land on the reset button.
            int row = (int)action;
            // The centre of the row: the first is at 26 + 4 + 17 = 47 and the second at 85.
            float y = head + 4 + (row * step) + (height / 2);
            string word = Settings.Words.Of(action);
            DarkLabel(tab, "Name-" + word, ControlNames.Of(action), new Vector2(20 + 140, y), new Vector2(280, height), 22, TextAlign.Left).Group = names;
            // The slot also picks the column, so PadSlot must not go past the last of the three
            // columns.
            for (int slot = 0; slot <= OptionsPage.PadSlot; slot++)
            {
                // Tells OnClickBind which cell was clicked: the action's word, a colon, then 0 or
                // 1 for the keys or pad. The object's name uses a dash in place of the colon.
                string argument = word + ":" + (slot == OptionsPage.PadSlot ? "pad" : slot == 1 ? "1" : "0");
                var button = UiKit.Button(tab, "Bind-" + argument.Replace(':', '-'), "-", UiKit.TopLeft, new Vector2(columns[slot], y), new Vector2(165, height), page, nameof(OptionsPage.OnClickBind), argument,
                    slot == OptionsPage.PadSlot ? Palette.Teal : Palette.Slate);
                button.CornerRadius = 12;
                var label = button.Object.GetChild(0).Get<Text>()!;
                label.Group = keys;
                page.BindingLabels[row, slot] = label;
            }
        }
        // The top of the last line, just under the final row; it follows the number of actions, so
        // the reset button and the note move down when one is added.
        float bottom = head + 4 + (DriveBindings.Actions.Length * step) + 6;
        // Centred at 690 and 265 wide, the button ends at 822.5, level with the right edge of the
        // pad column.
        var reset = UiKit.Button(tab, "ResetControls", "Reset controls", UiKit.TopLeft, new Vector2(740 - 50, bottom + 20), new Vector2(265, 40), page, nameof(OptionsPage.OnClickResetControls), Palette.Danger, "icon_restart");
        reset.CornerRadius = 14;
        DarkLabel(tab, "ControlsNote", "Escape and the pad's stick always work too.", new Vector2(20 + 250, bottom + 20), new Vector2(500, 34), 18, TextAlign.Left);
    }

    /// <summary>
    /// A single button whose caption is the value. The action after the colon is an exclamation
    /// mark, where the arrows of a stepper send a minus or a plus to the same handler.
    /// </summary>
    private static void Switch(OptionsPage page, SceneObject tab, int row, string name, string setting, TextGroup labels)
    {
        RowName(tab, row, name, labels);
        var button = UiKit.Button(tab, "Option-" + setting, "-", UiKit.TopLeft, ControlAt(row), new Vector2(ControlWidth, RowHeight), page, nameof(OptionsPage.OnClickOption), setting + ":!", Palette.Primary);
        page.Values[setting] = button.Object.GetChild(0).Get<Text>()!;
    }

    /// <summary>A setting stepped down and up by its arrows; a slider shows its share as a filled bar.</summary>
    private static void Stepper(OptionsPage page, SceneObject tab, int row, string name, string setting, TextGroup labels, bool slider = false)
    {
        RowName(tab, row, name, labels);
        var at = ControlAt(row);
        // Half the control less half an arrow is 190 - 28 = 162, which puts the arrows flush with
        // the ends of the control, the same span a switch fills.
        Arrow(page, tab, "Less-" + setting, "icon_left", at - new Vector2((ControlWidth / 2) - (RowHeight / 2), 0), setting + ":-");
        Arrow(page, tab, "More-" + setting, "icon_right", at + new Vector2((ControlWidth / 2) - (RowHeight / 2), 0), setting + ":+");
        // 380 less two arrows of 56 and 20 more gives 248, so the track stands 10 clear of each
        // arrow.
        float trackWidth = ControlWidth - (2 * RowHeight) - 20;
        var track = UiKit.Panel(tab, "Track-" + setting, UiKit.TopLeft, at, new Vector2(trackWidth, RowHeight - 8), Palette.Slate, (RowHeight - 8) / 2);
        Image? fill = null;
        if (slider)
        {
            fill = UiKit.Panel(track.Object, "Fill", UiKit.Centre, Vector2.Zero, Vector2.Zero, Palette.Primary, (RowHeight - 8) / 2);
            // The fill was made with no size; stretching it makes it cover the track, and the
            // horizontal fill then shows only a part of it.
            fill.Stretch();
            fill.Fill = FillMethod.Horizontal;
            // Only sliders get an entry in Fills, so a lookup for a plain stepper such as the
            // window size finds nothing there.
            page.Fills[setting] = fill;
            var drag = track.Object.Add<SliderDrag>();
            drag.Page = page;
            drag.Setting = setting;
        }
        var value = UiKit.Label(track.Object, "Value", "-", UiKit.Centre, Vector2.Zero, Vector2.Zero, 24, bold: true);
        value.Stretch(6);
        value.Wrap = false;
        // Null for a plain stepper, which has no bar under its value.
        value.SitsOn = fill;
        page.Values[setting] = value;
    }

    /// <summary>
    /// The corner radius is half the side, which makes the square button round.
    /// </summary>
    private static void Arrow(OptionsPage page, SceneObject tab, string name, string icon, Vector2 at, string argument) =>
        UiKit.Button(tab, name, string.Empty, UiKit.TopLeft, at, new Vector2(RowHeight, RowHeight), page, nameof(OptionsPage.OnClickOption), argument, Palette.Slate, icon).CornerRadius = RowHeight / 2;

    private static void RowName(SceneObject tab, int row, string name, TextGroup labels) =>
        DarkLabel(tab, "Name-" + name.Replace(' ', '-'), name, new Vector2(20 + 190, RowY(row)), new Vector2(380, RowHeight), 26, TextAlign.Left).Group = labels;

    private static Text DarkLabel(SceneObject parent, string name, string words, Vector2 at, Vector2 size, float fontSize, TextAlign align)
    {
        var label = UiKit.Label(parent, name, words, UiKit.TopLeft, at, size, fontSize, align: align);
        label.Color = Palette.TextDark;
        label.Shadow = false;
        return label;
    }

    /// <summary>
    /// The centre of a row, 10 below the panel's top for the first: row 0 is at 38 and row 1 at
    /// 114. Names and controls both use it, which keeps them level.
    /// </summary>
    private static float RowY(int row) => 10 + (RowHeight / 2) + (row * RowStep);

    private static Vector2 ControlAt(int row) => new(ControlLeft + (ControlWidth / 2), RowY(row));
}

/*
 * Builds the main menu scene and holds the interface helpers shared by the class's three scene
 * builders. BuildMainMenu sets up the showroom and a MainMenuScript, then creates the controls,
 * each bound to a method of that script by name, and stores in the script's fields the objects it
 * has to show, hide or fill. Dialog, LoadingOverlay and Hint return their root object hidden, with
 * their contents already in place. The privacy dialog is the exception, being shown again before
 * it is returned.
 */
using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Menu;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Alternate;

/// <summary>
/// The alternate menu chain: a main menu with its own consent and exit dialogs, the paint
/// selection for the rear doors, and a level selection with locks opened one at a time.
/// </summary>
public static partial class AlternateScenes
{
    /// <summary>
    /// The script has to exist before the canvas is filled, because every button takes it as its
    /// target, and the dialog builders write their buttons into its fields.
    /// </summary>
    public static void BuildMainMenu(Scene scene)
    {
        var top = Showroom.Build(scene, new Vector3(3.5f, 2.8f, 9.5f));
        // Shows vehicle 0 whatever the player has saved; the paint selection is where the saved
        // choice is read.
        VehicleFactory.Emergency(scene, 0, "Show Ambulance", top, drivable: false);

        var host = scene.Create("MainMenu");
        host.Add<AudioSource>();
        var menu = host.Add<MainMenuScript>();
        menu.buttonsound = scene.Engine.Audio.Clip(Sounds.Button);
        menu.Pausesound = menu.buttonsound;
        // Found by name, so the camera must already be in the scene under exactly this name when
        // the line runs.
        menu.MainCam = scene.FindObject("Main Camera");

        var canvas = UiKit.Canvas(scene, "Canvas");
        Emblem.Build(canvas, "Emblem", new Vector2(0, 0.5f), new Vector2(250, -200), 150);
        UiKit.Label(canvas, "Game Name", "LIFELINE", new Vector2(0, 0.5f), new Vector2(250, -76), new Vector2(440, 88), 84, bold: true);
        UiKit.Label(canvas, "Tagline", "Paint it, pick a call, go", new Vector2(0, 0.5f), new Vector2(250, -10), new Vector2(440, 40), 28).Color = Palette.Gold;
        var play = UiKit.Button(canvas, "Play", "PLAY", new Vector2(0, 0.5f), new Vector2(250, 100), new Vector2(360, 120), menu, nameof(MainMenuScript.onPlay), Palette.Success, "icon_play");
        play.CornerRadius = 36;
        var hint = UiKit.Label(canvas, "PlayAnim", "Tap to start your shift", new Vector2(0, 0.5f), new Vector2(250, 185), new Vector2(440, 36), 24);
        UiKit.PlayWhenShown(hint.Object, UiKit.Pulse());
        menu.PlayAnim = hint.Object;
        // One group goes through all three bottom-row calls, so a fourth button meant to belong to
        // the row needs the same instance. Together returns the button, which is why the last call
        // can go on to read its object.
        var labels = new TextGroup();
        UiKit.Together(UiKit.Button(canvas, "RateUs", "Rate us", UiKit.Bottom, new Vector2(-270, -64), new Vector2(240, 76), menu, nameof(MainMenuScript.onRateus), Palette.Primary, "icon_star"), labels);
        UiKit.Together(UiKit.Button(canvas, "MoreApps", "More games", UiKit.Bottom, new Vector2(0, -64), new Vector2(240, 76), menu, nameof(MainMenuScript.onMoreApp), Palette.Primary, "icon_cart"), labels);
        menu.Exit = UiKit.Together(UiKit.Button(canvas, "Exit", "Exit", UiKit.Bottom, new Vector2(270, -64), new Vector2(240, 76), menu, nameof(MainMenuScript.onExit), Palette.Danger, "icon_close"), labels).Object;

        // Two fields differ by an underscore: Rate_us is the whole exit dialog, while Rateus, set
        // inside ExitDialog, is the rate button on its card.
        menu.Rate_us = ExitDialog(canvas, menu);
        menu.PrivacyDialogue = PrivacyDialog(canvas, menu);
        // The script's field is itself the out argument. C# allows that for a field but not for a
        // property, so turning LoadingLine into a property would break this call.
        menu.Load_Image = LoadingOverlay(canvas, "Load_Image", out menu.LoadingLine);
    }

    /// <summary>
    /// Besides returning the cover, this fills four button fields of the menu. Its rate and
    /// more-games buttons call the same handlers as those in the bottom row, so a change to either
    /// handler shows in both places.
    /// </summary>
    private static SceneObject ExitDialog(SceneObject canvas, MainMenuScript menu)
    {
        var cover = Dialog(canvas, "Rate_us", "Leaving already?", Palette.Danger, new Vector2(700, 440), out var card);
        DarkLine(card, "Message", "Rate us before you go, or try our other games.", 140);
        menu.Rateus = UiKit.Button(card, "ExitRateUs", "Rate us", UiKit.Top, new Vector2(-160, 220), new Vector2(280, 76), menu, nameof(MainMenuScript.onRateus), Palette.Accent, "icon_star").Object;
        menu.Moreapp = UiKit.Button(card, "ExitMoreApps", "More games", UiKit.Top, new Vector2(160, 220), new Vector2(280, 76), menu, nameof(MainMenuScript.onMoreApp), Palette.Primary, "icon_cart").Object;
        menu.ExitNo = UiKit.Button(card, "No", "No", UiKit.Bottom, new Vector2(-160, -70), new Vector2(280, 84), menu, nameof(MainMenuScript.No), Palette.Success, "icon_heart").Object;
        menu.ExitYes = UiKit.Button(card, "Yes", "Yes", UiKit.Bottom, new Vector2(160, -70), new Vector2(280, 84), menu, nameof(MainMenuScript.Yes), Palette.Danger, "icon_close").Object;
        return cover;
    }

    /// <summary>
    /// Unlike ExitDialog it stores no buttons in the menu; the two are reached only through their
    /// bound handlers.
    /// </summary>
    private static SceneObject PrivacyDialog(SceneObject canvas, MainMenuScript menu)
    {
        var cover = Dialog(canvas, "PrivacyDialogue", "Your privacy", Palette.Primary, new Vector2(660, 400), out var card);
        DarkLine(card, "Line 1", "We keep your progress on this device.", 140);
        DarkLine(card, "Line 2", "Please accept our privacy policy to play.", 184);
        UiKit.Button(card, "Policy", "Policy", UiKit.Bottom, new Vector2(-140, -70), new Vector2(250, 84), menu, nameof(MainMenuScript.PolicyButton), Palette.Slate, "icon_lock");
        UiKit.Button(card, "Agree", "Agree", UiKit.Bottom, new Vector2(140, -70), new Vector2(250, 84), menu, nameof(MainMenuScript.AgreeButton), Palette.Success, "icon_check");
        // The script decides at start whether the dialog is needed.
        cover.Show();
        return cover;
    }

    /// <summary>A full-screen loading overlay with a bar that the scripts fill themselves.</summary>
    private static SceneObject LoadingOverlay(SceneObject canvas, string name, out Image line)
    {
        var overlay = UiKit.ModalCover(canvas, name, Palette.Navy).Object;
        Emblem.Build(overlay, "Emblem", UiKit.Centre, new Vector2(0, -130), 160);
        UiKit.Label(overlay, "Name", "LIFELINE", UiKit.Centre, new Vector2(0, 0), new Vector2(600, 90), 76, bold: true);
        // The bar leaves through the out parameter because callers need two things: the overlay to
        // show and the bar to fill. It is emptied here so that the overlay first appears with no
        // progress.
        line = UiKit.Bar(overlay, "LoadingLine", UiKit.Centre, new Vector2(0, 90), new Vector2(560, 22), Palette.Accent);
        line.FillAmount = 0;
        var label = UiKit.Label(overlay, "Loading Label", "Loading...", UiKit.Centre, new Vector2(0, 140), new Vector2(400, 40), 28, bold: true);
        UiKit.PlayWhenShown(label.Object, UiKit.Pulse());
        // Hiding the root is enough for the emblem, name, bar and label, which all hang under it.
        // Callers get it hidden and must show it themselves.
        overlay.Hide();
        return overlay;
    }

    /// <summary>
    /// Gives back two objects with different uses: the returned cover is what scripts show and
    /// hide, and the card is where the caller puts its text and buttons. Contents may be added
    /// after the cover is hidden, since they go up and down with it.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, Engine.Rendering.Rgba colour, Vector2 size, out SceneObject card)
    {
        var cover = UiKit.ModalCover(canvas, name, Palette.Dim).Object;
        card = UiKit.Card(cover, "Card", UiKit.Centre, Vector2.Zero, size, Palette.PanelLight).Object;
        UiKit.Header(card, title, colour);
        cover.Hide();
        return cover;
    }

    /// <summary>
    /// The y value is the line's place from the card's top. Lines are 40 high, so the privacy
    /// dialog's 140 and 184 leave a gap of 4 between them.
    /// </summary>
    private static void DarkLine(SceneObject card, string name, string text, float y)
    {
        // The label's width is given as zero because Span sets the horizontal extent, with 30 at
        // either side.
        var line = UiKit.Span(UiKit.Label(card, name, text, UiKit.Top, new Vector2(0, y), new Vector2(0, 40), 26), 30, 30);
        line.Color = Palette.TextDark;
        line.Shadow = false;
    }

    /// <summary>A pointing hint that breathes while it is up; hidden until a script shows it.</summary>
    private static SceneObject Hint(SceneObject parent, string name, string text, Vector2 anchor, Vector2 at)
    {
        // The radius of 28 is half the height of 56, which makes the ends round; change the two
        // together. The text box inside is 290 by 50, so a longer hint has to fit that width.
        var pill = UiKit.Panel(parent, name, anchor, at, new Vector2(300, 56), Palette.Accent, 28);
        UiKit.PlayWhenShown(pill.Object, UiKit.Pulse());
        var label = UiKit.Label(pill.Object, "Text", text, UiKit.Centre, Vector2.Zero, new Vector2(290, 50), 26, bold: true);
        label.Color = Palette.TextDark;
        label.Shadow = false;
        pill.Object.Hide();
        return pill.Object;
    }
}

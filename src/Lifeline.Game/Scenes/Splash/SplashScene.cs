/*
 * Builds the splash scene: the showroom with vehicle 0 on its turntable, and a canvas with the
 * title, the loading group and the consent dialog. The loading group and the dialog both start
 * hidden, and LoadMainMenu holds the dialog in PPP. A click on Accept calls that script's Accept
 * method and also shows the loading group, whose bar starts to fill as it appears. The card's
 * width and margin are shared with the title, so the two keep clear of each other.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Menu;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Splash;

/// <summary>
/// The splash scene "Saplash": the ambulance turning in the garage, the title, and the privacy
/// consent that comes up after 3 s; accepting shows a loading bar for the 3 s before the menu.
/// </summary>
public static class SplashScene
{
    /// <summary>The wait between accepting and the menu, as <see cref="LoadMainMenu"/> schedules it.</summary>
    private const float LoadDelay = 3f;

    public static void Build(Scene scene)
    {
        // Sets the camera lower, nearer and to the left compared with the menu's, and turns the
        // podium at 18 instead of the default 14.
        var top = Showroom.Build(scene, new Vector3(-4.5f, 2.6f, 8.5f), turnSpeed: 18f);
        VehicleFactory.Emergency(scene, 0, "Show Ambulance", top, drivable: false);

        var host = scene.Create("Splash");
        var splash = host.Add<LoadMainMenu>();

        var canvas = UiKit.Canvas(scene, "Canvas");
        Title(canvas);
        var loading = Loading(canvas);
        // Loading has to be built first, because the dialog's Accept button captures it. Coming
        // last on the canvas also draws the dialog over the title and the loading group.
        splash.PPP = Consent(canvas, splash, loading);
        scene.Create("Button Sounds").Add<ButtonSounds>();
    }

    /// <summary>The consent card's width; the title takes the room to its right.</summary>
    private const float CardWidth = 560;

    /// <summary>
    /// Used on the card's left and the title's right. The card spans 24 to 584 and the title's room
    /// starts at 24 + 560 + 16 = 600, which leaves 16 between them.
    /// </summary>
    private const float Margin = 24;

    private static void Title(SceneObject canvas)
    {
        // Right of where the consent card comes up, so the two never meet in a narrow window.
        var column = UiKit.Span(UiKit.Panel(canvas, "Title", UiKit.Centre, Vector2.Zero, new Vector2(0, 560), Palette.Clear()), Margin + CardWidth + 16, Margin, 520);
        Emblem.Build(column.Object, "Emblem", UiKit.Top, new Vector2(0, 120), 200);
        var name = UiKit.Span(UiKit.Label(column.Object, "Game Name", "LIFELINE", UiKit.Top, new Vector2(0, 290), new Vector2(0, 110), 96, bold: true), 0, 0);
        name.Color = Palette.Text;
        var tagline = UiKit.Span(UiKit.Label(column.Object, "Tagline", "Every second counts", UiKit.Top, new Vector2(0, 370), new Vector2(0, 50), 34), 0, 0);
        tagline.Color = Palette.Gold;
        var strip = UiKit.Panel(column.Object, "Strip", UiKit.Top, new Vector2(0, 420), new Vector2(240, 8), Palette.Danger, 4);
        strip.Color = Palette.Danger;
        UiKit.Span(UiKit.Label(column.Object, "Credit", "An emergency driving game", UiKit.Top, new Vector2(0, 470), new Vector2(0, 40), 24), 0, 0).Color = Palette.Muted;
    }

    private static SceneObject Loading(SceneObject canvas)
    {
        var group = UiKit.Panel(canvas, "Loading", UiKit.Bottom, new Vector2(0, -80), new Vector2(620, 90), Palette.Clear());
        var bar = UiKit.Bar(group.Object, "Loading Bar", UiKit.Bottom, new Vector2(0, -20), new Vector2(560, 22), Palette.Accent);
        // Starts the bar empty, so that no full bar shows before the clip first sets it.
        bar.FillAmount = 0;
        // The clip runs from the moment the group is shown, which is the click on Accept, so the
        // bar takes LoadDelay from that click and not from the scene's start.
        UiKit.PlayWhenShown(bar.Object, UiKit.FillOver(LoadDelay));
        var label = UiKit.Label(group.Object, "Loading Label", "Loading...", UiKit.Top, new Vector2(0, 20), new Vector2(560, 40), 30, bold: true);
        UiKit.PlayWhenShown(label.Object, UiKit.Pulse());
        // Has to stay hidden until Accept: showing it is what starts the bar and the pulsing
        // label.
        group.Object.Hide();
        return group.Object;
    }

    private static SceneObject Consent(SceneObject canvas, LoadMainMenu splash, SceneObject loading)
    {
        var cover = UiKit.ModalCover(canvas, "PPP", Palette.Dim.WithAlpha(0.3f));
        var card = UiKit.Card(cover.Object, "Consent Card", new Vector2(0, 0.5f), new Vector2(Margin + (CardWidth / 2), 20), new Vector2(CardWidth, 420), Palette.PanelLight);
        UiKit.Header(card.Object, "Your privacy", Palette.Primary);
        var words = UiKit.Label(card.Object, "Words",
            "We keep your progress and coins on this device.\nAdverts may use data to show offers that suit you.\nPlease read and accept our privacy policy to play.",
            UiKit.Top, new Vector2(0, 180), new Vector2(CardWidth - 40, 170), 21);
        words.Color = Palette.TextDark;
        words.Shadow = false;
        // The two buttons sit 140 to either side of the card's middle and are 250 wide, so they
        // leave 30 between them and 15 to the card's edges.
        var accept = UiKit.Button(card.Object, "Accept", "Accept", UiKit.Bottom, new Vector2(140, -70), new Vector2(250, 84),
            splash, nameof(LoadMainMenu.Accept), Palette.Success, "icon_check");
        // A second reaction next to the method bound by name above: that one tells the script,
        // this one only brings up the loading group. Without it the wait would pass with no bar.
        accept.Clicked += _ => loading.Show();
        UiKit.Button(card.Object, "PrivacyPolicy", "Policy", UiKit.Bottom, new Vector2(-140, -70), new Vector2(250, 84),
            splash, nameof(LoadMainMenu.OnClickPP), Palette.Slate, "icon_lock");
        // Hidden here and returned for PPP, through which the script can reach the dialog.
        cover.Object.Hide();
        return cover.Object;
    }
}

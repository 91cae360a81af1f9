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
        var top = Showroom.Build(scene, new Vector3(-4.5f, 2.6f, 8.5f), turnSpeed: 18f);
        VehicleFactory.Emergency(scene, 0, "Show Ambulance", top, drivable: false);

        var host = scene.Create("Splash");
        var splash = host.Add<LoadMainMenu>();

        var canvas = UiKit.Canvas(scene, "Canvas");
        Title(canvas);
        var loading = Loading(canvas);
        splash.PPP = Consent(canvas, splash, loading);
        scene.Create("Button Sounds").Add<ButtonSounds>();
    }

    private static void Title(SceneObject canvas)
    {
        var column = UiKit.Panel(canvas, "Title", new Vector2(0.78f, 0.5f), Vector2.Zero, new Vector2(520, 560), Palette.Clear());
        Emblem.Build(column.Object, "Emblem", UiKit.Top, new Vector2(0, 120), 200);
        var name = UiKit.Label(column.Object, "Game Name", "LIFELINE", UiKit.Top, new Vector2(0, 290), new Vector2(520, 110), 96, bold: true);
        name.Color = Palette.Text;
        var tagline = UiKit.Label(column.Object, "Tagline", "Every second counts", UiKit.Top, new Vector2(0, 370), new Vector2(520, 50), 34);
        tagline.Color = Palette.Gold;
        var strip = UiKit.Panel(column.Object, "Strip", UiKit.Top, new Vector2(0, 420), new Vector2(240, 8), Palette.Danger, 4);
        strip.Color = Palette.Danger;
        UiKit.Label(column.Object, "Credit", "An emergency driving game", UiKit.Top, new Vector2(0, 470), new Vector2(520, 40), 24).Color = Palette.Muted;
    }

    private static SceneObject Loading(SceneObject canvas)
    {
        var group = UiKit.Panel(canvas, "Loading", UiKit.Bottom, new Vector2(0, -80), new Vector2(620, 90), Palette.Clear());
        var bar = UiKit.Bar(group.Object, "Loading Bar", UiKit.Bottom, new Vector2(0, -20), new Vector2(560, 22), Palette.Accent);
        bar.FillAmount = 0;
        UiKit.PlayWhenShown(bar.Object, UiKit.FillOver(LoadDelay));
        var label = UiKit.Label(group.Object, "Loading Label", "Loading...", UiKit.Top, new Vector2(0, 20), new Vector2(560, 40), 30, bold: true);
        UiKit.PlayWhenShown(label.Object, UiKit.Pulse());
        group.Object.Hide();
        return group.Object;
    }

    private static SceneObject Consent(SceneObject canvas, LoadMainMenu splash, SceneObject loading)
    {
        var cover = UiKit.Cover(canvas, "PPP", Palette.Dim.WithAlpha(0.3f));
        var card = UiKit.Card(cover.Object, "Consent Card", new Vector2(0, 0.5f), new Vector2(360, 20), new Vector2(640, 420), Palette.PanelLight);
        UiKit.Header(card.Object, "Your privacy", Palette.Primary);
        string[] lines =
        [
            "We keep your progress and coins on this device.",
            "Adverts may use data to show offers that suit you.",
            "Please read and accept our privacy policy to play.",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = UiKit.Label(card.Object, "Line " + (i + 1), lines[i], UiKit.Top, new Vector2(0, 130 + (i * 44)), new Vector2(600, 40), 23);
            line.Color = Palette.TextDark;
            line.Shadow = false;
        }
        var accept = UiKit.Button(card.Object, "Accept", "Accept", UiKit.Bottom, new Vector2(140, -70), new Vector2(250, 84),
            splash, nameof(LoadMainMenu.Accept), Palette.Success, "icon_check");
        accept.Clicked += _ => loading.Show();
        UiKit.Button(card.Object, "PrivacyPolicy", "Policy", UiKit.Bottom, new Vector2(-140, -70), new Vector2(250, 84),
            splash, nameof(LoadMainMenu.OnClickPP), Palette.Slate, "icon_lock");
        cover.Object.Hide();
        return cover.Object;
    }
}

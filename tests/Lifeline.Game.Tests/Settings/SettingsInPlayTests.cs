/*
 * Plays the menu and the drive through a headless harness and checks that each player setting
 * takes effect where the player would notice it. Options opens a menu game on one tab of the
 * options page, while Driving starts a gameplay scene with settings applied beforehand and clicks
 * through to the wheel. The tests then click, tap or move the pointer, step frames so the input is
 * handled, and read back both the settings object and the interface texts, colours and panels.
 * Several rely on static game state such as the music switch and the level number, so the class
 * sits in the shared statics collection and starts games through these helpers.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.Settings;
using Lifeline.Game.State;
using Lifeline.Game.Tests.Scenes.Menus;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Settings;

/// <summary>The settings as a player meets them: the options page, the drive, the radar.</summary>
[Collection(GameStatics.Collection)]
public sealed class SettingsInPlayTests : GameStaticsTest
{
    private const double CallBy = 15;

    /// <summary>
    /// The clicks must come in this order, since each one opens the panel that holds the next
    /// button. The tab is the tail of the button's name, so "Sound" clicks "TabSound".
    /// </summary>
    private static GameHarness Options(string tab)
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        game.Click("Settings");
        game.Click("SettingsOptions");
        game.Click("Tab" + tab);
        return game;
    }

    private static string StatusOf(GameHarness game) => game.Object("OptionsStatus").Get<Text>()!.Value;

    /// <summary>
    /// Reads the first child of the button, so a button whose label is not its first child would
    /// fail here or give another text.
    /// </summary>
    private static string LabelOf(GameHarness game, string button) => game.Object(button).GetChild(0).Get<Text>()!.Value;

    /// <summary>
    /// The settings callback runs inside the harness setup, after level 0 is chosen and before any
    /// click, so whatever the scene builds from the settings already sees the changed values.
    /// </summary>
    private static GameHarness Driving(Action<PlayerSettings>? settings = null)
    {
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = 0;
                settings?.Invoke(engine.Settings);
            },
        });
        // The call panel has to be waited for and clicked first; the frame after it lets that
        // click take effect before the next panel is pressed. The run that follows carries the
        // game on to the drive the tests expect.
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        game.Run(9);
        return game;
    }

    [Fact]
    public void The_settings_panel_keeps_its_links_where_they_were_and_opens_the_options_page()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        game.Click("Settings");
        // The interface system supplies the canvas size against which the button rectangles are
        // worked out.
        var ui = game.Scene.GetSystem<InterfaceSystem>();
        // The links' places as the panel always had them, in a 1280x720 window.
        Assert.Equal(new UiRect(430, 245, 420, 80), game.FindButton("SettingsPrivacyPolicy")!.ComputeRect(ui.CanvasSize));
        // The links are 420 wide and centred: (1280 - 420) / 2 = 430. Their tops are 100 apart and
        // each is 80 high, which leaves a gap of 20.
        Assert.Equal(new UiRect(430, 345, 420, 80), game.FindButton("SettingsRateUs")!.ComputeRect(ui.CanvasSize));
        Assert.Equal(new UiRect(430, 445, 420, 80), game.FindButton("SettingsMoreGames")!.ComputeRect(ui.CanvasSize));
        game.Click("SettingsOptions");
        // The options page replaces the settings panel rather than lying over it, and closing it
        // must bring that panel back.
        Assert.True(game.Object("OptionsPanel").IsShown);
        Assert.False(game.Menu().SettingPanel.IsShown);
        game.Click("OptionsClose");
        Assert.True(game.Menu().SettingPanel.IsShown);
    }

    [Fact]
    public void A_key_pressed_for_an_action_is_bound_and_one_another_action_has_is_refused_and_named()
    {
        var game = Options("Controls");
        var controls = game.Engine.Settings.Controls;
        // The click only starts the wait for a key, shown by the dots on the button. Nothing is
        // bound until a key arrives in a later frame.
        game.Click("Bind-accelerate-0");
        Assert.Equal("...", LabelOf(game, "Bind-accelerate-0"));
        game.Tap(Key.H);
        game.Frame();
        // H belongs to the horn, so slot 0 of accelerate keeps W and the page goes on waiting.
        Assert.Equal(Key.W, controls.KeyOf(DriveAction.Accelerate, 0));
        Assert.Contains("H is already Horn", StatusOf(game), StringComparison.Ordinal);
        // The binding it collided with shows in red until the next press.
        Assert.Equal(Lifeline.Game.Scenes.Ui.Palette.Danger, game.FindButton("Bind-horn-0")!.Color);
        // The siren button is the control case: only the binding that collided may change colour.
        Assert.Equal(Lifeline.Game.Scenes.Ui.Palette.Slate, game.FindButton("Bind-siren-0")!.Color);

        // Still waiting: the next key goes in.
        game.Tap(Key.I);
        game.Frame();
        Assert.Equal(Key.I, controls.KeyOf(DriveAction.Accelerate, 0));
        Assert.Equal("I", LabelOf(game, "Bind-accelerate-0"));
        Assert.Equal(Lifeline.Game.Scenes.Ui.Palette.Slate, game.FindButton("Bind-horn-0")!.Color);

        // The pad has the same rule as the keys. Start belongs to Pause, so the horn stays on
        // West, and the wait is still open when Escape is tapped below.
        game.Click("Bind-horn-pad");
        game.Engine.Input.SetButton(PadButton.Start, true);
        game.Frame();
        game.Engine.Input.SetButton(PadButton.Start, false);
        game.Frame();
        Assert.Equal(PadButton.West, controls.PadOf(DriveAction.Horn));
        Assert.Contains("already Pause", StatusOf(game), StringComparison.Ordinal);

        // Escape lets go of the wait; it neither binds nor reaches the main menu's quit.
        game.Tap(Key.Escape);
        game.Frame();
        Assert.Null(game.Scene.FindScript<OptionsPage>()!.Capturing);
        Assert.False(game.Menu().LoadingPanel.IsShown);
        Assert.Equal(PadButton.West, controls.PadOf(DriveAction.Horn));

        game.Click("ResetControls");
        Assert.Equal(Key.W, controls.KeyOf(DriveAction.Accelerate, 0));
        // The back key on the page closes it, back on the settings panel.
        game.Tap(Key.Escape);
        game.Frame();
        Assert.False(game.Object("OptionsPanel").IsShown);
        Assert.True(game.Menu().SettingPanel.IsShown);
    }

    [Fact]
    public void The_volumes_step_within_0_to_100_and_agree_with_the_music_switch()
    {
        var game = Options("Sound");
        var settings = game.Engine.Settings;
        // The master must read 100 after a step up, which is the top of the range, so the count of
        // steps down below starts from a known value.
        game.Click("More-master");
        Assert.Equal(100, settings.MasterVolume);
        game.Click("Less-music");
        Assert.Equal(70, settings.MusicVolume);
        // The bar fills by the volume's share of 100, so 70 gives 0.7, and the text beside it has
        // to agree.
        Assert.Equal(0.7f, game.Object("Track-music").GetChild(0).Get<Image>()!.FillAmount, 3);
        Assert.Equal("70 %", game.Object("Track-music").FindDescendant("Value")!.Get<Text>()!.Value);

        // A step is 10, so ten clicks bring 100 down to 0 and the last two check that the volume
        // stops there instead of going negative.
        for (int i = 0; i < 12; i++)
        {
            game.Click("Less-master");
        }
        Assert.Equal(0, settings.MasterVolume);
        Assert.False(MainMenuControlerScript.IsMusic);
        Assert.True(game.Engine.Audio.Paused);
        // The stored music preference is 1 while the sound is off, the opposite sense to IsMusic.
        Assert.Equal(1, game.Engine.Prefs.GetInt(PrefKeys.Music));
        Assert.Equal("Sound: off", LabelOf(game, "SoundSwitch"));

        // One step up from 0 is enough to turn the music switch on again and let the audio run.
        game.Click("More-master");
        Assert.True(MainMenuControlerScript.IsMusic);
        Assert.False(game.Engine.Audio.Paused);
        Assert.Equal("Sound: on", LabelOf(game, "SoundSwitch"));

        // The page's switch is the main menu's: its icon turns with it.
        game.Click("SoundSwitch");
        Assert.Equal("icon_mute", game.Menu().Musicdbtn.Sprite);
        // Muting by the switch leaves the master at the 10 it had, unlike stepping down to 0,
        // which changes the volume itself.
        Assert.Equal(10, settings.MasterVolume);
    }

    [Fact]
    public void A_slider_follows_the_pointer_dragged_along_it_and_is_kept_once_let_go()
    {
        var game = Options("Sound");
        var settings = game.Engine.Settings;
        // Counts the Changed events, to tell a value that is merely following the pointer from one
        // that has been settled.
        int saved = 0;
        settings.Changed += () => saved++;
        var ui = game.Scene.GetSystem<InterfaceSystem>();
        var bar = game.Object("Track-master").Get<Image>()!.ComputeRect(ui.CanvasSize);
        var input = game.Engine.Input;
        // Turns a share of the bar's width into a pointer position. The bar is measured in canvas
        // units, so the point is multiplied by the interface scale to get window coordinates.
        // Shares below 0 or above 1 lie beyond the bar's ends.
        System.Numerics.Vector2 At(float share) => new System.Numerics.Vector2(bar.X + (bar.Width * share), bar.Centre.Y) * ui.Scale;

        // The press lands on the bar and the next frame moves the pointer while it is still down,
        // so the second position counts as a drag.
        input.SetPointer(At(0.9f), true);
        game.Frame();
        input.SetPointer(At(0.42f), true);
        game.Frame();
        // The value snaps to tens: a share of 0.42 gives 40, and 0.61 further down gives 60.
        Assert.Equal(40, settings.MasterVolume);
        Assert.Equal("40 %", game.Object("Track-master").FindDescendant("Value")!.Get<Text>()!.Value);
        // The setting already has its new value during the drag, but Changed waits for the
        // release.
        Assert.Equal(0, saved);
        // Half a bar's width left of its start. The drag goes on outside the bar and the value is
        // held at 0.
        input.SetPointer(At(-0.5f), true);
        game.Frame();
        Assert.Equal(0, settings.MasterVolume);
        // The master at 0 is the music switch off, as the arrows make it.
        Assert.False(MainMenuControlerScript.IsMusic);
        // The place of the release still counts, so the value ends at 60, and the whole drag
        // raises Changed once.
        input.SetPointer(At(0.61f), false);
        game.Frame();
        Assert.Equal(60, settings.MasterVolume);
        Assert.True(MainMenuControlerScript.IsMusic);
        Assert.Equal(1, saved);

        // A press beside the bar moves nothing.
        input.SetPointer(At(0.5f) + new System.Numerics.Vector2(0, 200), true);
        // The drag has to begin on the bar. This one ends on it at 0.1, which would give 10 if the
        // release alone counted, yet the master keeps 60.
        game.Frame();
        input.SetPointer(At(0.1f), false);
        game.Frame();
        Assert.Equal(60, settings.MasterVolume);
    }

    /// <summary>
    /// Each row holds the tab, the option's name and the label after one click from the starting
    /// value. A changed default therefore needs its row changed too.
    /// </summary>
    public static TheoryData<string, string, string> Switches() => new()
    {
        { "Screen", OptionsPage.Fullscreen, "Full screen" },
        { "Screen", OptionsPage.VSync, "Off" },
        { "Screen", OptionsPage.Antialiasing, "On" },
        { "Accessibility", OptionsPage.ColourBlind, "On" },
        { "Accessibility", OptionsPage.Shake, "Off" },
        { "Accessibility", OptionsPage.Hold, "Off: a press toggles" },
        { "Units", OptionsPage.SpeedUnits, "mph" },
        { "Units", OptionsPage.DistanceUnits, "Feet" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_on_the_page_flips_its_setting_and_says_so(string tab, string setting, string after)
    {
        var game = Options(tab);
        // Compared with the value after the click, so one flip must raise the revision by exactly
        // one, whatever it stood at.
        int revision = game.Engine.Settings.Revision;
        game.Click("Option-" + setting);
        Assert.Equal(after, LabelOf(game, "Option-" + setting));
        Assert.Equal(revision + 1, game.Engine.Settings.Revision);
        if (setting == OptionsPage.Antialiasing)
        {
            Assert.Contains("applies on restart", StatusOf(game), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_window_sizes_and_the_draw_distance_step_both_ways_round_their_lists()
    {
        var game = Options("Screen");
        var settings = game.Engine.Settings;
        // A fixed list keeps the steps independent of the display the tests run on. The game
        // starts at 1280x720, the middle entry, so two steps up reach the last size and then wrap
        // to the first.
        settings.Sizes = [new WindowSize(800, 600), new WindowSize(1280, 720), new WindowSize(1920, 1080)];
        game.Click("More-window");
        Assert.Equal(new WindowSize(1920, 1080), settings.Size);
        game.Click("More-window");
        Assert.Equal(new WindowSize(800, 600), settings.Size);
        game.Click("Less-window");
        Assert.Equal(new WindowSize(1920, 1080), settings.Size);
        // The first step back reaches Near, and the second wraps round the start of the list to
        // Far.
        game.Click("Less-drawDistance");
        Assert.Equal(DrawDistance.Near, settings.DrawDistance);
        game.Click("Less-drawDistance");
        Assert.Equal(DrawDistance.Far, settings.DrawDistance);
        game.Click("TabAccessibility");
        game.Click("More-interfaceScale");
        // The scale is kept as a percentage and the engine takes it as a factor: 110 becomes 1.1.
        Assert.Equal(110, settings.InterfaceScale);
        Assert.Equal(1.1f, game.Engine.TextScale, 3);
    }

    [Fact]
    public void The_keys_hint_names_the_keys_in_force()
    {
        // Only slot 0 of accelerate is rebound, so its second key, Up, must still be named after
        // the new one.
        var game = Driving(s =>
        {
            s.Controls.BindKey(DriveAction.Accelerate, 0, Key.I);
            s.Controls.BindKey(DriveAction.Horn, 0, Key.G);
        });
        string hint = game.Object("HintText").Get<Text>()!.Value;
        Assert.Contains("I/Up accelerate", hint, StringComparison.Ordinal);
        Assert.Contains("G horn", hint, StringComparison.Ordinal);
        Assert.DoesNotContain("W/", hint, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_losing_the_focus_pauses_the_drive()
    {
        var game = Driving();
        Assert.False(game.Object("Pause_Dialouge_Box").IsShown);
        // One frame without the focus is enough to open the pause box.
        game.Engine.Input.SetFocused(false);
        game.Frame();
        Assert.True(game.Object("Pause_Dialouge_Box").IsShown);
        // Coming back pauses nothing more, and leaving again while paused changes nothing.
        game.Engine.Input.SetFocused(true);
        game.Run(2);
        // Getting the focus back does not resume the drive; time stays stopped until Resume is
        // clicked.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Click("Resume");
        game.Frame();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_bound_siren_and_camera_keys_work_while_driving()
    {
        // Moving the camera to V takes it off C, so C must leave the distance alone while V
        // switches between the near and far distances.
        var game = Driving(s => s.Controls.BindKey(DriveAction.Camera, 0, Key.V));
        var camera = game.Scene.FindScript<FollowCamera>()!;
        float near = camera.Distance;
        game.Tap(Key.C);
        game.Frame();
        Assert.Equal(near, camera.Distance);
        game.Tap(Key.V);
        game.Frame();
        Assert.Equal(Lifeline.Game.Controls.DrivingKeys.FarDistance, camera.Distance);
        game.Tap(Key.V);
        game.Frame();
        Assert.Equal(near, camera.Distance);

        // The siren key is the siren switch: each press flips it.
        var lm = game.Scene.FindScript<Lifeline.Game.Level.LevelManage>()!;
        // The starting value is remembered rather than assumed, so the test asks only that one
        // press changes it and a second restores it.
        int before = lm.value;
        game.Tap(Key.R);
        game.Frame();
        Assert.NotEqual(before, lm.value);
        game.Tap(Key.R);
        game.Frame();
        Assert.Equal(before, lm.value);
    }

    [Fact]
    public void The_colour_blind_palette_gives_each_place_on_the_radar_a_figure_of_its_own()
    {
        // Each palette gets a game of its own, with the choice made before the scene is built.
        foreach (bool safe in new[] { false, true })
        {
            var game = Driving(s => s.ColourBlind = safe);
            game.Run(0.5);
            var markers = game.Scene.FindScript<RadarMinimap>()!.Map.Markers;
            // The goal is the last marker in the list. The hospital is picked out by its size and
            // by not clamping to the edge, so changing either breaks this lookup.
            var goal = markers[^1];
            var hospital = markers.Find(m => !m.ClampToEdge && m.Size == 5f);
            Assert.Equal(safe ? MarkerShape.Triangle : MarkerShape.Dot, goal.Shape);
            Assert.Equal(safe ? MarkerShape.Cross : MarkerShape.Dot, hospital.Shape);
            Assert.Equal(safe ? PlaceLooks.SafeAccident : PlaceLooks.Accident, goal.Color);
        }
        // Runs over the whole enum, so a newly added place kind needs its own shape and its own
        // colour in this palette.
        var shapes = Enum.GetValues<PlaceKind>().Select(k => PlaceLooks.Of(k, true).Shape).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        var colours = Enum.GetValues<PlaceKind>().Select(k => PlaceLooks.Of(k, true).Colour).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    /// <summary>
    /// Distances are cut to tens: 241 m reads 240 m, and the same 241 m is about 790.7 ft, which
    /// reads 790 ft. A speed of 50 km/h is about 31.07 mph and reads 31.
    /// </summary>
    [Theory]
    [InlineData(DistanceUnit.Metres, SpeedUnit.KilometresPerHour, "Accident 240 m", "50 km/h")]
    [InlineData(DistanceUnit.Feet, SpeedUnit.MilesPerHour, "Accident 790 ft", "31 mph")]
    public void Speeds_and_distances_read_in_the_players_units(DistanceUnit distance, SpeedUnit speed, string label, string speedo)
    {
        Assert.Equal(label, NextZoneLabel.For(ZoneKind.Accident, 241f, distance));
        Assert.Equal(speedo, Lifeline.Game.Hud.Speedometer.For(50f, speed));
        // The sign is dropped, so reversing reads the same as driving forwards.
        Assert.Equal(Lifeline.Game.Hud.Speedometer.For(-50f, speed), Lifeline.Game.Hud.Speedometer.For(50f, speed));
    }

    [Fact]
    public void Camera_shake_turned_off_leaves_the_fixed_camera_where_it_stands()
    {
        var game = GameHarness.Stage(scene =>
        {
            var camera = scene.Create("cam");
            camera.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
            camera.Add<Lifeline.Game.Hud.MyCameraScript>();
        }, new HarnessOptions { Setup = engine => engine.Settings.CameraShake = false });
        // The shake is started while the setting is off, and the camera must stay exactly at its
        // place, with no tolerance.
        game.Engine.Shaker.Start(2f, 10f, 0f, 5f, 1f);
        game.Run(0.5);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), game.Object("cam").Transform.Position);
        // No second Start is made: the shake begun above is still running, and the camera moves as
        // soon as the setting allows it. The setting must therefore be read during play, not just
        // when the shake starts.
        game.Engine.Settings.CameraShake = true;
        game.Run(0.2);
        Assert.NotEqual(new System.Numerics.Vector3(1, 2, 3), game.Object("cam").Transform.Position);
    }
}

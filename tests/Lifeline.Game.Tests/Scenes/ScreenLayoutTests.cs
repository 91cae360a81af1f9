/*
 * Takes the game screen by screen and has LayoutAudit check each one in several window sizes. A
 * test starts a scene, brings up a screen by clicks, by waiting or by showing an object directly,
 * and calls Audit, which adds what it finds to a shared list instead of failing. AssertSound at
 * the end of the test turns that list into one failure, so a test without that call would pass
 * whatever was found. Visit, Phase and AtScales wrap Audit for panels, passing notices and
 * interface scales, and each puts back what it changed so that the next screen is seen alone.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Records;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.State;
using Lifeline.Game.Tests.Scenes.Menus;

namespace Lifeline.Game.Tests.Scenes;

/// <summary>
/// Every screen a player meets, laid out in windows from 4:3 to 21:9: nothing drawn leaves the
/// screen, no label overflows, no icon hides under its label, and no two elements overlap unless
/// one is meant to sit on the other. The widths are the window's own fonts' (see the window test
/// that compares them), so what fits here fits on screen.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class ScreenLayoutTests : GameStaticsTest
{
    /// <summary>
    /// Three shapes in five sizes: 4:3 and 16:9 come twice, so a fault that hangs on size and not
    /// on shape shows as well.
    /// </summary>
    private static readonly Vector2[] Windows = [new(800, 600), new(1280, 720), new(1920, 1080), new(2560, 1080), new(1024, 768)];

    /// <summary>
    /// Grows through a whole test, so one run reports the faults of every screen. xUnit makes a new
    /// instance for each test, so it starts out empty.
    /// </summary>
    private readonly List<string> _faults = [];

    [Fact]
    public void The_splash_and_its_consent_lay_out_in_every_window()
    {
        var game = BuiltGame.Start(SceneNames.Splash);
        Audit(game, "splash");
        // The consent comes up only after the splash has stood for a while; a shorter wait would
        // audit the splash twice.
        game.Run(3.1);
        Audit(game, "consent");
        game.Click("Accept");
        game.Run(0.5);
        Audit(game, "splash loading");
        AssertSound();
    }

    [Fact]
    public void The_main_menu_and_its_panels_lay_out_in_every_window()
    {
        // A seven-figure balance makes the coin label long, which a fresh store would not.
        var game = BuiltGame.Start(SceneNames.Menu, engine => engine.Prefs.SetInt(PrefKeys.TotalCash, 1_234_567));
        Audit(game, "main menu");
        Visit(game, "settings", "Settings", "SettingsClose");
        Visit(game, "privacy", "Privacy", "PrivacyClose");
        Visit(game, "free coins", "FreeCoins", "FreeCoinsBack");

        game.Click("Quit");
        // Quitting has two screens: one second in, the wait is showing; after 4.2 seconds in all,
        // the dialog has come up.
        game.Run(1);
        Audit(game, "quit wait");
        game.Run(3.2);
        Audit(game, "quit dialog");
        game.Click("QuitNo");
        AssertSound();
    }

    [Fact]
    public void The_options_page_and_each_of_its_tabs_lay_out_in_every_window_at_every_interface_scale()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        game.Click("Settings");
        game.Click("SettingsOptions");
        foreach (float scale in new[] { 0.9f, 1f, 1.5f })
        {
            // The scale belongs to the engine and stays until it is set again, which is why it
            // goes back to 1 after the loops.
            game.Engine.TextScale = scale;
            foreach (string tab in new[] { "Sound", "Screen", "Controls", "Accessibility", "Units" })
            {
                game.Click("Tab" + tab);
                Audit(game, $"options {tab} at {scale:P0}");
            }
        }
        game.Engine.TextScale = 1f;
        // The longest things the page says: a key refused, a pad button asked for.
        game.Click("TabControls");
        // The click leaves the page waiting for a pad button, and that prompt is what gets
        // audited. No button is pressed before the next click.
        game.Click("Bind-camera-pad");
        game.Run(0.1);
        Audit(game, "options asking for a pad button");
        game.Click("Bind-camera-0");
        game.Run(0.1);
        // Answers the prompt for a key, so the audit sees the page with PageDown written on it.
        game.Tap(Engine.Input.Key.PageDown);
        game.Run(0.1);
        Audit(game, "options with a key bound");
        game.Click("OptionsClose");
        Audit(game, "settings after options");
        AssertSound();
    }

    [Fact]
    public void The_vehicle_and_level_selections_lay_out_in_every_window()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        // The longest words a record can have, and a best run to watch: the level's card in full.
        game.Engine.Records.Offer(0, 0, new Completion(-599, 1000, 250));
        // Claims a kept run for every level and vehicle, so that the offer to watch one is laid
        // out too.
        game.Engine.BestRuns = new EveryRunKept();
        game.Click("Play");
        game.Run(0.5);
        for (int vehicle = 0; vehicle < 4; vehicle++)
        {
            Audit(game, "vehicle " + vehicle);
            game.Click("NextCar");
            game.Run(0.3);
        }
        // Shown by hand, as no purchase is tried here, and hidden again because it would lie over
        // the buttons clicked next.
        game.Object("notEnoughCash").Show();
        Audit(game, "not enough coins");
        game.Object("notEnoughCash").Hide();

        game.Click("Select");
        Audit(game, "modes");
        game.Click("Mode1Button");
        Audit(game, "levels");
        // The night shift page is put in place of the first by hand. The swap is undone below
        // because Level1 has to be clickable on the first page.
        game.Object("Modespanle").Hide();
        game.Object("Mode1").Hide();
        game.Object("Mode2").Show();
        game.Frame();
        Audit(game, "night shift levels");
        game.Object("Mode2").Hide();
        game.Object("Mode1").Show();
        game.Click("Level1");
        game.Run(0.5);
        Audit(game, "level loading");
        game.Run(3);
        Audit(game, "level start");
        AssertSound();
    }

    /// <summary>
    /// Goes through three scenes, each in a harness of its own, with one fault list and one verdict
    /// at the end.
    /// </summary>
    [Fact]
    public void The_alternate_chain_lays_out_in_every_window()
    {
        var game = BuiltGame.Start(SceneNames.AltMainMenu);
        Audit(game, "alternate consent");
        game.Click("Agree");
        Audit(game, "alternate menu");
        game.Object("Rate_us").Show();
        Audit(game, "alternate exit");
        game.Object("Rate_us").Hide();
        game.Object("Load_Image").Show();
        Audit(game, "alternate loading");

        game = BuiltGame.Start(SceneNames.ColorSelection);
        game.Object("HandAnim").Show();
        Audit(game, "paint selection");
        game.Object("Loadingimg").Show();
        Audit(game, "paint loading");

        game = BuiltGame.Start(SceneNames.AltLevelSelection);
        // Both hints and the Next button are shown at once, so the audit also catches them
        // overlapping one another.
        game.Object("HandAnim1").Show();
        game.Object("HandAnim2").Show();
        game.Object("Next").Show();
        Audit(game, "alternate levels");
        game.Object("NoVideoDialouges").Show();
        Audit(game, "alternate no video");
        game.Object("NoVideoDialouges").Hide();
        game.Object("Loading").Show();
        Audit(game, "alternate loading");
        AssertSound();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_level_its_dialogs_and_every_phase_of_its_interface_lay_out_in_every_window(int level)
    {
        // Does not go through BuiltGame.Start, which would set the level to -1; the level has to
        // be chosen before the scene is built.
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            FirstFrames = 1,
            Setup = _ => LevelSelectionScript.Level_No = level,
        });
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.RunUntil(() => game.CanClick("callPanel"), "the call", 20);
        Audit(game, "the call");
        game.Click("callPanel");
        Audit(game, "the dispatch");
        game.Click("superheroPanel");
        // The clicks above only start the way to the drive. The canvas being shown marks its
        // beginning, whatever time the level's cut scene takes.
        game.RunUntil(() => lm.Canvas.IsShown, "the driving view");
        game.Run(0.5);
        Audit(game, "driving");
        AtScales(game, "driving");
        game.Click("ChangeControl");
        Audit(game, "tilt steering");
        game.Click("ChangeControl");
        Audit(game, "wheel steering");
        // The third click brings back the buttons, so the phases below are audited under the
        // steering the drive began with.
        game.Click("ChangeControl");

        foreach (var title in new[] { ObjectiveTitle.ToAccident, ObjectiveTitle.AtScene, ObjectiveTitle.ToHospital, ObjectiveTitle.ToDrop })
        {
            // Written straight into the label and audited with no frame asked for in between,
            // since the running scene sets this title itself.
            game.Find<Text>("BadgeTitle").Value = title;
            Audit(game, "objective " + title);
        }
        Phase(game, "patient aboard", lm.ObjectivePanel);
        Phase(game, "refuelling", game.Object("RefuelNotice"));
        Phase(game, "wrecked", game.Object("Timeup"));
        Phase(game, "stuck", game.Object("BackOnTheRoad"));
        Phase(game, "arrival", game.Object("complete_text"));
        // Offered before the dialogs are shown, so that a record is there for those that print
        // one.
        game.Engine.Records.Offer(level, 0, new Completion(-599, 1000, 250));
        foreach (var dialog in new[]
        {
            lm.Pause_Dialouge_Box, lm.LevelCompleteDialouge, lm.Level_Field, lm.NoVideoAvailableDialogue, lm.RewardedTimerVideoDialogue,
            lm.RewardedHealthVideoDialogue, lm.RewardedFuelVideoDialogue, lm.Rate_us_Dialouge, lm.LoadingImg,
        })
        {
            dialog.Show();
            Audit(game, dialog.Name);
            AtScales(game, dialog.Name);
            dialog.Hide();
        }
        // Here two things are up at the same time, the failure dialog and UI_Hide, where the loop
        // above showed its dialogs singly.
        lm.Level_Field.Show();
        lm.UI_Hide.Show();
        Audit(game, "failed and hidden");
        AssertSound();
    }

    private sealed class EveryRunKept : IBestRuns
    {
        public bool Has(int level, int vehicle) => true;

        /// <summary>
        /// Does nothing: only the offer to watch has to appear, and no run is ever played.
        /// </summary>
        public void Watch(int level, int vehicle)
        {
        }
    }

    /// <summary>The screen again at the smallest and the largest interface scale a player may pick.</summary>
    private void AtScales(GameHarness game, string screen)
    {
        foreach (float scale in new[] { 0.9f, 1.5f })
        {
            game.Engine.TextScale = scale;
            Audit(game, $"{screen} at {scale:P0}");
        }
        game.Engine.TextScale = 1f;
    }

    /// <summary>
    /// Runs 0.3 seconds before the audit so that the notice is seen once the scene has had frames
    /// to react to it, then hides it to keep it out of the next phase.
    /// </summary>
    private void Phase(GameHarness game, string name, SceneObject shown)
    {
        shown.Show();
        game.Run(0.3);
        Audit(game, name);
        shown.Hide();
    }

    private void Visit(GameHarness game, string screen, string open, string close)
    {
        game.Click(open);
        Audit(game, screen);
        game.Click(close);
    }

    private void Audit(GameHarness game, string screen)
    {
        var ui = game.Scene.GetSystem<InterfaceSystem>();
        // Only the interface is resized, so the size the game is played at is kept and put back;
        // later clicks would otherwise aim in the last audited window.
        var played = game.Engine.Input.ScreenSize;
        foreach (var window in Windows)
        {
            ui.SetWindowSize(window);
            foreach (var fault in LayoutAudit.Check(ui))
            {
                _faults.Add($"{screen} in {window.X}x{window.Y}: {fault}");
            }
        }
        ui.SetWindowSize(played);
    }

    /// <summary>
    /// The count takes in repeats, while the list drops them and stops at 400 lines, so the number
    /// can be larger than the lines printed.
    /// </summary>
    private void AssertSound() => Assert.True(_faults.Count == 0, $"{_faults.Count} layout faults:\n" + string.Join("\n", _faults.Distinct().Take(400)));
}

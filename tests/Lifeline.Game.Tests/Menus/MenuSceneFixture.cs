/*
 * Builds the menu scene inside a running test game and hands its scripts and panels to the tests.
 * The constructor starts the game through MenuGame and passes Build as the scene's build callback,
 * so the properties are filled there and not in the constructor body. Build makes the controller
 * and its panels first, because the optional level selection hangs one of its objects under the
 * loading panel. A test then runs a frame, presses buttons on the scripts and reads the panels
 * back from here.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

/// <summary>
/// The menu scene with the controller and its panels, and on request the level selection, the
/// vehicle selection and the free-coins script, each on an object of its own.
/// </summary>
internal sealed class MenuSceneFixture
{
    /// <summary>
    /// Indexed like myCars, and its length sets how many vehicles BuildVehicles creates, so adding
    /// a price also adds a car to the paging order.
    /// </summary>
    public static readonly int[] Prices = [0, 1000, 2000, 3000];

    public MenuSceneFixture(bool levels = false, bool vehicles = false, bool rewards = false, Action<PreferenceStore>? store = null)
    {
        Game = MenuGame.Start(SceneNames.Menu, scene => Build(scene, levels, vehicles, rewards), store);
    }

    public GameHarness Game { get; }

    /// <summary>
    /// Assigned by Build, which is why it starts as a forgiven null; the panel properties below
    /// read through it and fail if used before the scene is built.
    /// </summary>
    public MainMenuControlerScript Menu { get; private set; } = null!;

    /// <summary>
    /// Stays null unless the constructor was asked for the level selection; the same holds for the
    /// two optional scripts below.
    /// </summary>
    public LevelSelectionScript? Levels { get; private set; }

    public PlayerSelectionScript? Vehicles { get; private set; }

    public InnAppUser? Rewards { get; private set; }

    public SceneObject MenuPanel => Menu.MenuPanel;

    public SceneObject LevelPanel => Menu.LevelSelectionPanel;

    public SceneObject QuitPanel => Menu.QuitPanel;

    public SceneObject LoadingPanel => Menu.LoadingPanel;

    public SceneObject StorePanel => Menu.StorePanel;

    public SceneObject SettingPanel => Menu.SettingPanel;

    public SceneObject PrivacyPanel => Menu.PrivecyPanel;

    /// <summary>Which of the six panels of the panel sets are shown, in the order menu, levels, setting, quit, loading, store.</summary>
    public string ShownPanels =>
        string.Concat(Flag(MenuPanel, "M"), Flag(LevelPanel, "L"), Flag(SettingPanel, "S"), Flag(QuitPanel, "Q"), Flag(LoadingPanel, "W"), Flag(StorePanel, "V"));

    /// <summary>
    /// Yields one character per panel whether shown or not, so the position in ShownPanels
    /// identifies the panel: menu and loading together read "M---W-".
    /// </summary>
    private static string Flag(SceneObject panel, string letter) => panel.IsShown ? letter : "-";

    private void Build(Scene scene, bool levels, bool vehicles, bool rewards)
    {
        Menu = scene.Create("Controller").Add<MainMenuControlerScript>();
        // The only panel that isn't hidden on creation, so ShownPanels reads "M-----" until a
        // script changes something.
        Menu.MenuPanel = scene.Create("MenuPanel");
        Menu.LevelSelectionPanel = Hidden(scene, "LevelSelectionPanel");
        Menu.QuitPanel = Hidden(scene, "QuitPanel");
        Menu.LoadingPanel = Hidden(scene, "LoadingPanel");
        Menu.StorePanel = Hidden(scene, "StorePanel");
        Menu.SettingPanel = Hidden(scene, "SettingPanel");
        Menu.PrivecyPanel = Hidden(scene, "PrivecyPanel");
        Menu.freeCoinsPanel = Hidden(scene, "freeCoinsPanel");
        Menu.CoinsText = scene.Create("CoinsText", Menu.MenuPanel).Add<Text>();
        Menu.CoinsTextInExit = scene.Create("CoinsTextInExit", Menu.QuitPanel).Add<Text>();
        Menu.Musicdbtn = scene.Create("Musicdbtn", Menu.MenuPanel).Add<Image>();
        Menu.MusicOnOff = ["music_on", "music_off"];
        if (levels)
        {
            // Needs the loading panel, so it has to come after the panel assignments above.
            Levels = BuildLevels(scene, Menu.LoadingPanel);
        }
        if (vehicles)
        {
            Vehicles = BuildVehicles(scene);
        }
        if (rewards)
        {
            Rewards = scene.Create("FreeCoins").Add<InnAppUser>();
        }
    }

    /// <summary>
    /// Makes a mode page and two hidden pages behind it; only Mode1 gets level buttons, ten of
    /// them, all under LevelsButton1.
    /// </summary>
    private static LevelSelectionScript BuildLevels(Scene scene, SceneObject loadingPanel)
    {
        var script = scene.Create("LevelSelection").Add<LevelSelectionScript>();
        script.Modespanle = scene.Create("Modespanle");
        script.Mode1 = Hidden(scene, "Mode1");
        script.Mode2 = Hidden(scene, "Mode2");
        script.Mode2B = scene.Create("Mode2B", script.Modespanle).Add<Button>();
        // Starts locked, so a test that later finds it enabled knows that the script did it.
        script.Mode2B.Interactable = false;
        script.LevelsButton1 = scene.Create("LevelsButton1", script.Mode1);
        for (int i = 0; i < 10; i++)
        {
            var button = scene.Create("Level" + (i + 1), script.LevelsButton1).Add<Button>();
            // The object name counts from one but the bound argument from zero: "Level1" calls
            // onClickLevel with 0 and "Level10" with 9.
            button.Bind(script, nameof(LevelSelectionScript.onClickLevel), i);
            // Only the first level starts open; any other open button is the script's doing.
            button.Interactable = i == 0;
        }
        // Hidden itself as well as sitting under the hidden loading panel, so showing the panel
        // does not by itself undo this Hide.
        script.LestsStartB = Hidden(scene, "LestsStartB", loadingPanel);
        script.CoinstextInModeselection = scene.Create("CoinsModes", script.Modespanle).Add<Text>();
        script.CoinsTextinM1 = scene.Create("CoinsM1", script.Mode1).Add<Text>();
        script.CoinsTextinM2 = scene.Create("CoinsM2", script.Mode2).Add<Text>();
        return script;
    }

    /// <summary>
    /// Creates one car per entry of Prices, with index-based names such as "car_2" that let a test
    /// tell from the sprite which vehicle is on display.
    /// </summary>
    private static PlayerSelectionScript BuildVehicles(Scene scene)
    {
        var script = scene.Create("VehicleSelection").Add<PlayerSelectionScript>();
        script.myCars = new Cars[Prices.Length];
        for (int i = 0; i < Prices.Length; i++)
        {
            var car = scene.Create("Car" + i);
            // Exactly one car is shown at the start, the state that paging is expected to keep.
            car.SetShown(i == 0);
            script.myCars[i] = new Cars { CarName = "Vehicle " + i, Car = car, CarProperties = "car_" + i, carPrice = Prices[i] };
        }
        // Only car 0 gets an animator, so a test can read an animation state from that car alone.
        script.myCars[0].Car.Add<Animator>();
        script.carProperties = scene.Create("carProperties").Add<Image>();
        script.CarPrice = scene.Create("CarPrice").Add<Text>();
        script.buy = scene.Create("buy").Add<Button>();
        script.buy.Interactable = false;
        script.select = scene.Create("select").Add<Button>();
        script.TotalCash = scene.Create("TotalCash").Add<Text>();
        script.notEnoughCash = Hidden(scene, "notEnoughCash");
        return script;
    }

    /// <summary>
    /// Creates an object and hides it at once; with no parent given, null is passed on to Create.
    /// </summary>
    private static SceneObject Hidden(Scene scene, string name, SceneObject? parent = null)
    {
        var created = scene.Create(name, parent);
        created.Hide();
        return created;
    }
}

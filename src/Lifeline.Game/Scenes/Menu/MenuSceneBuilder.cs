using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>
/// The menu scene: the four vehicles on the turning podium of the garage, the menu music, and one
/// canvas with the main menu, the vehicle and level selections, the dialogs and the loading overlay.
/// </summary>
public static partial class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var top = Showroom.Build(scene, new Vector3(0, 3.1f, 10.5f));
        var models = ShowModels(scene, top);

        var music = scene.Create("Menu Music").Add<AudioSource>();
        music.Clip = scene.Engine.Audio.Clip(Sounds.MenuMusic);
        music.Loop = true;
        music.PlayOnEnable = true;

        var menu = scene.Create("MenuController").Add<MainMenuControlerScript>();
        var store = scene.Create("VehicleSelection").Add<PlayerSelectionScript>();
        var levels = scene.Create("LevelSelection").Add<LevelSelectionScript>();
        var rewards = scene.Create("FreeCoins").Add<InnAppUser>();
        menu.MusicOnOff = ["icon_music", "icon_mute"];

        // Later panels draw over earlier ones: the dialogs over the main menu, the overlay over all.
        var canvas = UiKit.Canvas(scene, "Canvas");
        menu.MenuPanel = MainPanel(canvas, menu, out var privacy);
        menu.StorePanel = StorePanel(canvas, store, models);
        menu.LevelSelectionPanel = LevelPanel(canvas, levels, out var grids);
        menu.SettingPanel = SettingsPanel(canvas, menu);
        var options = OptionsPanel(canvas, menu);
        menu.SettingPanel.FindDescendant("SettingsOptions")!.Get<Engine.Interface.Button>()!.Bind(options.Get<OptionsPage>()!, nameof(OptionsPage.OnClickOptions));
        menu.PrivecyPanel = PrivacyPanel(canvas, menu);
        privacy.Target = menu.PrivecyPanel;
        menu.freeCoinsPanel = FreeCoinsPanel(canvas, menu, rewards);
        menu.QuitPanel = QuitPanel(canvas, menu);
        menu.LoadingPanel = LoadingPanel(canvas, levels, grids);

        scene.Create("Button Sounds").Add<ButtonSounds>();
    }

    /// <summary>The four show models on the turntable; only vehicle 0 is up when the scene opens.</summary>
    private static SceneObject[] ShowModels(Scene scene, SceneObject top)
    {
        var models = new SceneObject[MenuVehicles.All.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var root = VehicleFactory.Emergency(scene, i, "Show " + MenuVehicles.All[i].Name, top, drivable: false).Root;
            models[i] = root;
            if (i > 0)
            {
                root.Hide();
            }
        }
        // The first direct button plays "action" on vehicle 0's controller.
        if (models[0].Get<Animator>() == null)
        {
            models[0].Add<Animator>();
        }
        return models;
    }
}

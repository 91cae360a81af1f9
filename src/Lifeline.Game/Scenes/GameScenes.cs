using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes;

/// <summary>The scenes of the build, in build order.</summary>
public static class GameScenes
{
    public static void Register(SceneCatalogue catalogue)
    {
        catalogue.Register(SceneNames.Splash, SceneNames.SplashIndex, Splash.SplashScene.Build);
        catalogue.Register(SceneNames.Menu, SceneNames.MenuIndex, Menu.MenuSceneBuilder.Build);
        catalogue.Register(SceneNames.Gameplay, SceneNames.GameplayIndex, Gameplay.GameplayScene.Build);
        catalogue.Register(SceneNames.AltMainMenu, SceneNames.AltMainMenuIndex, Alternate.AlternateScenes.BuildMainMenu);
        catalogue.Register(SceneNames.ColorSelection, SceneNames.ColorSelectionIndex, Alternate.AlternateScenes.BuildColorSelection);
        catalogue.Register(SceneNames.AltLevelSelection, SceneNames.AltLevelSelectionIndex, Alternate.AlternateScenes.BuildLevelSelection);
    }

    // Until each scene's content lands it shows its name and a button on to the next one.
    internal static void BuildPlaceholder(Scene scene, string next)
    {
        var look = scene.Create("Atmosphere").Add<Atmosphere>();
        look.Sky = new Rgba(120, 180, 235);
        var sun = scene.Create("Sun");
        sun.Add<Light>().Kind = LightKind.Directional;
        sun.Transform.LocalEulerAngles = new Vector3(-50, 30, 0);
        var camera = scene.Create("Main Camera");
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(0, 4, 12);
        camera.Transform.LookAt(Vector3.Zero);
        var ground = scene.Create("Ground");
        var groundMesh = ground.Add<MeshRenderer>();
        groundMesh.Size = new Vector3(60, 0.2f, 60);
        groundMesh.Material = new Material { Color = new Rgba(90, 160, 80), MainTexture = "grass", Tiling = new Vector2(12, 12) };
        groundMesh.Static = true;

        var canvasObject = scene.Create("Canvas");
        canvasObject.Add<Canvas>();
        var title = scene.Create("Title", canvasObject).Add<Text>();
        title.Value = scene.Name;
        title.FontSize = 64;
        title.Bold = true;
        title.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900, 90));
        var host = scene.Create("Placeholder").Add<PlaceholderScene>();
        host.Next = next;
        var button = scene.Create("Continue", canvasObject).Add<Button>();
        button.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(320, 90));
        button.Bind(host, nameof(PlaceholderScene.Continue));
        var label = scene.Create("Label", button.Object).Add<Text>();
        label.Value = "Continue";
        label.Stretch();
    }
}

/// <summary>Drives a placeholder scene: announces itself and goes on when asked.</summary>
public sealed class PlaceholderScene : Script
{
    public string Next { get; set; } = SceneNames.Menu;

    public void Continue() => Engine.LoadSceneAsync(Next);

    protected override void Start() => Invoke(nameof(Announce), 0.5);

    private void Announce() => Log("scene ready " + Scene.Name);
}

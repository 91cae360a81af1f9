using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes;

namespace Lifeline.Game.Tests.Scenes.Menus;

/// <summary>
/// An engine with the real scenes of the build, driven the way a player drives it: by pressing
/// buttons found by their object names and by keys, one 1/60 s frame at a time.
/// </summary>
internal sealed class BuiltGame
{
    private const double Step = 1.0 / 60;

    public BuiltGame(string firstScene, Action<GameEngine>? store = null)
    {
        MainMenuControlerScript.instance = null;
        MainMenuControlerScript.IsMusic = true;
        LevelSelectionScript.Level_No = -1;
        MainMenuScript.obj = false;
        LevelSelection.obj2 = false;
        Engine = new GameEngine();
        Engine.Log.Written += entry =>
        {
            if (entry.Message.Contains("fault", StringComparison.Ordinal))
            {
                Faults.Add(entry.Message);
            }
        };
        GameScenes.Register(Engine.Scenes);
        store?.Invoke(Engine);
        Engine.StartScene(firstScene);
        // The scripts start before the first frame, as a player's first tap comes after it.
        Engine.Frame(Step);
    }

    public GameEngine Engine { get; }

    public List<string> Faults { get; } = [];

    public string SceneName => Engine.ActiveScene!.Name;

    public MainMenuControlerScript Menu => Engine.ActiveScene!.FindScript<MainMenuControlerScript>()!;

    public int Pref(string key) => Engine.Prefs.GetInt(key);

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Step);
        }
    }

    /// <summary>Presses a shown, interactable button of the active scene and lets one frame pass.</summary>
    public void Click(string name)
    {
        var button = Engine.ActiveScene!.GetSystem<InterfaceSystem>().FindPressable(name);
        Assert.True(button != null, $"no pressable button '{name}' in {SceneName}");
        Assert.True(button!.Click());
        Engine.Frame(Step);
    }

    public bool CanPress(string name) => Engine.ActiveScene!.GetSystem<InterfaceSystem>().FindPressable(name) != null;

    public void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Engine.Frame(Step);
        Engine.Input.SetKey(key, false);
        Engine.Frame(Step);
    }

    public T Find<T>(string objectName)
        where T : Component => Engine.ActiveScene!.FindObject(objectName)!.Get<T>()!;
}

using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Menus;
using Lifeline.Game.State;
using Lifeline.Kits.Services;

namespace Lifeline.Game.Tests.Menus;

/// <summary>
/// An engine with the six scenes of the build registered under their real names and positions.
/// The scene under test is built by the test; the others are empty, so a load can be observed
/// through the active scene's name.
/// </summary>
internal sealed class MenuGame
{
    public const double Step = 1.0 / 60;

    private static readonly string[] BuildOrder =
    [
        SceneNames.Splash, SceneNames.Menu, SceneNames.Gameplay,
        SceneNames.AltMainMenu, SceneNames.ColorSelection, SceneNames.AltLevelSelection,
    ];

    public MenuGame(string sceneName, Action<Scene> build, Action<PreferenceStore>? store = null)
    {
        ResetStatics();
        Engine = new GameEngine();
        Engine.Adverts = Adverts;
        Engine.Audio.Backend = Sounds;
        for (int i = 0; i < BuildOrder.Length; i++)
        {
            string name = BuildOrder[i];
            Engine.Scenes.Register(name, i, name == sceneName ? build : static _ => { });
        }
        store?.Invoke(Engine.Prefs);
        Engine.StartScene(sceneName);
    }

    public GameEngine Engine { get; }

    public RecordingAdverts Adverts { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public string SceneName => Engine.ActiveScene!.Name;

    public int Pref(string key) => Engine.Prefs.GetInt(key);

    public IReadOnlyList<Uri> OpenedPages => ((RecordingWebOpener)Engine.Web.Opener).Opened;

    public void Frame() => Engine.Frame(Step);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(Step);
        }
    }

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time at time scale 1.</summary>
    public void Run(double seconds) => Frames((int)Math.Round(seconds / Step));

    public void PressEscape()
    {
        Engine.Input.SetKey(Key.Escape, true);
        Frame();
        Engine.Input.SetKey(Key.Escape, false);
    }

    private static void ResetStatics()
    {
        MainMenuControlerScript.instance = null;
        MainMenuControlerScript.IsMusic = true;
        LevelSelectionScript.Level_No = 0;
        MainMenuScript.obj = false;
        LevelSelection.obj2 = false;
        InnAppUser.instance = null;
        LevelSelection.ls = null;
    }
}

/// <summary>Writes down the clips that started playing.</summary>
internal sealed class RecordingSounds : IAudioBackend
{
    public List<string> Started { get; } = [];

    public int Start(AudioClip clip, bool loop, float volume)
    {
        Started.Add(clip.Name);
        return Started.Count;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPaused(bool paused)
    {
    }
}

/// <summary>Writes down the advert calls in the order they were made.</summary>
internal sealed class RecordingAdverts : IAdvertService
{
    public List<string> Calls { get; } = [];

    public void ShowInterstitial() => Calls.Add("show interstitial");

    public void ShowRectangleBanner() => Calls.Add("show rectangle");

    public void HideRectangleBanner() => Calls.Add("hide rectangle");

    public void ShowStandardBanner() => Calls.Add("show standard");

    public void HideStandardBanner() => Calls.Add("hide standard");
}

internal static class MenuGameLog
{
    /// <summary>The information lines of the log, oldest first (faults and warnings left out).</summary>
    public static List<string> InfoLines(this GameEngine engine)
    {
        var lines = new List<string>();
        foreach (var entry in engine.Log.Recent())
        {
            if (entry.Level == Engine.Core.LogLevel.Info)
            {
                lines.Add(entry.Message);
            }
        }
        return lines;
    }

    /// <summary>Clicks a fresh button bound to the method by name, as the scene's buttons call it.</summary>
    public static void Press(this Script target, string method)
    {
        var button = target.Scene.Create("press " + method).Add<Engine.Interface.Button>();
        button.Bind(target, method);
        button.Click();
    }

    public static void Press(this Script target, string method, int argument)
    {
        var button = target.Scene.Create("press " + method).Add<Engine.Interface.Button>();
        button.Bind(target, method, argument);
        button.Click();
    }
}

using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Preferences;
using Lifeline.Game.State;
using Lifeline.Kits.Services;

namespace Lifeline.Game.Tests.Menus;

/// <summary>
/// The six scenes of the build registered under their real names and positions. The scene under
/// test is built by the test; the others are empty, so a load can be observed through the running
/// scene's name. Adverts and sounds are recorded.
/// </summary>
internal static class MenuGame
{
    private static readonly string[] BuildOrder =
    [
        SceneNames.Splash, SceneNames.Menu, SceneNames.Gameplay,
        SceneNames.AltMainMenu, SceneNames.ColorSelection, SceneNames.AltLevelSelection,
    ];

    public static GameHarness Start(string sceneName, Action<Scene> build, Action<PreferenceStore>? store = null) =>
        GameHarness.Start(scenes =>
        {
            for (int i = 0; i < BuildOrder.Length; i++)
            {
                string name = BuildOrder[i];
                scenes.Register(name, i, name == sceneName ? build : static _ => { });
            }
        }, sceneName, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                engine.Adverts = new RecordingAdverts();
                engine.Audio.Backend = new RecordingSounds();
                store?.Invoke(engine.Prefs);
            },
        });

    public static RecordingAdverts Adverts(this GameHarness game) => (RecordingAdverts)game.Engine.Adverts;

    public static RecordingSounds Sounds(this GameHarness game) => (RecordingSounds)game.Engine.Audio.Backend!;

    public static IReadOnlyList<Uri> OpenedPages(this GameHarness game) => ((RecordingWebOpener)game.Engine.Web.Opener).Opened;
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
}

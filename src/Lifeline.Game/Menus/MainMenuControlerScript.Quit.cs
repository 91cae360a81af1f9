using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The music switch and the quit sequence of the menu.</summary>
public partial class MainMenuControlerScript
{
    /// <summary>Game seconds the loading overlay covers the menu before the quit dialog: the advert break.</summary>
    public const double QuitDialogDelay = 4;

    /// <summary>Game seconds between confirming and the end of the application.</summary>
    public const double ClosingSeconds = 3;

    /// <summary>The engine-wide audio pause silences every sound, not only the music.</summary>
    public void OnClicMusic()
    {
        if (IsMusic)
        {
            Engine.Audio.Paused = true;
            Prefs.SetInt(PrefKeys.Music, 1);
            Musicdbtn.Sprite = MusicOnOff[1];
            Log("music Off");
        }
        else
        {
            Engine.Audio.Paused = false;
            Prefs.SetInt(PrefKeys.Music, 0);
            Musicdbtn.Sprite = MusicOnOff[0];
            Log("music On");
        }
        IsMusic = !IsMusic;
    }

    /// <summary>
    /// The loading overlay covers the menu for a while before the quit dialog comes up; it says
    /// that it is the break before the dialog, not a load.
    /// </summary>
    public void ShowQuit()
    {
        LoadingPanel.Show();
        LoadingPanel.Get<LoadingWords>()?.BeforeQuitDialog();
        Invoke(nameof(QuitCall), QuitDialogDelay);
        Invoke(nameof(AdsCalling), 2);
    }

    public void QuitCall()
    {
        // A second back key during the overlay schedules a second call; the dialog is up by then.
        if (QuitPanel.IsShown)
        {
            return;
        }
        PanelActivity(false, false, false, true, false, false);
        LoadingPanel.Hide();
    }

    /// <summary>The advert slot of the quit sequence; the adverts are shown by the display points.</summary>
    public void AdsCalling()
    {
    }

    public void OnClickYES()
    {
        LoadingPanel.Show();
        LoadingPanel.Get<LoadingWords>()?.BeforeClosing();
        StartSequence(QuitAfterOverlay());
    }

    public void OnClickNO()
    {
        PanelActivity(true, false, false, false, false, false);
        Time.TimeScale = 1f;
    }

    private IEnumerator<Wait> QuitAfterOverlay()
    {
        yield return Wait.For(ClosingSeconds);
        LoadingPanel.Hide();
        Engine.Quit();
    }
}

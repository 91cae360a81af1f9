using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The music switch and the quit sequence of the menu.</summary>
public partial class MainMenuControlerScript
{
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

    /// <summary>The loading overlay covers the menu for a while before the quit dialog comes up.</summary>
    public void ShowQuit()
    {
        LoadingPanel.Show();
        Invoke(nameof(QuitCall), 4);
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
        StartSequence(QuitAfterOverlay());
    }

    public void OnClickNO()
    {
        PanelActivity(true, false, false, false, false, false);
        Time.TimeScale = 1f;
    }

    private IEnumerator<Wait> QuitAfterOverlay()
    {
        yield return Wait.For(3);
        LoadingPanel.Hide();
        Engine.Quit();
    }
}

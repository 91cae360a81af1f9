using Lifeline.Engine.Audio;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;

namespace Lifeline.Game.Level;

// Pause, leaving the level and the siren switch. Dialogs freeze the game a little after they open,
// and every way out of a frozen dialog puts the time scale back to 1 first so its delayed call runs.
public partial class LevelManage
{
    private void ButtonSound() => Object.Get<AudioSource>()!.PlayOneShot(Buttonsound);

    private void SetSiren(bool on) => AmbulanceSoundon.Get<PoliceLights>()!.activeLight = on;

    public void Pause()
    {
        // Once the loading screen is up the level is being left: a freeze asked for now would
        // fall before the load and hold the loading screen, or in the level's last frame and hold
        // the next scene, with no dialog to leave either by.
        if (LoadingImg is { IsShown: true })
        {
            return;
        }
        ButtonSound();
        Pause_Dialouge_Box.SetShown(true);
        Engine.Audio.Paused = true;
        Invoke(nameof(PauseDelay), 1.5);
    }

    private void PauseDelay() => Time.TimeScale = 0;

    public void Resume()
    {
        // A resume within 1.5 s of the pause would otherwise leave the freeze pending, and it
        // would stop the game later with no dialog to leave it by.
        CancelInvoke(nameof(PauseDelay));
        ButtonSound();
        SetSiren(true);
        Time.TimeScale = 1;
        Pause_Dialouge_Box.SetShown(false);
        Engine.Audio.Paused = false;
    }

    // Leaving a dialog before its freeze fell due would otherwise let the freeze hold the scene
    // load for good, stranding the player on the loading screen.
    private void CancelFreezes()
    {
        CancelInvoke(nameof(PauseDelay));
        CancelInvoke(nameof(CompleteTimescaledelay));
        CancelInvoke(nameof(FieldDelay));
    }

    public void Restart()
    {
        CancelFreezes();
        ButtonSound();
        LevelCompleteDialouge.SetShown(false);
        Level_Field.SetShown(false);
        LoadingImg.SetShown(true);
        Pause_Dialouge_Box.SetShown(false);
        Time.TimeScale = 1;
        Invoke(nameof(LoadGame), 3);
    }

    public void MainMenu()
    {
        CancelFreezes();
        ButtonSound();
        LevelCompleteDialouge.SetShown(false);
        Level_Field.SetShown(false);
        LoadingImg.SetShown(true);
        Pause_Dialouge_Box.SetShown(false);
        Time.TimeScale = 1;
        Invoke(nameof(LoadMain), 3);
        Engine.Audio.Paused = false;
    }

    public void Next()
    {
        // The menu scene opens on its level selection once it sees this flag.
        Prefs.SetInt(PrefKeys.NextButton, 1);
        CancelFreezes();
        ButtonSound();
        LevelCompleteDialouge.SetShown(false);
        LoadingImg.SetShown(true);
        Time.TimeScale = 1;
        Invoke(nameof(LoadMain), 3);
    }

    public void LoadMain() => async = Engine.LoadSceneAsync(SceneNames.Menu);

    public void LoadGame() => async = Engine.LoadSceneAsync(SceneNames.Gameplay);

    public void NextCalling()
    {
        Log("level Next 1");
        Engine.LoadScene(SceneNames.Menu);
        Log("level Next 11");
    }

    public void Later()
    {
        Time.TimeScale = 1;
        Rate_us_Dialouge.SetShown(false);
        LevelCompleteDialouge.SetShown(true);
        Invoke(nameof(CompleteTimescaledelay), 2);
    }

    public void rate_us()
    {
    }

    public void Message_ok()
    {
    }

    /// <summary>The siren button: off on the first press, on on the second, and so on.</summary>
    public void AmbSoundOn()
    {
        SetSiren(value != 0);
        value = value == 0 ? 1 : 0;
    }

    private void SoundDelay() => sm!.soundon();

    private void ObjectiveDelay()
    {
    }
}

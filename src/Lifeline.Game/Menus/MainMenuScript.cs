using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The main menu of the alternate menu chain: consent, play with a loading bar, and the exit dialog.</summary>
public class MainMenuScript : Script
{
    /// <summary>The sound switch's class; looked up by name so this chain does not depend on the gameplay scripts.</summary>
    private const string SoundSwitchClass = "SoundManager";

    /// <summary>The loading bar fills in 1.7 s of game time (0.01 a frame at 60 frames a second).</summary>
    public const double LoadingPerSecond = 0.01 * 60;

    /// <summary>The loading bar is running.</summary>
    public static bool obj;

    /// <summary>The exit dialog with yes, no, rate and more-games buttons.</summary>
    public SceneObject Rate_us = null!;

    public SceneObject PrivacyDialogue = null!;
    public SceneObject Load_Image = null!;
    public Image LoadingLine = null!;
    public AudioClip? buttonsound;

    /// <summary>The scene's sound switch, found at start; nothing here uses it.</summary>
    public Script? sM;

    // Wired by the scene, used by none of this script's code.
    public SceneObject? Exit;
    public SceneObject? ExitNo;
    public SceneObject? ExitYes;
    public SceneObject? Rateus;
    public SceneObject? Moreapp;
    public SceneObject? PlayAnim;
    public SceneObject? MainCam;
    public AudioClip? Pausesound;

    protected override void Start()
    {
        // A bar left running by an earlier visit must not start by itself.
        obj = false;
        sM = FindScriptNamed(SoundSwitchClass);
        Invoke(nameof(AnimWait), 6);
        int check = Prefs.GetInt(PrefKeys.PrivacyCheck);
        Log("PrivacyDialogueCheck " + check.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (check == 1)
        {
            PrivacyDialogue.Hide();
        }
        else if (check == 0)
        {
            PrivacyDialogue.Show();
        }
    }

    protected override void Update()
    {
        if (Engine.Input.GetKey(Key.Escape))
        {
            Rate_us.Show();
        }
        if (obj)
        {
            LoadingLine.FillAmount += (float)(LoadingPerSecond * Time.DeltaTimeExact);
            // The fill amount is clamped at 1, so the sum always gets there.
            if (LoadingLine.FillAmount == 1f)
            {
                Engine.LoadSceneAsync(SceneNames.ColorSelection);
                obj = false;
            }
        }
    }

    public void AgreeButton()
    {
        Prefs.SetInt(PrefKeys.PrivacyCheck, 1);
        PrivacyDialogue.Hide();
    }

    public void PolicyButton() => Engine.Web.Open(WebAddresses.AltPrivacyPolicy);

    public void onPlay()
    {
        ButtonSound();
        Load_Image.Show();
        obj = true;
    }

    public void onExit()
    {
        ButtonSound();
        Rate_us.Show();
    }

    public void onRateus()
    {
        ButtonSound();
        Engine.Web.Open(WebAddresses.AltGameStore);
    }

    public void onMoreApp()
    {
        ButtonSound();
        Engine.Web.Open(WebAddresses.AltDeveloperStore);
    }

    public void No()
    {
        ButtonSound();
        Invoke(nameof(NoDelay), 1);
    }

    public void Yes()
    {
        ButtonSound();
        Invoke(nameof(YesDelay), 1);
    }

    /// <summary>The hint animation's slot; the hint plays by itself.</summary>
    public void AnimWait()
    {
    }

    public void NoDelay() => Rate_us.Hide();

    public void YesDelay() => Engine.Quit();

    private void ButtonSound() => Object.Get<AudioSource>()!.PlayOneShot(buttonsound);

    private Script? FindScriptNamed(string className)
    {
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Script script && !script.IsDestroyed && script.Object.IsShownInHierarchy
                && script.GetType().Name == className)
            {
                return script;
            }
        }
        return null;
    }
}

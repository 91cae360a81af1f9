using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>
/// The level selection of the alternate menu chain: ten levels behind locks, opened one at a time
/// by the unlock button. Its count is separate from the main progress.
/// </summary>
public class LevelSelection : Script
{
    /// <summary>Child number of a level button's lock overlay.</summary>
    private const int LockChild = 2;

    /// <summary>Child number of the marker inside a lock overlay.</summary>
    private const int MarkerChild = 0;

    /// <summary>The loading bar fills in 3.3 s of game time (0.005 a frame at 60 frames a second).</summary>
    public const double LoadingPerSecond = 0.005 * 60;

    /// <summary>The loading bar is running.</summary>
    public static bool obj2;

    /// <summary>Set to the script when it is created; nothing reads it.</summary>
    public static LevelSelection? ls;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public static int level_no;

    public Button levelunlockButton = null!;

    /// <summary>The picked level, 1-based; 0 while nothing is picked.</summary>
    public int lastno;

    /// <summary>Level n at index n - 1; each carries an image that marks the pick.</summary>
    public SceneObject[] Level = [];

    public SceneObject Loading = null!;
    public Image LoadingLine = null!;
    public SceneObject Next = null!;
    public AudioClip? butsound;
    public SceneObject[] HandAnim = [];
    public SceneObject NoVideoDialouges = null!;

    // Wired by the scene, used by none of this script's code.
    public SceneObject[] locks = [];
    public SceneObject? Back;
    public string? NormelImg;

    protected override void Awake() => ls = this;

    protected override void Start()
    {
        Invoke(nameof(handActive), 1);
        obj2 = false;
        if (SavedValues.UnlockCount(Prefs) == 10)
        {
            levelunlockButton.Object.Hide();
        }
        lastno = 0;
        int unlocked = SavedValues.UnlockCount(Prefs);
        if (unlocked == 0)
        {
            Prefs.SetInt(PrefKeys.UnlockLevels, 1);
            unlocked = 1;
        }
        for (int n = 1; n <= unlocked; n++)
        {
            LockOf(n).Hide();
        }
        if (unlocked <= 9)
        {
            MarkerOf(unlocked + 1).Show();
        }
    }

    protected override void Update()
    {
        if (obj2)
        {
            LoadingLine.FillAmount += (float)(LoadingPerSecond * Time.DeltaTimeExact);
            // The fill amount is clamped at 1, so the sum always gets there.
            if (LoadingLine.FillAmount == 1f)
            {
                Engine.LoadSceneAsync(SceneNames.Gameplay);
                obj2 = false;
            }
        }
    }

    public void handActive()
    {
        HandAnim[0].Show();
        HandAnim[1].Show();
        Invoke(nameof(handHide), 5);
    }

    public void handHide()
    {
        HandAnim[0].Hide();
        HandAnim[1].Hide();
    }

    public void unLockNectLevel()
    {
        int unlocked = SavedValues.UnlockCount(Prefs);
        if (unlocked > 9)
        {
            return;
        }
        LockOf(unlocked + 1).Hide();
        Prefs.SetInt(PrefKeys.UnlockLevels, unlocked + 1);
        if (unlocked + 1 <= 9)
        {
            MarkerOf(unlocked + 2).Show();
        }
    }

    public void UnlockLevels()
    {
        int unlocked = SavedValues.UnlockCount(Prefs);
        for (int n = 1; n <= unlocked; n++)
        {
            LockOf(n).Hide();
        }
    }

    public void OnLevelSelect(int no)
    {
        if (LockOf(no).IsShownInHierarchy)
        {
            return;
        }
        MainCameraSound().PlayOneShot(butsound);
        int previous = lastno == 0 ? 1 : lastno;
        Level[previous - 1].Get<Image>()!.Color = Rgba.White;
        Level[no - 1].Get<Image>()!.Color = Rgba.Grey;
        lastno = no;
        Next.Show();
    }

    public void onnext()
    {
        if (lastno == 0)
        {
            return;
        }
        Object.Get<AudioSource>()!.PlayOneShot(butsound);
        Loading.Show();
        Prefs.SetInt(PrefKeys.LevelNo, lastno);
        // Nothing reads "LevelNo"; the gameplay scene plays Level_No, so the pick goes there too.
        LevelSelectionScript.Level_No = lastno - 1;
        obj2 = true;
    }

    public void onBack()
    {
        Object.Get<AudioSource>()!.PlayOneShot(butsound);
        Invoke(nameof(BackDelay), 1);
    }

    public void BackDelay() => Engine.LoadScene(SceneNames.ColorSelection);

    public void sounds() => MainCameraSound().PlayOneShot(butsound);

    public void ok() => NoVideoDialouges.Hide();

    private SceneObject LockOf(int level) => Level[level - 1].GetChild(LockChild);

    private SceneObject MarkerOf(int level) => LockOf(level).GetChild(MarkerChild);

    /// <summary>The main camera is the one that draws.</summary>
    private AudioSource MainCameraSound() => Scene.ActiveCamera!.Object.Get<AudioSource>()!;
}

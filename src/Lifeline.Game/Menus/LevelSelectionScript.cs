using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The level selection of the menu scene.</summary>
public class LevelSelectionScript : Script
{
    /// <summary>The grid of the first mode: child i is the button of level i + 1.</summary>
    public SceneObject LevelsButton1 = null!;

    /// <summary>The chosen level, 0-based; carried from the menu scene into the gameplay scene.</summary>
    public static int Level_No
    {
        get => CurrentLevel.Index;
        set => CurrentLevel.Index = value;
    }

    public SceneObject Mode1 = null!;
    public SceneObject Mode2 = null!;
    public SceneObject Modespanle = null!;

    /// <summary>Opens once all ten levels are completed.</summary>
    public Button Mode2B = null!;

    /// <summary>The balance as last read, kept for the labels.</summary>
    public float TotalCoinsInLevels;

    public Text CoinstextInModeselection = null!;
    public Text CoinsTextinM1 = null!;
    public Text CoinsTextinM2 = null!;

    /// <summary>The load of the gameplay scene; kept, never read.</summary>
    public SceneLoad? async;

    /// <summary>The start button on the loading overlay.</summary>
    public SceneObject LestsStartB = null!;

    protected override void Awake()
    {
        if (!Prefs.HasKey(PrefKeys.Level))
        {
            Prefs.SetInt(PrefKeys.Level, 0);
        }
    }

    protected override void Start()
    {
        LevelStatus();
        RefreshCoins();
    }

    protected override void Update() => RefreshCoins();

    /// <summary>Opens the buttons up to the furthest unlocked level; buttons are never closed again.</summary>
    public void LevelStatus()
    {
        if (SavedValues.Progress(Prefs) == 10)
        {
            Mode2B.Interactable = true;
            for (int i = 1; i <= 9; i++)
            {
                LevelButton(i).Interactable = true;
            }
        }
        int level = SavedValues.Progress(Prefs);
        if (level > 0 && level <= 9)
        {
            for (int i = 1; i <= level; i++)
            {
                LevelButton(i).Interactable = true;
            }
        }
    }

    public void onClickLevel(int Levels)
    {
        Level_No = Levels;
        MainMenuControlerScript.instance!.LoadingPanel.Show();
        MainMenuControlerScript.instance.LevelSelectionPanel.Hide();
        Invoke(nameof(LoadGamePlay), 3);
    }

    public void LoadGamePlay() => LestsStartB.Show();

    public void OnClickLetsStartG()
    {
        async = Engine.LoadSceneAsync(SceneNames.Gameplay);
        LestsStartB.Hide();
    }

    public void OnClickMode1()
    {
        Mode1.Show();
        Modespanle.Hide();
    }

    public void OnClickMode2()
    {
        Mode2.Show();
        Modespanle.Hide();
    }

    public void OnClickLevelsBack()
    {
        Mode1.Hide();
        Mode2.Hide();
        Modespanle.Show();
    }

    /// <summary>Back to the vehicle selection.</summary>
    public void onClickBack()
    {
        MainMenuControlerScript.instance!.LevelSelectionPanel.Hide();
        MainMenuControlerScript.instance.StorePanel.Show();
    }

    private Button LevelButton(int child) => LevelsButton1.GetChild(child).Get<Button>()!;

    private void RefreshCoins()
    {
        TotalCoinsInLevels = SavedValues.Coins(Prefs);
        string text = CoinLabel.General(TotalCoinsInLevels);
        CoinstextInModeselection.Value = text;
        CoinsTextinM1.Value = text;
        CoinsTextinM2.Value = text;
    }
}

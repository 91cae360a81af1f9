using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The controller of the menu scene.</summary>
public partial class MainMenuControlerScript : Script
{
    /// <summary>The menu controller of the last menu scene that was created.</summary>
    public static MainMenuControlerScript? instance;

    /// <summary>Current state of the music switch (true = sound on).</summary>
    public static bool IsMusic = true;

    public SceneObject MenuPanel = null!;
    public SceneObject LevelSelectionPanel = null!;
    public SceneObject QuitPanel = null!;

    /// <summary>Also covers the main menu before the quit dialog and while quitting.</summary>
    public SceneObject LoadingPanel = null!;

    /// <summary>The vehicle selection.</summary>
    public SceneObject StorePanel = null!;

    public SceneObject SettingPanel = null!;

    /// <summary>The options page behind the settings panel; the back key closes it first.</summary>
    public OptionsPage? Options;
    public SceneObject PrivecyPanel = null!;
    public SceneObject freeCoinsPanel = null!;
    public Text CoinsText = null!;
    public Text CoinsTextInExit = null!;

    /// <summary>The balance as last read, kept for the labels.</summary>
    public float TotalCoins;

    public Image Musicdbtn = null!;

    /// <summary>Sprite names: 0 the look for sound on, 1 for sound off.</summary>
    public string[] MusicOnOff = [];

    /// <summary>The load started by <see cref="loadlevelMain"/>; kept, never read.</summary>
    public SceneLoad? asyncLoader;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The menu opens with no dialog up, so nothing may hold it: a freeze a level asked for in
        // its last frame outlives the load with the time scale.
        Time.TimeScale = 1f;
        RefreshCoins();

        if (!Prefs.HasKey(PrefKeys.IsLevelSelection))
        {
            Prefs.SetInt(PrefKeys.IsLevelSelection, 0);
        }
        if (Prefs.GetInt(PrefKeys.IsLevelSelection) == 1)
        {
            PanelActivity(false, false, true, false, false, false);
            Prefs.SetInt(PrefKeys.IsLevelSelection, 0);
        }
        else
        {
            PanelActivity(true, false, false, false, false, false);
        }

        if (!Prefs.HasKey(PrefKeys.Music))
        {
            Prefs.SetInt(PrefKeys.Music, 0);
        }
        int music = Prefs.GetInt(PrefKeys.Music);
        if (music == 0)
        {
            Engine.Audio.Paused = false;
            Musicdbtn.Sprite = MusicOnOff[0];
            IsMusic = true;
        }
        else if (music == 1)
        {
            Engine.Audio.Paused = true;
            Musicdbtn.Sprite = MusicOnOff[1];
            IsMusic = false;
        }
    }

    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.IsComplete) == 1)
        {
            LevelSelectionPanel.Show();
            MenuPanel.Hide();
            Prefs.SetInt(PrefKeys.IsComplete, 0);
        }

        if (Engine.Input.GetKeyDown(Key.Escape))
        {
            OnBackKey();
        }

        RefreshCoins();

        // The gameplay scene's next button asks for the level selection; act on it once.
        if (Prefs.GetInt(PrefKeys.NextButton) == 1)
        {
            LevelSelectionPanel.Show();
            MenuPanel.Hide();
            Prefs.SetInt(PrefKeys.NextButton, 0);
        }
    }

    /// <summary>The back key quits from the main menu and closes the dialogs over it; elsewhere it does nothing.</summary>
    private void OnBackKey()
    {
        if (Options != null && Options.Back())
        {
            return;
        }
        if (MenuPanel.IsShown && !PrivecyPanel.IsShownInHierarchy)
        {
            ShowQuit();
        }
        else if (QuitPanel.IsShown || SettingPanel.IsShown || PrivecyPanel.IsShown)
        {
            PanelActivity(true, false, false, false, false, false);
            Time.TimeScale = 1f;
            PrivecyPanel.Hide();
        }
    }

    private void RefreshCoins()
    {
        TotalCoins = SavedValues.Coins(Prefs);
        CoinsText.Value = CoinLabel.General(TotalCoins);
        CoinsTextInExit.Value = CoinLabel.General(TotalCoins);
    }

    /// <summary>Shows the panels whose flag is set and hides the others; privacy and free coins are not among them.</summary>
    public void PanelActivity(bool isMenu, bool isSetting, bool isLevelSelection, bool isQuit, bool isLoading, bool isStore)
    {
        MenuPanel.SetShown(isMenu);
        LevelSelectionPanel.SetShown(isLevelSelection);
        SettingPanel.SetShown(isSetting);
        QuitPanel.SetShown(isQuit);
        LoadingPanel.SetShown(isLoading);
        StorePanel.SetShown(isStore);
    }
}

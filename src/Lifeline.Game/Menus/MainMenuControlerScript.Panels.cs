/*
 * Switches the menu's panels either through PanelActivity, which sets six of them at once, or by
 * showing and hiding single panels, which leaves the others as they were. Gameplay starts from
 * LoadGamePlay, which raises the loading overlay and schedules loadlevelMain to load the scene.
 */
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The menu's buttons that switch panels, start the gameplay scene and open web pages.</summary>
public partial class MainMenuControlerScript
{
    public void OnclickPlay()
    {
        MenuPanel.Hide();
        OnclickStore();
    }

    /// <summary>
    /// Leaves the main menu as it is, so OnclickPlay hides that first.
    /// </summary>
    public void OnclickStore()
    {
        LoadingPanel.Hide();
        StorePanel.Show();
    }

    public void ShowLevelSelection() => PanelActivity(false, false, true, false, false, false);

    public void ShowMenu()
    {
        PanelActivity(true, false, false, false, false, false);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The one flag set is isMenu, so this shows the main menu and hides the loading overlay.
    /// </summary>
    public void StartLoading() => PanelActivity(true, false, false, false, false, false);

    public void OnClickSetting() => SettingPanel.Show();

    public void OnClickSettingCross() => SettingPanel.Hide();

    public void OnClickGetFreeCoins()
    {
        MenuPanel.Hide();
        freeCoinsPanel.Show();
    }

    public void GetfreeCoinsback()
    {
        // PanelActivity does not cover this panel, so it has to be hidden here.
        freeCoinsPanel.Hide();
        MenuPanel.Show();
    }

    public void OnprivacyAccept() => PrivecyPanel.Hide();

    public void cross()
    {
        PrivecyPanel.Hide();
        MenuPanel.Show();
    }

    /// <summary>Kept for the scene's bindings; the store opens through <see cref="OnclickStore"/>.</summary>
    public void ShowStore(bool isTrue)
    {
        _ = isTrue;
    }

    public void LoadGamePlay()
    {
        PanelActivity(false, false, false, false, true, false);
        Invoke(nameof(loadlevelMain), 4);
    }

    public void loadlevelMain()
    {
        // Raises the overlay again, as a panel switch during the four-second wait could have
        // hidden it.
        PanelActivity(false, false, false, false, true, false);
        asyncLoader = Engine.LoadSceneAsync(SceneNames.GameplayIndex);
    }

    public void OnClickMoreGames() => Engine.Web.Open(WebAddresses.DeveloperStore);

    public void OnClickRateUs() => Engine.Web.Open(WebAddresses.GameStore);

    public void OnClickPP() => Engine.Web.Open(WebAddresses.PrivacyPolicy);

    public void OnClickPrivecyB() => Engine.Web.Open(WebAddresses.PrivacyPanel);
}

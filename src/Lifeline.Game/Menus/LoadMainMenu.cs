using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The splash scene: asks for consent to the privacy policy on every start, then opens the menu.</summary>
public class LoadMainMenu : Script
{
    /// <summary>The consent panel with its accept button and policy link.</summary>
    public SceneObject PPP = null!;

    /// <summary>The load of the menu scene; kept, never read.</summary>
    public SceneLoad? async;

    protected override void Start() => Invoke(nameof(PPCall), 3);

    public void PPCall() => PPP.Show();

    public void Accept()
    {
        PPP.Hide();
        Invoke(nameof(LoadMain), 3);
    }

    public void LoadMain() => async = Engine.LoadSceneAsync(SceneNames.Menu);

    public void OnClickPP() => Engine.Web.Open(WebAddresses.SplashPrivacyPolicy);
}

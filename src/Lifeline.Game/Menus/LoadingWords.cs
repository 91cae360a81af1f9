using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Menus;

/// <summary>
/// What the menu's loading overlay says it is waiting for. The overlay covers more than a level's
/// loading: the break before the quit dialog (where an advert may play) and the last moments
/// before the game closes. Each time it comes up it says it is loading, and its bar runs for the
/// wait before the start button; the quit sequence then puts in its own words and wait.
/// </summary>
public sealed class LoadingWords : Script
{
    public const string Loading = "Loading...";
    public const string LoadingTip = "Tip: the siren clears the road ahead of you";
    public const string QuitBreak = "One moment: the quit dialog is next";
    public const string QuitBreakTip = "This short break is where an advert may play";
    public const string Closing = "Saving your progress and closing...";
    public const string ClosingTip = "See you on the next call";

    /// <summary>The bar's clips: the wait before the start button, before the quit dialog, before closing.</summary>
    public const string LoadingClip = "Fill";
    public const string QuitBreakClip = "QuitBreak";
    public const string ClosingClip = "Closing";

    /// <summary>The pulsing line under the bar.</summary>
    public Text Status = null!;

    /// <summary>The smaller line over the bar.</summary>
    public Text Tip = null!;

    /// <summary>The bar's clip player, holding the three clips.</summary>
    public ClipPlayer? Bar;

    protected override void OnEnable() => Say(Loading, LoadingTip, LoadingClip);

    /// <summary>The overlay is up for the break before the quit dialog.</summary>
    public void BeforeQuitDialog() => Say(QuitBreak, QuitBreakTip, QuitBreakClip);

    /// <summary>The overlay is up while the game saves and closes.</summary>
    public void BeforeClosing() => Say(Closing, ClosingTip, ClosingClip);

    private void Say(string status, string tip, string clip)
    {
        Status.Value = status;
        Tip.Value = tip;
        Bar?.Play(clip);
    }
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>
/// The countdown bar of the fuel offer. The offer freezes the game, so the bar runs on real time;
/// when it is empty the offer closes and the level fails. Each showing of the offer runs it once.
/// </summary>
public class FuelOfferCountdown : Script
{
    /// <summary>The bar; the image on this object when not wired.</summary>
    public Image? Bar;

    /// <summary>The fuel offer dialog, hidden when the bar runs out.</summary>
    public SceneObject? Dialogue;

    /// <summary>Real seconds a full bar lasts.</summary>
    public float Seconds = 10f;

    private bool _expired;

    protected override void OnEnable() => _expired = false;

    protected override void Update()
    {
        if (_expired)
        {
            return;
        }
        var bar = Bar ??= Object.Get<Image>()!;
        bar.FillAmount -= Seconds > 0 ? Time.UnscaledDeltaTime / Seconds : 1f;
        if (bar.FillAmount == 0)
        {
            _expired = true;
            Expire();
        }
    }

    private void Expire()
    {
        Time.TimeScale = 1;
        Dialogue?.SetShown(false);
        FindScript<LevelManage>()!.LevelField();
    }
}

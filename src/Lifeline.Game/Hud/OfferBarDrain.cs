using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Hud;

/// <summary>
/// Runs a revive offer's bar down on real time (the offer freezes the game). The bar's expiry
/// script reacts when it reaches 0; each showing starts from full.
/// </summary>
public sealed class OfferBarDrain : Script
{
    /// <summary>Real seconds a full bar lasts.</summary>
    public float Seconds = 10f;

    private Image? _bar;

    protected override void OnEnable()
    {
        _bar ??= Object.Get<Image>();
        if (_bar != null)
        {
            _bar.FillAmount = 1f;
        }
    }

    protected override void Update()
    {
        if (_bar != null && _bar.FillAmount > 0f)
        {
            _bar.FillAmount -= Seconds > 0 ? Time.UnscaledDeltaTime / Seconds : 1f;
        }
    }
}

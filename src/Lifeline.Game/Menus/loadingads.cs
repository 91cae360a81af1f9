using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>
/// Advert display point of a loading overlay: an interstitial and a rectangle banner while it is
/// up, the standard banner again once it goes.
/// </summary>
// The scene refers to the display point by this name.
#pragma warning disable CS8981
public class loadingads : Script
#pragma warning restore CS8981
{
    protected override void OnEnable()
    {
        Engine.Adverts.ShowInterstitial();
        Engine.Adverts.ShowRectangleBanner();
        Engine.Adverts.HideStandardBanner();
    }

    protected override void OnDisable()
    {
        Engine.Adverts.HideRectangleBanner();
        Engine.Adverts.ShowStandardBanner();
    }
}

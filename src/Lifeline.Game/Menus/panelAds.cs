using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>Advert display point of a panel: a rectangle banner replaces the standard banner while it is up.</summary>
public class panelAds : Script
{
    protected override void OnEnable()
    {
        Engine.Adverts.ShowRectangleBanner();
        Engine.Adverts.HideStandardBanner();
    }

    protected override void OnDisable()
    {
        Engine.Adverts.HideRectangleBanner();
        Engine.Adverts.ShowStandardBanner();
    }
}

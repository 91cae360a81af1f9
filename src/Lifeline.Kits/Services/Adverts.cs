namespace Lifeline.Kits.Services;

/// <summary>The advertising service's five operations. With no advert loaded they show nothing.</summary>
public interface IAdvertService
{
    void ShowInterstitial();

    void ShowRectangleBanner();

    void HideRectangleBanner();

    void ShowStandardBanner();

    void HideStandardBanner();
}

/// <summary>The desktop game loads no adverts: every operation is a no-op that leaves a trace line.</summary>
public sealed class NoAdverts(Action<string>? trace = null) : IAdvertService
{
    public void ShowInterstitial() => trace?.Invoke("show interstitial");

    public void ShowRectangleBanner() => trace?.Invoke("show rectangle banner");

    public void HideRectangleBanner() => trace?.Invoke("hide rectangle banner");

    public void ShowStandardBanner() => trace?.Invoke("show standard banner");

    public void HideStandardBanner() => trace?.Invoke("hide standard banner");
}

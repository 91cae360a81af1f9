using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Kits.Services;

namespace Lifeline.Kits.Tests.Services;

public sealed class ServiceKitTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=lifeline", true)]
    [InlineData("http://example.org/privacy", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/privacy", false)]
    [InlineData("privacy.html", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\tx", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("https://", false)]
    [InlineData("https://a@b", false)]
    [InlineData("https://@example.org", false)]
    [InlineData("https://user:secret@example.org/privacy", false)]
    [InlineData("https://example.org%40evil.example@example.org", false)]
    [InlineData("https://example.org/@lifeline", true)]
    [InlineData("https://example.org/?from=@menu#@top", true)]
    public void Only_plain_http_and_https_addresses_are_opened(string? address, bool opens)
    {
        var engine = new GameEngine();
        var opener = new RecordingWebOpener();
        var web = new WebPages(opener, engine.Log.Warn);
        var warnings = new List<string>();
        engine.Traced += (_, kind, text) => warnings.Add(text);
        Assert.Equal(opens, web.Open(address));
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opens ? 0 : 1, warnings.Count(w => w.StartsWith("web: refused", StringComparison.Ordinal)));
        if (opens)
        {
            Assert.Equal(new Uri(address!), opener.Opened[0]);
        }
    }

    private sealed class BrokenOpener : IWebOpener
    {
        public void Open(Uri address) => throw new InvalidOperationException("no browser");
    }

    [Fact]
    public void An_address_is_announced_before_the_opener_gets_it_and_a_refused_one_never()
    {
        var said = new List<string>();
        var opener = new RecordingWebOpener();
        var web = new WebPages(opener, line => said.Add("warn " + line), address => said.Add($"open {address} ({opener.Opened.Count} opened)"));

        web.Open("https://example.org/privacy");
        web.Open("https://a@b");

        Assert.Equal(["open https://example.org/privacy (0 opened)", "warn web: refused to open https://a@b"], said);
    }

    [Fact]
    public void A_browser_that_fails_is_reported_not_thrown()
    {
        var engine = new GameEngine();
        var web = new WebPages(new RecordingWebOpener(), engine.Log.Warn) { Opener = new BrokenOpener() };
        var lines = new List<string>();
        engine.Traced += (_, kind, text) => lines.Add(text);
        Assert.False(web.Open("https://example.org"));
        Assert.Contains(lines, l => l.Contains("no browser", StringComparison.Ordinal));
    }

    [Fact]
    public void No_adverts_does_nothing_but_leave_a_trace_line_for_each_operation()
    {
        var engine = new GameEngine();
        var lines = new List<string>();
        engine.Traced += (_, kind, text) => lines.Add(kind + " " + text);
        IAdvertService adverts = new NoAdverts(line => engine.Trace("advert", line));
        adverts.ShowInterstitial();
        adverts.ShowRectangleBanner();
        adverts.HideRectangleBanner();
        adverts.ShowStandardBanner();
        adverts.HideStandardBanner();
        Assert.Equal(
            [
                "advert show interstitial",
                "advert show rectangle banner",
                "advert hide rectangle banner",
                "advert show standard banner",
                "advert hide standard banner",
            ],
            lines);
        new NoAdverts().ShowInterstitial();
    }

    [Theory]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void The_joystick_reads_its_axes_by_name_within_the_unit_circle(float x, float y, float horizontal, float vertical)
    {
        var stick = new Joystick();
        stick.Set(new Vector2(x, y));
        Assert.Equal(horizontal, stick.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, stick.GetAxis("Vertical"), 4);
        Assert.Equal(0f, stick.GetAxis("horizontal"));
        Assert.Equal(0f, stick.GetAxis("Throttle"));
    }
}

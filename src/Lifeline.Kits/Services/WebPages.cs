namespace Lifeline.Kits.Services;

/// <summary>Opens a web address in the system browser.</summary>
public interface IWebOpener
{
    void Open(Uri address);
}

/// <summary>
/// The game's way to open a page: only absolute http and https addresses pass, and the opener
/// receives a parsed address, never a command line.
/// </summary>
public sealed class WebPages(IWebOpener opener, Action<string> warn)
{
    public IWebOpener Opener { get; set; } = opener;

    /// <summary>Opens the address if it is an absolute http or https address; returns whether it was.</summary>
    public bool Open(string? address)
    {
        if (!IsSafe(address, out var uri))
        {
            warn($"web: refused to open {address}");
            return false;
        }
        try
        {
            Opener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            warn($"web: could not open {uri}: {e.Message}");
            return false;
        }
    }

    public static bool IsSafe(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || HasSpaceOrControl(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    // The parser would quietly escape a space; an address from the game's settings never has
    // one, so one means the address is not what it seems.
    private static bool HasSpaceOrControl(string address)
    {
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>Remembers what it was asked to open; the default when no browser is wired (tests, headless).</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}

namespace Lifeline.Kits.Services;

/// <summary>Opens a web address in the system browser.</summary>
public interface IWebOpener
{
    void Open(Uri address);
}

/// <summary>
/// The game's way to open a page: only absolute http and https addresses with a host and no user
/// information pass, each is announced (the trace's "open" line) before the opener receives it as
/// a parsed address, never as a command line, and an opener that fails is one warning.
/// </summary>
public sealed class WebPages(IWebOpener opener, Action<string> warn, Action<string>? announce = null)
{
    public IWebOpener Opener { get; set; } = opener;

    /// <summary>Opens the address if it passes <see cref="IsSafe"/>; returns whether the opener took it.</summary>
    public bool Open(string? address)
    {
        if (!IsSafe(address, out var uri))
        {
            warn($"web: refused to open {OneLine(address ?? "nothing")}");
            return false;
        }
        announce?.Invoke(address!);
        try
        {
            Opener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            warn($"web: could not open {uri.AbsoluteUri}: {OneLine(e.Message)}");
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
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host) || HasUserInformation(address))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    // "https://trusted.example@elsewhere.example" reads as the first site and opens the second;
    // the game's pages never carry a name or password, so an @ before the path refuses the address.
    // The parser keeps an empty name ("https://@host") apart from none, so the text itself is read.
    private static bool HasUserInformation(string address)
    {
        int start = address.IndexOf("://", StringComparison.Ordinal) + 3;
        int end = address.IndexOfAny(['/', '?', '#'], start);
        return address.AsSpan(start, (end < 0 ? address.Length : end) - start).Contains('@');
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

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

namespace Lifeline.Desktop.Cli;

/// <summary>Where the player's progress lives.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder: the given one, else XDG_DATA_HOME/lifeline, else ~/.local/share/lifeline on
    /// Linux; the local application data folder elsewhere.
    /// </summary>
    public static string Resolve(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Path.GetFullPath(given);
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, "lifeline");
            }
            string home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "lifeline");
        }
        return Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData), "Lifeline");
    }
}

/*
 * Reads the version once from the assembly; recordings carry it in their header, and playback
 * compares it for exact equality.
 */
using System.Reflection;

namespace Lifeline.Desktop.Replays;

/// <summary>The game's version as --version prints it, without the build's commit.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0";
        }
        // Cuts build metadata at the first plus: "1.4.0+abc" gives "1.4.0", and "1.4.0" stays
        // whole.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}

using System.Globalization;

namespace Lifeline.Engine.Preferences;

/// <summary>Where the file, its backup, the half-written save and the kept-aside damaged copies live.</summary>
internal sealed class PreferencePaths
{
    public const string FileName = "prefs.dat";
    public const string TempSuffix = ".tmp";
    public const string AsideMark = ".corrupt-";

    /// <summary>No real save comes near this; anything larger is not read at all.</summary>
    public const int MaxFileSize = 1024 * 1024;

    public PreferencePaths(string folder)
    {
        Folder = folder;
        Main = Path.Combine(folder, FileName);
        Backup = Main + ".bak";
        Temp = Main + TempSuffix;
    }

    public string Folder { get; }

    public string Main { get; }

    public string Backup { get; }

    public string Temp { get; }

    /// <summary>A name no existing file has, so that one damaged copy never buries another.</summary>
    public static string AsideName(IPreferenceFiles files, string path, DateTime utcNow)
    {
        string stem = path + AsideMark + utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 2; files.KindOf(candidate) != PreferenceFileKind.Missing; n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }
}

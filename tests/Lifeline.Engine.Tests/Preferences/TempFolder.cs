namespace Lifeline.Engine.Tests.Preferences;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lifeline-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Main => System.IO.Path.Combine(Path, "prefs.dat");

    public string Backup => Main + ".bak";

    public string Temp => Main + ".tmp";

    /// <summary>Everything set aside, whatever it is: files, folders, pipes, links.</summary>
    public string[] Aside() => Directory.GetFileSystemEntries(Path, "*.corrupt-*");

    public string[] Temps() => Directory.GetFiles(Path, "prefs.dat.tmp*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process killed mid-write may still hold a handle for a moment.
        }
    }
}

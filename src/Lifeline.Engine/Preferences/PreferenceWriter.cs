namespace Lifeline.Engine.Preferences;

/// <summary>
/// Writes a complete file beside the old one and swaps it in, so that at every instant the main
/// file is either the old complete set or the new complete set. Any fault is thrown to the store.
/// </summary>
internal sealed class PreferenceWriter(PreferencePaths paths, IPreferenceFiles files)
{
    /// <summary>
    /// Set when a damaged main file could not be moved aside on load: swapping in a new file would
    /// turn it into the backup and drop the good backup, so it has to go aside first.
    /// </summary>
    public bool DamagedMainInPlace { get; set; }

    public void Write(ReadOnlySpan<byte> contents)
    {
        files.CreateFolder(paths.Folder);
        if (DamagedMainInPlace)
        {
            files.Move(paths.Main, PreferencePaths.AsideName(files, paths.Main, DateTime.UtcNow));
            DamagedMainInPlace = false;
        }
        try
        {
            files.WriteTemp(paths.Temp, contents);
            if (files.Exists(paths.Main))
            {
                files.Replace(paths.Temp, paths.Main, paths.Backup);
            }
            else
            {
                files.Move(paths.Temp, paths.Main);
            }
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            TryDelete(paths.Temp);
            throw;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            // Left for the next load to sweep up; it never replaces anything on its own.
        }
    }
}

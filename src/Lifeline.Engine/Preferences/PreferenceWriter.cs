namespace Lifeline.Engine.Preferences;

/// <summary>
/// Writes a complete file beside the old one and swaps it in, so that at every instant the main
/// file is either the old complete set or the new complete set. Any fault is thrown to the store;
/// a save only counts once the data and the swap have both been flushed to the disk.
/// </summary>
internal sealed class PreferenceWriter(PreferencePaths paths, IPreferenceFiles files)
{
    private readonly List<string> _inTheWay = [];

    /// <summary>
    /// Unusable files the load could not move aside. Swapping a new file in would turn such a
    /// main file into the backup (dropping the good backup) or delete such a backup outright, so
    /// each one goes aside before the first swap, and no swap happens while one cannot.
    /// </summary>
    public void KeepClearOf(IReadOnlyList<string> unusable) => _inTheWay.AddRange(unusable);

    /// <summary>Told the old and the new name of each file moved out of the way.</summary>
    public Action<string, string>? MovedAside { get; set; }

    public void Write(ReadOnlySpan<byte> contents)
    {
        files.CreateFolder(paths.Folder);
        MoveAsideWhatIsInTheWay();
        try
        {
            files.WriteTemp(paths.Temp, contents);
            if (files.KindOf(paths.Main) != PreferenceFileKind.Missing)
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
        files.FlushFolder(paths.Folder);
    }

    private void MoveAsideWhatIsInTheWay()
    {
        while (_inTheWay.Count > 0)
        {
            string path = _inTheWay[^1];
            if (files.KindOf(path) != PreferenceFileKind.Missing)
            {
                string aside = PreferencePaths.AsideName(files, path, DateTime.UtcNow);
                files.Move(path, aside);
                MovedAside?.Invoke(path, aside);
            }
            _inTheWay.RemoveAt(_inTheWay.Count - 1);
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

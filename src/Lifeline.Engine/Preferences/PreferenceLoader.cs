namespace Lifeline.Engine.Preferences;

/// <summary>What opening the folder found.</summary>
internal readonly record struct LoadResult(
    Dictionary<string, int> Values,
    bool FromBackup,
    bool DamagedMainInPlace,
    string? Warning);

/// <summary>
/// Opens the folder after whatever the last session left: the main file, else the backup, else
/// nothing. Damaged files are moved aside rather than deleted so that a player's progress can
/// still be dug out by hand, and everything found is summed up in one warning.
/// </summary>
internal static class PreferenceLoader
{
    private enum State
    {
        Missing,
        Valid,
        Damaged,
        Unreadable,
    }

    public static LoadResult Load(PreferencePaths paths, IPreferenceFiles files)
    {
        var notes = new List<string>();
        SweepTemps(paths, files, notes);

        var main = Read(files, paths.Main, out var values, out string mainProblem);
        if (main == State.Valid)
        {
            return Done(values, fromBackup: false, damagedMainInPlace: false, notes);
        }

        bool mainInPlace = false;
        if (main == State.Damaged)
        {
            mainInPlace = !MoveAside(files, paths.Main, mainProblem, notes);
        }
        else if (main == State.Unreadable)
        {
            notes.Add($"{PreferencePaths.FileName} could not be read ({mainProblem})");
        }
        else if (files.Exists(paths.Backup))
        {
            notes.Add($"{PreferencePaths.FileName} is missing");
        }

        var backup = Read(files, paths.Backup, out values, out string backupProblem);
        if (backup == State.Valid)
        {
            notes.Add("loaded the backup");
            return Done(values, fromBackup: true, mainInPlace, notes);
        }
        if (backup == State.Damaged)
        {
            MoveAside(files, paths.Backup, backupProblem, notes);
        }
        else if (backup == State.Unreadable)
        {
            notes.Add($"the backup could not be read ({backupProblem})");
        }
        if (main != State.Missing || backup != State.Missing)
        {
            notes.Add("starting with no saved preferences");
        }
        return Done(new Dictionary<string, int>(StringComparer.Ordinal), fromBackup: false, mainInPlace, notes);
    }

    private static LoadResult Done(Dictionary<string, int> values, bool fromBackup, bool damagedMainInPlace, List<string> notes) =>
        new(values, fromBackup, damagedMainInPlace, notes.Count == 0 ? null : "Preferences: " + string.Join("; ", notes));

    private static State Read(IPreferenceFiles files, string path, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = string.Empty;
        byte[] bytes;
        try
        {
            if (!files.Exists(path))
            {
                return State.Missing;
            }
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            problem = e.Message;
            return State.Unreadable;
        }
        return PreferenceFormat.TryParse(bytes, out values, out problem) ? State.Valid : State.Damaged;
    }

    private static bool MoveAside(IPreferenceFiles files, string path, string problem, List<string> notes)
    {
        string name = Path.GetFileName(path);
        try
        {
            string aside = PreferencePaths.AsideName(files, path, DateTime.UtcNow);
            files.Move(path, aside);
            notes.Add($"{name} was damaged ({problem}) and is kept as {Path.GetFileName(aside)}");
            return true;
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            notes.Add($"{name} was damaged ({problem}) and could not be moved aside ({e.Message})");
            return false;
        }
    }

    private static void SweepTemps(PreferencePaths paths, IPreferenceFiles files, List<string> notes)
    {
        IReadOnlyList<string> temps;
        try
        {
            temps = files.ListStartingWith(paths.Folder, PreferencePaths.FileName + PreferencePaths.TempSuffix);
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            return;
        }
        int removed = 0;
        foreach (string temp in temps)
        {
            try
            {
                files.Delete(temp);
                removed++;
            }
            catch (Exception e) when (IoFaults.Is(e))
            {
                notes.Add($"could not remove {Path.GetFileName(temp)} ({e.Message})");
            }
        }
        if (removed > 0)
        {
            notes.Add($"removed {removed} unfinished save(s) left by an earlier session");
        }
    }
}

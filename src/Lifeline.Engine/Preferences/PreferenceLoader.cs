namespace Lifeline.Engine.Preferences;

/// <summary>What opening the folder found.</summary>
/// <param name="LeftInPlace">Unusable files that could not be moved aside; nothing may be swapped in over them.</param>
/// <param name="Warning">One log line for everything the load did, or null when there was nothing to say.</param>
/// <param name="Notice">What the player is told when the progress itself was touched, or null.</param>
internal sealed record LoadResult(
    Dictionary<string, int> Values,
    bool FromBackup,
    IReadOnlyList<string> LeftInPlace,
    string? Warning,
    string? Notice);

/// <summary>
/// Opens the folder after whatever the last session left: the main file, else the backup, else
/// nothing. A file that cannot be used (damaged, unreadable, too large, not a file at all) is
/// moved aside rather than deleted or written over, so that a player's progress can still be dug
/// out by hand; if even the move fails, it is left exactly as it is.
/// </summary>
internal static class PreferenceLoader
{
    private enum State
    {
        Missing,
        Valid,
        Unusable,
    }

    /// <param name="Problem">Words that follow the file's name: "is damaged (checksum mismatch)".</param>
    private sealed record Found(string Path, State State, Dictionary<string, int> Values, string Problem)
    {
        public string Name => System.IO.Path.GetFileName(Path);

        /// <summary>Where it went, or null when it stayed.</summary>
        public string? Aside { get; set; }

        /// <summary>Why it could not be moved aside.</summary>
        public string? Stuck { get; set; }
    }

    public static LoadResult Load(PreferencePaths paths, IPreferenceFiles files)
    {
        var notes = new List<string>();
        SweepTemps(paths, files, notes);

        var main = Inspect(files, paths.Main);
        // The backup is looked at even when the main file is sound: the next swap would delete
        // whatever stands there, and one that cannot be deleted would fail every save.
        var backup = Inspect(files, paths.Backup);
        var leftInPlace = new List<string>();
        SetAside(files, main, leftInPlace);
        SetAside(files, backup, leftInPlace);

        Dictionary<string, int> values;
        bool fromBackup = false;
        string? notice = null;
        if (main.State == State.Valid)
        {
            values = main.Values;
            if (backup.State == State.Unusable)
            {
                notes.Insert(0, $"the backup {backup.Name} {backup.Problem}; " + Whereabouts(backup, paths.Folder));
            }
        }
        else
        {
            fromBackup = backup.State == State.Valid;
            values = fromBackup ? backup.Values : new Dictionary<string, int>(StringComparer.Ordinal);
            if (main.State != State.Missing || backup.State != State.Missing)
            {
                notice = Notice(main, backup, paths.Folder);
            }
        }

        string? warning = notice;
        if (notes.Count > 0)
        {
            string extra = string.Join("; ", notes);
            warning = notice is null ? "Preferences: " + extra : $"{notice} (Also: {extra}.)";
        }
        return new LoadResult(values, fromBackup, leftInPlace, warning, notice);
    }

    private static string Notice(Found main, Found backup, string folder)
    {
        var text = new System.Text.StringBuilder();
        if (main.State == State.Missing)
        {
            text.Append($"Your saved progress {main.Name} is missing from {folder}");
        }
        else
        {
            text.Append($"Your saved progress could not be used: {main.Name} {main.Problem}. ");
            text.Append(Capitalised(Whereabouts(main, folder)));
        }
        switch (backup.State)
        {
            case State.Valid:
                text.Append(", and the game goes on from the backup copy.");
                break;
            case State.Missing:
                text.Append("; there is no backup, so the game starts with no saved progress.");
                break;
            default:
                text.Append($"; the backup {backup.Name} {backup.Problem}{(main.State == State.Missing ? "" : " too")} and ");
                text.Append(backup.Aside != null ? $"is kept as {Path.GetFileName(backup.Aside)}" : $"could not be moved aside either ({backup.Stuck})");
                text.Append(", so the game starts with no saved progress.");
                break;
        }
        if (main.Stuck != null || backup.Stuck != null)
        {
            text.Append(" Nothing is saved over a file that could not be moved aside: until it can be, new progress stays in memory only.");
        }
        return text.ToString();
    }

    private static string Whereabouts(Found found, string folder) =>
        found.Aside != null
            ? $"it is kept as {Path.GetFileName(found.Aside)} in {folder}"
            : $"it could not be moved aside ({found.Stuck}), so it stays as it is in {folder}";

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static Found Inspect(IPreferenceFiles files, string path)
    {
        var empty = new Dictionary<string, int>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            var kind = files.KindOf(path);
            if (kind == PreferenceFileKind.Missing)
            {
                return new Found(path, State.Missing, empty, string.Empty);
            }
            if (kind != PreferenceFileKind.File)
            {
                return new Found(path, State.Unusable, empty, PreferenceFileKinds.Describe(kind));
            }
            bytes = files.ReadAtMost(path, PreferencePaths.MaxFileSize);
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            return new Found(path, State.Unusable, empty, $"cannot be read ({e.Message.TrimEnd('.')})");
        }
        if (bytes.Length > PreferencePaths.MaxFileSize)
        {
            return new Found(path, State.Unusable, empty, "is larger than any save can be (over 1 MB)");
        }
        return PreferenceFormat.TryParse(bytes, out var values, out string problem)
            ? new Found(path, State.Valid, values, string.Empty)
            : new Found(path, State.Unusable, empty, $"is damaged ({problem})");
    }

    private static void SetAside(IPreferenceFiles files, Found found, List<string> leftInPlace)
    {
        if (found.State != State.Unusable)
        {
            return;
        }
        try
        {
            string aside = PreferencePaths.AsideName(files, found.Path, DateTime.UtcNow);
            files.Move(found.Path, aside);
            found.Aside = aside;
        }
        catch (Exception e) when (IoFaults.Is(e))
        {
            found.Stuck = e.Message.TrimEnd('.');
            leftInPlace.Add(found.Path);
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
                notes.Add($"could not remove {Path.GetFileName(temp)} ({e.Message.TrimEnd('.')})");
            }
        }
        if (removed > 0)
        {
            notes.Add($"removed {removed} unfinished save(s) left by an earlier session");
        }
    }
}

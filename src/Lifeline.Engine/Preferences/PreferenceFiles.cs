namespace Lifeline.Engine.Preferences;

/// <summary>The real disk.</summary>
public sealed class PreferenceFiles : IPreferenceFiles
{
    public static readonly PreferenceFiles Instance = new();

    private const int Chunk = 16 * 1024;

    public PreferenceFileKind KindOf(string path)
    {
        if (LinuxFiles.Available)
        {
            return LinuxFiles.Kind(path);
        }
        if (Directory.Exists(path))
        {
            return PreferenceFileKind.Folder;
        }
        if (File.Exists(path))
        {
            return PreferenceFileKind.File;
        }
        // LinkTarget reads the link itself, so a name held by a link that both checks missed is
        // Other, not Missing.
        return new FileInfo(path).LinkTarget != null ? PreferenceFileKind.Other : PreferenceFileKind.Missing;
    }

    public byte[] ReadAtMost(string path, int limit)
    {
        using var handle = LinuxFiles.Available
            ? LinuxFiles.OpenForReading(path)
            : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Asked again of the open handle: the name may have been given to a pipe since it was looked at.
        if (LinuxFiles.Available && LinuxFiles.Kind(handle, path) is var kind && kind != PreferenceFileKind.File)
        {
            throw new IOException($"{path} {PreferenceFileKinds.Describe(kind)}");
        }
        // No buffer, so the stream never reads ahead of the amounts asked for below.
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var kept = new MemoryStream();
        var chunk = new byte[Chunk];
        // Stops at end of file or at limit + 1 bytes. With a limit of 20000, full reads take 16384
        // and then 3617 bytes; 20001 tells the caller the file is too large.
        while (kept.Length <= limit)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(Chunk, limit + 1 - kept.Length));
            if (read == 0)
            {
                break;
            }
            kept.Write(chunk, 0, read);
        }
        return kept.ToArray();
    }

    public void CreateFolder(string folder)
    {
        // Asked first: making a folder that is there already still makes its description.
        if (!LinuxFiles.Available || LinuxFiles.Kind(folder) != PreferenceFileKind.Folder)
        {
            Directory.CreateDirectory(folder);
        }
    }

    public void WriteTemp(string path, ReadOnlySpan<byte> contents)
    {
        // The contents go to the file in one write from the caller's bytes: no stream and no
        // buffer of its own, only the handle.
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, contents, fileOffset: 0);
        try
        {
            // Without this the rename can reach the disk before the data does, and a power cut
            // then leaves a main file full of zeros.
            RandomAccess.FlushToDisk(handle);
        }
        catch (IOException e)
        {
            throw new IOException($"the new save could not be flushed to the disk ({e.Message})", e);
        }
    }

    /// <summary>
    /// The destination must already exist, or File.Replace throws. Attributes that cannot be merged
    /// do not fail the swap.
    /// </summary>
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination)
    {
        if (LinuxFiles.Available)
        {
            LinuxFiles.Rename(source, destination);
        }
        else if (Directory.Exists(source))
        {
            // File.Move does not take folders, hence the split; both calls throw if the
            // destination exists.
            Directory.Move(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void FlushFolder(string folder)
    {
        if (!LinuxFiles.Available)
        {
            return;
        }
        try
        {
            LinuxFiles.FlushFolder(folder);
        }
        catch (IOException e)
        {
            // Access denied is not an IOException, so it passes through unwrapped.
            throw new IOException($"the folder could not be flushed to the disk ({e.Message})", e);
        }
    }

    public IReadOnlyList<string> ListStartingWith(string folder, string prefix)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        // Returns paths that include the folder, in no promised order.
        return Directory.GetFiles(folder, prefix + "*", SearchOption.TopDirectoryOnly);
    }
}

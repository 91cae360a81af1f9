namespace Lifeline.Desktop.Cli;

/// <summary>
/// Held for the whole run on the file "lock" in the data folder, so that a second copy of the
/// game on the same folder stops at once instead of both failing their saves. The operating
/// system lets go of it when the process ends however it ends, so a killed run never leaves the
/// folder locked; the file itself stays, since deleting it would race the next copy's lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    /// <summary>Exit code of a copy that finds the folder in use.</summary>
    public const int FolderInUse = 2;

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held, bool inUse, string? problem)
    {
        _held = held;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>Another copy of the game holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why the folder could not be locked at all (the run goes on without); null when it is locked or in use.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(held, inUse: false, problem: null);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return new DataFolderLock(null, inUse: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, inUse: false, problem: e.Message);
        }
    }

    public void Dispose() => _held?.Dispose();

    // .NET reports another process's hold as a sharing violation on Windows and as the would-block
    // error of flock elsewhere (EAGAIN: 11 on Linux, 35 on macOS and the BSDs).
    private static bool HeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is 32 or 33;
        }
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}

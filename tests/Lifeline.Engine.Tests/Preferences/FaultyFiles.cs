using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

/// <summary>
/// The real disk with faults switched on by the test, so that a "full disk" really leaves a
/// short temporary file behind and a denied folder really refuses every change.
/// </summary>
internal sealed class FaultyFiles : IPreferenceFiles
{
    private readonly PreferenceFiles _disk = PreferenceFiles.Instance;

    /// <summary>How many bytes of a write of the given length reach the file before the disk is full.</summary>
    public Func<int, int>? CutWriteAt { get; set; }

    public bool FailFlush { get; set; }

    public bool FailReplace { get; set; }

    /// <summary>The folder's own flush after the swap fails, as a dying disk's would.</summary>
    public bool FailFolderFlush { get; set; }

    /// <summary>Reads of this path are refused, as a file without read permission is for anyone but root.</summary>
    public string? Unreadable { get; set; }

    public bool DenyFolder { get; set; }

    /// <summary>Called on every save attempt (each one starts by making sure the folder exists).</summary>
    public Action? OnSaveAttempt { get; set; }

    /// <summary>The writing steps that went through, in order.</summary>
    public List<string> Done { get; } = [];

    public void Heal()
    {
        CutWriteAt = null;
        FailFlush = false;
        FailReplace = false;
        FailFolderFlush = false;
        DenyFolder = false;
    }

    public PreferenceFileKind KindOf(string path) => _disk.KindOf(path);

    public byte[] ReadAtMost(string path, int limit)
    {
        if (path == Unreadable)
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
        return _disk.ReadAtMost(path, limit);
    }

    public void CreateFolder(string folder)
    {
        OnSaveAttempt?.Invoke();
        Deny();
        _disk.CreateFolder(folder);
    }

    public void WriteTemp(string path, ReadOnlySpan<byte> contents)
    {
        Deny();
        if (CutWriteAt is { } cut)
        {
            int kept = cut(contents.Length);
            File.WriteAllBytes(path, contents[..kept].ToArray());
            throw new IOException("No space left on device");
        }
        if (FailFlush)
        {
            File.WriteAllBytes(path, contents.ToArray());
            throw new IOException("Input/output error while flushing");
        }
        _disk.WriteTemp(path, contents);
        Done.Add("write and flush " + System.IO.Path.GetFileName(path));
    }

    public void Replace(string source, string destination, string backup)
    {
        Deny();
        if (FailReplace)
        {
            throw new IOException("The process cannot access the file because it is being used by another process");
        }
        _disk.Replace(source, destination, backup);
        Done.Add("replace " + System.IO.Path.GetFileName(destination));
    }

    public void Move(string source, string destination)
    {
        Deny();
        _disk.Move(source, destination);
        Done.Add("move to " + System.IO.Path.GetFileName(destination));
    }

    public void Delete(string path)
    {
        Deny();
        _disk.Delete(path);
    }

    public void FlushFolder(string folder)
    {
        if (FailFolderFlush)
        {
            throw new IOException("Input/output error while flushing the folder");
        }
        _disk.FlushFolder(folder);
        Done.Add("flush folder");
    }

    public IReadOnlyList<string> ListStartingWith(string folder, string prefix) => _disk.ListStartingWith(folder, prefix);

    private void Deny()
    {
        if (DenyFolder)
        {
            throw new UnauthorizedAccessException("Access to the path is denied");
        }
    }
}

namespace Lifeline.Engine.Preferences;

/// <summary>
/// Every file operation the preference store makes, so that tests can cut writes short, fail
/// flushes and deny folders for real instead of hoping the machine misbehaves on cue.
/// </summary>
public interface IPreferenceFiles
{
    /// <summary>What stands at <paramref name="path"/>, following links, without opening it.</summary>
    PreferenceFileKind KindOf(string path);

    /// <summary>
    /// Reads the regular file at <paramref name="path"/>, but no more than <paramref name="limit"/>
    /// + 1 bytes, so the caller can tell a file too large to be a save without reading it all.
    /// Never waits on a pipe or a device: anything but a regular file is an <see cref="IOException"/>.
    /// </summary>
    byte[] ReadAtMost(string path, int limit);

    void CreateFolder(string folder);

    /// <summary>Creates or truncates <paramref name="path"/>, writes all bytes and flushes them to the disk.</summary>
    void WriteTemp(string path, ReadOnlySpan<byte> contents);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/>, keeping the old one as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames whatever is at <paramref name="source"/> (a file, a folder, a pipe, a link); fails rather than overwrite <paramref name="destination"/>.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Flushes the names in <paramref name="folder"/> to the disk, so a rename done in it survives a power cut.</summary>
    void FlushFolder(string folder);

    /// <summary>Files in <paramref name="folder"/> whose names start with <paramref name="prefix"/>; empty when the folder is missing.</summary>
    IReadOnlyList<string> ListStartingWith(string folder, string prefix);
}

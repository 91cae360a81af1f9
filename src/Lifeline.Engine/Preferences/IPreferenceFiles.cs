namespace Lifeline.Engine.Preferences;

/// <summary>
/// Every file operation the preference store makes, so that tests can cut writes short, fail
/// flushes and deny folders for real instead of hoping the machine misbehaves on cue.
/// </summary>
public interface IPreferenceFiles
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    void CreateFolder(string folder);

    /// <summary>Creates or truncates <paramref name="path"/>, writes all bytes and flushes them to the disk.</summary>
    void WriteTemp(string path, ReadOnlySpan<byte> contents);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/>, keeping the old one as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; fails rather than overwrite an existing <paramref name="destination"/>.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Files in <paramref name="folder"/> whose names start with <paramref name="prefix"/>; empty when the folder is missing.</summary>
    IReadOnlyList<string> ListStartingWith(string folder, string prefix);
}

namespace Lifeline.Engine.Preferences;

/// <summary>The real disk.</summary>
public sealed class PreferenceFiles : IPreferenceFiles
{
    public static readonly PreferenceFiles Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public void WriteTemp(string path, ReadOnlySpan<byte> contents)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        // Without this the rename can reach the disk before the data does, and a power cut
        // then leaves a main file full of zeros.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public IReadOnlyList<string> ListStartingWith(string folder, string prefix)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.GetFiles(folder, prefix + "*", SearchOption.TopDirectoryOnly);
    }
}

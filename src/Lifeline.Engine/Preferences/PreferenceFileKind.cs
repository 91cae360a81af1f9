namespace Lifeline.Engine.Preferences;

/// <summary>What stands at a path, following links. Only <see cref="File"/> can hold a save.</summary>
public enum PreferenceFileKind
{
    Missing,
    File,
    Folder,
    Pipe,
    Device,
    Socket,

    /// <summary>Something else that cannot be read as a file, such as a link that leads nowhere.</summary>
    Other,
}

internal static class PreferenceFileKinds
{
    /// <summary>Words for a player: "is a folder", "is a named pipe".</summary>
    public static string Describe(PreferenceFileKind kind) => kind switch
    {
        PreferenceFileKind.Folder => "is a folder",
        PreferenceFileKind.Pipe => "is a named pipe",
        PreferenceFileKind.Device => "is a device",
        PreferenceFileKind.Socket => "is a socket",
        PreferenceFileKind.Missing => "is missing",
        PreferenceFileKind.File => "is a file",
        _ => "is not a file",
    };
}

using Lifeline.Engine.Preferences;

namespace Lifeline.Desktop.Cli;

/// <summary>
/// What stands at a path given on the command line, looked at without opening it (opening a named
/// pipe waits for a writer that may never come), through the engine's own file layer.
/// </summary>
public static class PathKinds
{
    /// <summary>The kind of <paramref name="path"/>, following links; <see cref="PreferenceFileKind.Other"/> when it cannot be looked at.</summary>
    public static PreferenceFileKind Of(string path)
    {
        try
        {
            return PreferenceFiles.Instance.KindOf(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PreferenceFileKind.Other;
        }
    }

    /// <summary>Words for the player: "is a folder", "is a named pipe".</summary>
    public static string Describe(PreferenceFileKind kind) => kind switch
    {
        PreferenceFileKind.Missing => "does not exist",
        PreferenceFileKind.File => "is a file",
        PreferenceFileKind.Folder => "is a folder",
        PreferenceFileKind.Pipe => "is a named pipe",
        PreferenceFileKind.Device => "is a device",
        PreferenceFileKind.Socket => "is a socket",
        _ => "cannot be reached",
    };
}

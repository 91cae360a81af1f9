using System.Runtime.InteropServices;

namespace Lifeline.Desktop.Cli;

/// <summary>What stands at a path given on the command line, following links.</summary>
public enum PathKind
{
    Missing,
    File,
    Folder,
    Pipe,
    Device,
    Socket,

    /// <summary>A path that leads nowhere readable: a link loop, or a folder on the way that may not be entered.</summary>
    Unreachable,
}

/// <summary>
/// Looks at a path without opening it: opening a named pipe for reading waits for a writer that
/// may never come. On Linux the type comes from statx, whose layout is the same on every
/// architecture; elsewhere .NET tells only files from folders, so a pipe passes as a file there.
/// </summary>
public static class PathKinds
{
    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int StatxLength = 256;
    private const int ModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private static readonly bool HasStatx = OperatingSystem.IsLinux() && Probe();

    public static PathKind Of(string path)
    {
        if (HasStatx)
        {
            var status = new byte[StatxLength];
            if (Statx(CurrentFolder, path, 0, WantType, status) == 0)
            {
                return (BitConverter.ToUInt16(status, ModeOffset) & 0xF000) switch
                {
                    0x8000 => PathKind.File,
                    0x4000 => PathKind.Folder,
                    0x1000 => PathKind.Pipe,
                    0x2000 or 0x6000 => PathKind.Device,
                    0xC000 => PathKind.Socket,
                    _ => PathKind.Unreachable,
                };
            }
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? PathKind.Missing : PathKind.Unreachable;
        }
        return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : PathKind.Missing;
    }

    /// <summary>Words for the player: "is a folder", "is a named pipe".</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "does not exist",
        PathKind.File => "is a file",
        PathKind.Folder => "is a folder",
        PathKind.Pipe => "is a named pipe",
        PathKind.Device => "is a device",
        PathKind.Socket => "is a socket",
        _ => "cannot be reached",
    };

    private static bool Probe()
    {
        try
        {
            return Statx(CurrentFolder, "/", 0, WantType, new byte[StatxLength]) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lifeline.Engine.Preferences;

/// <summary>
/// The Linux calls .NET does not offer. Opening a named pipe for reading waits for a writer that
/// never comes, so the type is looked up first and the open itself never waits; a rename must
/// neither overwrite nor care whether it moves a file, a folder or a link; and the folder has to
/// be flushed after a rename, or a power cut can undo it. statx is used for the type because its
/// layout is the same on every architecture.
/// </summary>
/// <remarks>
/// Elsewhere the store uses .NET's own calls, which cannot tell a pipe from a file; on macOS a
/// pipe put in place of the save would still hold up the start.
/// </remarks>
internal static class LinuxFiles
{
    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int StatxLength = 256;
    private const int ModeOffset = 28;

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int FolderOnly = 0x10000;
    private const int CloseOnExec = 0x80000;
    private const uint NoReplace = 0x1;

    private const int NotPermitted = 1;
    private const int NoSuchEntry = 2;
    private const int AccessDenied = 13;
    private const int Exists = 17;
    private const int NotAFolder = 20;
    private const int Invalid = 22;
    private const int ReadOnlyVolume = 30;
    private const int NotImplemented = 38;
    private const int TooManyLinks = 40;
    private const int NotSupported = 95;

    private static readonly bool HasStatx = OperatingSystem.IsLinux() && Probe();
    private static bool _noReplaceMissing;

    /// <summary>False off Linux, or on a system whose C library or kernel has no statx.</summary>
    public static bool Available => HasStatx;

    /// <summary>What is at <paramref name="path"/>, following links.</summary>
    public static PreferenceFileKind Kind(string path)
    {
        Span<byte> status = stackalloc byte[StatxLength];
        if (Statx(CurrentFolder, path, 0, WantType, ref MemoryMarshal.GetReference(status)) == 0)
        {
            return KindOfMode(status);
        }
        int error = Marshal.GetLastPInvokeError();
        return error switch
        {
            // A link that leads nowhere still holds the name.
            NoSuchEntry or NotAFolder => new FileInfo(path).LinkTarget != null ? PreferenceFileKind.Other : PreferenceFileKind.Missing,
            TooManyLinks => PreferenceFileKind.Other,
            _ => throw Fault(error, path),
        };
    }

    /// <summary>Opens for reading without waiting, whatever the path turns out to be.</summary>
    public static SafeFileHandle OpenForReading(string path)
    {
        int descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            throw Fault(Marshal.GetLastPInvokeError(), path);
        }
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>The type of what an open handle refers to, which no later rename can change.</summary>
    public static PreferenceFileKind Kind(SafeFileHandle handle, string path)
    {
        Span<byte> status = stackalloc byte[StatxLength];
        if (Statx((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, WantType, ref MemoryMarshal.GetReference(status)) != 0)
        {
            throw Fault(Marshal.GetLastPInvokeError(), path);
        }
        return KindOfMode(status);
    }

    /// <summary>Renames whatever is at <paramref name="source"/>; refuses to replace anything at <paramref name="destination"/>.</summary>
    public static void Rename(string source, string destination)
    {
        if (!_noReplaceMissing)
        {
            int error;
            try
            {
                if (RenameAt2(CurrentFolder, source, CurrentFolder, destination, NoReplace) == 0)
                {
                    return;
                }
                error = Marshal.GetLastPInvokeError();
            }
            catch (EntryPointNotFoundException)
            {
                error = NotImplemented;
            }
            if (error is not (Invalid or NotImplemented))
            {
                throw Fault(error, source);
            }
            // Some file systems (and older C libraries) cannot promise not to replace; check first instead.
            _noReplaceMissing = true;
        }
        if (Kind(destination) != PreferenceFileKind.Missing || new FileInfo(destination).LinkTarget != null)
        {
            throw Fault(Exists, destination);
        }
        if (RenamePlain(source, destination) != 0)
        {
            throw Fault(Marshal.GetLastPInvokeError(), source);
        }
    }

    /// <summary>Flushes the entries of <paramref name="folder"/> (the names, not the files) to the disk.</summary>
    public static void FlushFolder(string folder)
    {
        int descriptor = Open(folder, ReadOnly | FolderOnly | CloseOnExec);
        if (descriptor < 0)
        {
            throw Fault(Marshal.GetLastPInvokeError(), folder);
        }
        int result = FSync(descriptor);
        int error = Marshal.GetLastPInvokeError();
        _ = Close(descriptor);
        // As .NET does for files: a file system that cannot flush has nothing to flush.
        if (result != 0 && error is not (Invalid or ReadOnlyVolume or NotSupported))
        {
            throw Fault(error, folder);
        }
    }

    private static PreferenceFileKind KindOfMode(ReadOnlySpan<byte> status)
    {
        int mode = BitConverter.ToUInt16(status[ModeOffset..]) & 0xF000;
        return mode switch
        {
            0x8000 => PreferenceFileKind.File,
            0x4000 => PreferenceFileKind.Folder,
            0x1000 => PreferenceFileKind.Pipe,
            0x2000 or 0x6000 => PreferenceFileKind.Device,
            0xC000 => PreferenceFileKind.Socket,
            _ => PreferenceFileKind.Other,
        };
    }

    private static bool Probe()
    {
        try
        {
            Span<byte> status = stackalloc byte[StatxLength];
            return Statx(CurrentFolder, "/", 0, WantType, ref MemoryMarshal.GetReference(status)) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private static Exception Fault(int error, string path)
    {
        string message = $"{Marshal.GetPInvokeErrorMessage(error)}: {path}";
        return error switch
        {
            AccessDenied or NotPermitted => new UnauthorizedAccessException(message),
            NoSuchEntry => new FileNotFoundException(message, path),
            _ => new IOException(message, error),
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int sourceFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string source, int destinationFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination, uint flags);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int RenamePlain([MarshalAs(UnmanagedType.LPUTF8Str)] string source, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}

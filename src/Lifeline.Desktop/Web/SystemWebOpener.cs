using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Lifeline.Kits.Services;

namespace Lifeline.Desktop.Web;

/// <summary>The desktop systems the game knows how to hand an address to.</summary>
public enum DesktopSystem
{
    Linux,
    MacOS,
    Windows,
}

/// <summary>
/// Opens a page in the player's browser with the system's own opener: xdg-open on Linux (and the
/// BSDs), open on macOS, the shell's default handler on Windows. The address goes as one argument
/// of an argument list, never through a command shell, so no character in it can start anything
/// else; the address has passed <see cref="WebPages.IsSafe"/> before it gets here. The opener is
/// not waited for: the game goes on while the browser starts.
/// </summary>
public sealed class SystemWebOpener(Func<ProcessStartInfo, IDisposable?> start, DesktopSystem system) : IWebOpener
{
    /// <summary>The opener for this machine, starting real processes.</summary>
    public SystemWebOpener()
        : this(static info => Process.Start(info), Current)
    {
    }

    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>What is started for <paramref name="address"/> on <paramref name="system"/>.</summary>
    public static ProcessStartInfo Command(Uri address, DesktopSystem system)
    {
        string page = address.AbsoluteUri;
        if (system == DesktopSystem.Windows)
        {
            // The shell's handler for http and https is the default browser; the address is the
            // "file" it opens, with no arguments at all.
            return new ProcessStartInfo { FileName = page, UseShellExecute = true };
        }
        var info = new ProcessStartInfo
        {
            FileName = system == DesktopSystem.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        info.ArgumentList.Add(page);
        return info;
    }

    public void Open(Uri address)
    {
        var info = Command(address, system);
        try
        {
            start(info)?.Dispose();
        }
        catch (Win32Exception e)
        {
            throw new IOException($"{Describe(info)} did not start ({Marshal.GetPInvokeErrorMessage(e.NativeErrorCode)})", e);
        }
    }

    private static string Describe(ProcessStartInfo info) => info.UseShellExecute ? "the system's handler for web pages" : info.FileName;
}

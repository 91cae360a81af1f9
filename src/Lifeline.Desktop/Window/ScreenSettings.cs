using Lifeline.Desktop.Window.Rendering;
using Lifeline.Game.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window;

/// <summary>
/// The player's screen settings on the real window: what must be known before it opens (the size,
/// antialiasing, vertical sync), and each change after, as it is made. Full screen, the size,
/// vertical sync and the draw distance apply at once; antialiasing is fixed when the window
/// opens, so a change to it waits for the next start (the options page says so).
/// </summary>
internal sealed class ScreenSettings(PlayerSettings settings)
{
    private int _revision = -1;

    // What the settings said when last applied: only a change of the settings moves the window,
    // so a size or full screen given on the command line holds until the player changes it.
    private bool _fullscreen;
    private WindowSize _size;
    private bool _vsync;

    /// <summary>The flags and size to open the window with; the command line's size and switches stand over the settings'.</summary>
    public static (ConfigFlags Flags, int Width, int Height, bool Fullscreen) Opening(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        var s = options.Settings;
        if (options.Antialiasing || s is { Antialiasing: true })
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (s is { VSync: true })
        {
            flags |= ConfigFlags.VSyncHint;
        }
        int width = options.Width;
        int height = options.Height;
        if (s != null && !options.SizeGiven)
        {
            width = s.Size.Width;
            height = s.Size.Height;
        }
        return (flags, width, height, options.Fullscreen || s is { Fullscreen: true });
    }

    /// <summary>Once the window is open: the sizes this display offers, and where things stand now.</summary>
    public void Opened()
    {
        _fullscreen = settings.Fullscreen;
        _size = settings.Size;
        _vsync = settings.VSync;
        int monitor = GetCurrentMonitor();
        int most = GetMonitorWidth(monitor);
        int tallest = GetMonitorHeight(monitor);
        var sizes = new List<WindowSize>();
        foreach (var size in PlayerSettings.CommonSizes)
        {
            if (most <= 0 || tallest <= 0 || (size.Width <= most && size.Height <= tallest))
            {
                sizes.Add(size);
            }
        }
        if (most >= 320 && tallest >= 240 && !sizes.Contains(new WindowSize(most, tallest)))
        {
            sizes.Add(new WindowSize(most, tallest));
        }
        if (!sizes.Contains(settings.Size))
        {
            sizes.Add(settings.Size);
        }
        sizes.Sort((a, b) => ((long)a.Width * a.Height).CompareTo((long)b.Width * b.Height));
        settings.Sizes = sizes;
        _revision = settings.Revision;
    }

    /// <summary>F11: full screen on or off, kept like any other change.</summary>
    public void ToggleFullscreen()
    {
        settings.Fullscreen = !IsWindowState(ConfigFlags.BorderlessWindowMode);
        settings.Touch();
    }

    /// <summary>Each frame, before drawing: whatever changed since the last frame.</summary>
    public void Apply(SceneRenderer renderer)
    {
        renderer.ViewReach = settings.DrawDistance switch
        {
            DrawDistance.Near => 0.6f,
            DrawDistance.Far => 1.4f,
            _ => 1f,
        };
        if (settings.Revision == _revision)
        {
            return;
        }
        _revision = settings.Revision;
        bool borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (settings.Fullscreen != _fullscreen)
        {
            _fullscreen = settings.Fullscreen;
            if (borderless != settings.Fullscreen)
            {
                ToggleBorderlessWindowed();
                borderless = settings.Fullscreen;
            }
        }
        if (settings.Size != _size)
        {
            _size = settings.Size;
            if (!borderless)
            {
                SetWindowSize(settings.Size.Width, settings.Size.Height);
            }
        }
        if (settings.VSync != _vsync)
        {
            if (settings.VSync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
            _vsync = settings.VSync;
        }
    }
}

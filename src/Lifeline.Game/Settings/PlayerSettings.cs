using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Settings;

public enum DrawDistance
{
    Near,
    Normal,
    Far,
}

public enum SpeedUnit
{
    KilometresPerHour,
    MilesPerHour,
}

public enum DistanceUnit
{
    Metres,
    Feet,
}

/// <summary>A window size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Standard = new(1280, 720);

    public override string ToString() => FormattableString.Invariant($"{Width}x{Height}");
}

/// <summary>
/// The player's own settings: sound, screen, controls, accessibility and units. They are kept in
/// a readable file of their own, never in the progress store, and none of them changes what the
/// game does except the controls, which are input. Whoever changes a value calls
/// <see cref="Touch"/>, so the file is written and the window applies it.
/// </summary>
public sealed class PlayerSettings
{
    public const int MinScale = 90;
    public const int MaxScale = 150;

    /// <summary>Sizes a window may take when the display says nothing of its own (a run with no window).</summary>
    public static readonly WindowSize[] CommonSizes =
    [
        new(800, 600), new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900),
        new(1600, 900), new(1680, 1050), new(1920, 1080), new(2560, 1080), new(2560, 1440), new(3840, 2160),
    ];

    private int _master = 100;
    private int _music = 80;
    private int _effects = 100;
    private int _scale = 100;

    public int MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0, 100);
    }

    public int MusicVolume
    {
        get => _music;
        set => _music = Math.Clamp(value, 0, 100);
    }

    public int EffectsVolume
    {
        get => _effects;
        set => _effects = Math.Clamp(value, 0, 100);
    }

    public bool Fullscreen { get; set; }

    public WindowSize Size { get; set; } = WindowSize.Standard;

    public bool VSync { get; set; } = true;

    /// <summary>Multisampling; it is fixed when the window opens, so a change applies on the next start.</summary>
    public bool Antialiasing { get; set; }

    public DrawDistance DrawDistance { get; set; } = DrawDistance.Normal;

    /// <summary>The keys and pad buttons of every driving action, and hold or toggle for the accelerator.</summary>
    public DriveBindings Controls { get; } = new();

    /// <summary>Colours told apart by every eye, and a shape of its own for each kind of place.</summary>
    public bool ColourBlind { get; set; }

    /// <summary>The interface's size in per cent, 90 to 150.</summary>
    public int InterfaceScale
    {
        get => _scale;
        set => _scale = Math.Clamp(value, MinScale, MaxScale);
    }

    public bool CameraShake { get; set; } = true;

    public SpeedUnit Speed { get; set; }

    public DistanceUnit Distance { get; set; }

    /// <summary>The sizes this display offers, smallest first; the window fills it in from its monitor.</summary>
    public IReadOnlyList<WindowSize> Sizes { get; set; } = CommonSizes;

    /// <summary>Counts the changes, so the window applies them only when there is something new.</summary>
    public int Revision { get; private set; }

    /// <summary>Raised after each change (the store writes the file).</summary>
    public event Action? Changed;

    /// <summary>Says that something was changed.</summary>
    public void Touch()
    {
        Revision++;
        Changed?.Invoke();
    }

    /// <summary>Says that something is being changed (a slider dragged): applied at once, kept at the <see cref="Touch"/> that ends it.</summary>
    public void Preview() => Revision++;

    /// <summary>Every setting back to how a new player finds it.</summary>
    public void ResetAll()
    {
        var fresh = new PlayerSettings();
        _master = fresh._master;
        _music = fresh._music;
        _effects = fresh._effects;
        Fullscreen = fresh.Fullscreen;
        Size = fresh.Size;
        VSync = fresh.VSync;
        Antialiasing = fresh.Antialiasing;
        DrawDistance = fresh.DrawDistance;
        Controls.ResetToDefaults();
        ColourBlind = fresh.ColourBlind;
        _scale = fresh._scale;
        CameraShake = fresh.CameraShake;
        Speed = fresh.Speed;
        Distance = fresh.Distance;
    }
}

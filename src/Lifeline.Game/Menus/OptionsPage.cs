using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Settings;

namespace Lifeline.Game.Menus;

/// <summary>
/// The options page behind the settings panel: sound, screen, controls, accessibility and units,
/// a tab each. Every change is kept at once (the settings file is written) and applied where it
/// can be: the window takes the screen settings, the sounds their volumes, a level its palette.
/// </summary>
public sealed partial class OptionsPage : Script
{
    public const string Master = "master";
    public const string Music = "music";
    public const string Effects = "effects";
    public const string Fullscreen = "fullscreen";
    public const string Window = "window";
    public const string VSync = "vsync";
    public const string Antialiasing = "antialiasing";
    public const string Distance = "drawDistance";
    public const string ColourBlind = "colourBlind";
    public const string Scale = "interfaceScale";
    public const string Shake = "cameraShake";
    public const string Hold = "holdToAccelerate";
    public const string SpeedUnits = "speed";
    public const string DistanceUnits = "distance";

    /// <summary>Volume and scale steps, in per cent.</summary>
    public const int Step = 10;

    /// <summary>The settings panel the page came from, shown again when it closes.</summary>
    public SceneObject SettingPanel = null!;

    /// <summary>The page's own cover.</summary>
    public SceneObject Page = null!;

    /// <summary>The tabs' contents, in tab order, and their buttons.</summary>
    public SceneObject[] Tabs = [];

    public Button[] TabButtons = [];

    /// <summary>Each setting's value label (and a slider's fill), by setting name.</summary>
    public Dictionary<string, Text> Values { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Image> Fills { get; } = new(StringComparer.Ordinal);

    /// <summary>The sound switch's label: the main menu's music switch, seen from here.</summary>
    public Text SoundSwitch = null!;

    /// <summary>One line under the tabs for what the page has to say: a restart needed, a key refused.</summary>
    public Text Status = null!;

    private int _tab;

    private PlayerSettings Settings => Engine.Settings;

    public int Tab => _tab;

    protected override void Start()
    {
        ShowTab(0);
        Refresh();
    }

    public void OnClickOptions()
    {
        SettingPanel.Hide();
        Page.Show();
        Say("");
        ShowTab(_tab);
        Refresh();
    }

    public void OnClickOptionsClose()
    {
        StopCapture();
        Page.Hide();
        SettingPanel.Show();
    }

    /// <summary>The back key on the page: a key being bound is let go first, then the page closes.</summary>
    public bool Back()
    {
        if (!Page.IsShown)
        {
            return false;
        }
        if (_capture != null)
        {
            StopCapture();
            Say("Nothing was changed.");
            return true;
        }
        OnClickOptionsClose();
        return true;
    }

    public void OnClickTab(int tab)
    {
        StopCapture();
        Say("");
        ShowTab(tab);
    }

    private void ShowTab(int tab)
    {
        _tab = Math.Clamp(tab, 0, Math.Max(0, Tabs.Length - 1));
        for (int i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].SetShown(i == _tab);
            if (i < TabButtons.Length)
            {
                TabButtons[i].Color = i == _tab ? Scenes.Ui.Palette.Primary : Scenes.Ui.Palette.Slate;
            }
        }
    }

    /// <summary>A setting's button: "name:+" and "name:-" step it, "name:!" flips it.</summary>
    public void OnClickOption(string what)
    {
        ArgumentNullException.ThrowIfNull(what);
        int colon = what.LastIndexOf(':');
        if (colon < 0)
        {
            return;
        }
        string name = what[..colon];
        int by = what[(colon + 1)..] switch { "+" => 1, "-" => -1, _ => 0 };
        if (!Change(name, by))
        {
            return;
        }
        Settings.Touch();
        Refresh();
    }

    private bool Change(string name, int by)
    {
        var s = Settings;
        switch (name)
        {
            case Master:
                s.MasterVolume += by * Step;
                AgreeWithTheSwitch(by, s.MasterVolume);
                return true;
            case Music:
                s.MusicVolume += by * Step;
                AgreeWithTheSwitch(by, s.MasterVolume);
                return true;
            case Effects:
                s.EffectsVolume += by * Step;
                AgreeWithTheSwitch(by, s.MasterVolume);
                return true;
            case Fullscreen:
                s.Fullscreen = !s.Fullscreen;
                return true;
            case Window:
                s.Size = NextSize(s, by == 0 ? 1 : by);
                return true;
            case VSync:
                s.VSync = !s.VSync;
                return true;
            case Antialiasing:
                s.Antialiasing = !s.Antialiasing;
                Say("Antialiasing applies on restart.");
                return true;
            case Distance:
                s.DrawDistance = Cycle(s.DrawDistance, by == 0 ? 1 : by);
                return true;
            case ColourBlind:
                s.ColourBlind = !s.ColourBlind;
                return true;
            case Scale:
                s.InterfaceScale += (by == 0 ? 1 : by) * Step;
                Engine.TextScale = s.InterfaceScale / 100f;
                return true;
            case Shake:
                s.CameraShake = !s.CameraShake;
                return true;
            case Hold:
                Engine.Controls.HoldToAccelerate = !Engine.Controls.HoldToAccelerate;
                return true;
            case SpeedUnits:
                s.Speed = Cycle(s.Speed, 1);
                return true;
            case DistanceUnits:
                s.Distance = Cycle(s.Distance, 1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The music switch silences everything; the volumes say how loud. Turning a volume up means
    /// the player wants to hear it, so a silenced game comes on; the master at 0 is the switch off.
    /// </summary>
    private void AgreeWithTheSwitch(int by, int master)
    {
        if (MainMenuControlerScript.instance is not { } menu || menu.IsDestroyed)
        {
            return;
        }
        bool on = MainMenuControlerScript.IsMusic;
        if ((by > 0 && !on && master > 0) || (master == 0 && on))
        {
            menu.OnClicMusic();
        }
    }

    private bool _slid;

    /// <summary>A slider dragged to <paramref name="share"/> of its bar: the value follows at once, and is kept when it is let go.</summary>
    public void Slide(string name, float share)
    {
        var s = Settings;
        int before = Value(name);
        int value = name == Scale
            ? PlayerSettings.MinScale + (int)(MathF.Round(share * (PlayerSettings.MaxScale - PlayerSettings.MinScale) / 5f) * 5)
            : (int)(MathF.Round(share * 20f) * 5);
        if (value == before)
        {
            return;
        }
        switch (name)
        {
            case Master:
                s.MasterVolume = value;
                break;
            case Music:
                s.MusicVolume = value;
                break;
            case Effects:
                s.EffectsVolume = value;
                break;
            case Scale:
                s.InterfaceScale = value;
                Engine.TextScale = s.InterfaceScale / 100f;
                break;
            default:
                return;
        }
        if (name != Scale)
        {
            AgreeWithTheSwitch(value > before ? 1 : -1, s.MasterVolume);
        }
        _slid = true;
        s.Preview();
        Refresh();
    }

    /// <summary>The slider let go: what it was set to is kept.</summary>
    public void EndSlide()
    {
        if (_slid)
        {
            _slid = false;
            Settings.Touch();
        }
    }

    private int Value(string name) => name switch
    {
        Master => Settings.MasterVolume,
        Music => Settings.MusicVolume,
        Effects => Settings.EffectsVolume,
        Scale => Settings.InterfaceScale,
        _ => -1,
    };

    /// <summary>The music switch, pressed from the page.</summary>
    public void OnClickSound()
    {
        if (MainMenuControlerScript.instance is { IsDestroyed: false } menu)
        {
            menu.OnClicMusic();
        }
        Refresh();
    }

    private static WindowSize NextSize(PlayerSettings s, int by)
    {
        var sizes = s.Sizes;
        if (sizes.Count == 0)
        {
            return s.Size;
        }
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == s.Size)
            {
                at = i;
            }
        }
        at = at < 0 ? 0 : (at + by + sizes.Count) % sizes.Count;
        return sizes[at];
    }

    private static T Cycle<T>(T value, int by)
        where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int at = Array.IndexOf(all, value);
        return all[(at + by + all.Length) % all.Length];
    }

    private void Say(string words)
    {
        if (Status != null)
        {
            Status.Value = words;
        }
    }

    /// <summary>Every label as the settings have it now.</summary>
    public void Refresh()
    {
        var s = Settings;
        bool silent = !MainMenuControlerScript.IsMusic;
        Slider(Master, s.MasterVolume, silent);
        Slider(Music, s.MusicVolume, silent);
        Slider(Effects, s.EffectsVolume, silent);
        if (SoundSwitch != null)
        {
            SoundSwitch.Value = silent ? "Sound: off" : "Sound: on";
        }
        Set(Fullscreen, s.Fullscreen ? "Full screen" : "Window");
        Set(Window, s.Size.ToString());
        Set(VSync, OnOff(s.VSync));
        Set(Antialiasing, OnOff(s.Antialiasing));
        Set(Distance, s.DrawDistance switch { DrawDistance.Near => "Near", DrawDistance.Far => "Far", _ => "Normal" });
        Set(ColourBlind, OnOff(s.ColourBlind));
        Slider(Scale, s.InterfaceScale, false, (s.InterfaceScale - PlayerSettings.MinScale) / (float)(PlayerSettings.MaxScale - PlayerSettings.MinScale));
        Set(Shake, OnOff(s.CameraShake));
        Set(Hold, Engine.Controls.HoldToAccelerate ? "On" : "Off: a press toggles");
        Set(SpeedUnits, s.Speed == SpeedUnit.MilesPerHour ? "mph" : "km/h");
        Set(DistanceUnits, s.Distance == DistanceUnit.Feet ? "Feet" : "Metres");
        RefreshBindings();
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private void Slider(string name, int percent, bool silent, float? share = null)
    {
        Set(name, silent && name != Scale ? percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " % (off)" : percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %");
        if (Fills.TryGetValue(name, out var fill))
        {
            fill.FillAmount = share ?? (percent / 100f);
        }
    }

    private void Set(string name, string words)
    {
        if (Values.TryGetValue(name, out var label))
        {
            label.Value = words;
        }
    }
}

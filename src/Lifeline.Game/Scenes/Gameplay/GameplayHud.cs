using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Controls;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.Settings;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The driving interface: countdown, fuel, health, switches, pedals, hints and texts. It is laid
/// out for the narrowest canvas, 960 wide at 4:3, and spreads out up to 1680 at 21:9: the gauges
/// keep the top-left corner, the switches and the radar the top-right, the objective and the
/// guidance stretch between them (no wider than reads well), the pedals keep the bottom corners,
/// and the messages of the moment take the middle.
/// </summary>
internal static class GameplayHud
{
    /// <summary>Distance of everything from the screen's edges.</summary>
    public const float Edge = 24;

    /// <summary>
    /// Where a button that appears while driving goes ("back on the road"): the bottom middle,
    /// between the pedals, as wide as a 4:3 screen leaves there. Its anchor, the offset of its
    /// centre and its size; nothing else is laid out there.
    /// </summary>
    public static readonly (Vector2 Anchor, Vector2 Position, Vector2 Size) SpareSlot = (UiKit.Bottom, new Vector2(0, -(Edge + 38)), new Vector2(380, 76));

    private const float GaugeWidth = 220;
    private const float Switch = 80;
    private const float SwitchGap = 10;
    private const float PedalSize = 120;

    /// <summary>The gauges' column, from the left edge.</summary>
    private const float LeftColumn = Edge + GaugeWidth;

    /// <summary>The switches' row, from the right edge.</summary>
    private const float RightCluster = Edge + (3 * Switch) + (2 * SwitchGap);

    /// <summary>The radar's column, from the right edge.</summary>
    private const float RadarColumn = Edge + RadarMinimap.DefaultSize;

    /// <summary>How far down the radar reaches with its label.</summary>
    private const float RadarBottom = RadarMinimap.Top + RadarMinimap.DefaultSize + 46;

    /// <summary>Messages in the middle keep clear of the gauges and the radar on both sides.</summary>
    private const float MiddleMargin = RadarColumn + 16;

    public static void Build(GameplayBuild b)
    {
        var lm = b.Lm;
        var hud = UiKit.Canvas(b.Scene, "Canvas");
        b.HudCanvas = hud;
        lm.Canvas = hud;
        Gauges(b, hud);
        Switches(b, hud);
        Pedals(b, hud);
        Texts(b, hud);
        var keys = hud.Add<DrivingKeys>();
        keys.Lm = lm;
        hud.SetShown(false);
    }

    /// <summary>The sound manager needs the follow camera, which the vehicles builder makes.</summary>
    public static void WireCamera(GameplayBuild b)
    {
        var sounds = b.Scene.FindObject("SoundManager")!.Get<SoundManager>()!;
        sounds.FollowCam = b.Lm.Followcam;
        var keys = b.HudCanvas.Get<DrivingKeys>()!;
        keys.Sounds = sounds;
        keys.PauseDialog = b.Lm.Pause_Dialouge_Box;
    }

    private static void Gauges(GameplayBuild b, SceneObject hud)
    {
        var row = b.Row;
        var clock = UiKit.Panel(hud, "Countdown", UiKit.TopLeft, new Vector2(Edge + (GaugeWidth / 2), 48), new Vector2(GaugeWidth, 64), Palette.Panel, 32);
        clock.Object.Tag = "LevelL";
        var clockIcon = UiKit.Icon(clock.Object, "ClockIcon", "icon_clock", UiKit.TopLeft, new Vector2(36, 32), new Vector2(44, 44));
        var label = UiKit.Label(clock.Object, "TimerText", "", UiKit.TopLeft, new Vector2(136, 32), new Vector2(140, 56), 40, bold: true);
        label.Wrap = false;
        var timer = clock.Object.Add<Timer>();
        timer.TimerText = label;
        timer.Minutes = row.Minutes;
        timer.Seconds = row.Seconds;
        // The labels the drive will show are made with the scene, not in its frames.
        ClockTexts.Warm(row.Minutes);
        Speedometer.Warm(b.Scene.Engine.Settings.Speed);
        NextZoneLabel.Warm(b.Scene.Engine.Settings.Distance);

        var fill = Gauge(hud, "FuelGauge", "icon_fuel", "icon_fuel", "FuelFill", 114, Palette.Accent);
        var gauge = fill.Object.Parent!.Parent!.Add<Image_Timer>();
        gauge.Time_Image = clockIcon;
        gauge.Fuel_Filler = fill;
        gauge.FuelUse = VehicleFactory.FuelUse(b.Dino);

        bool safe = b.Scene.Engine.Settings.ColourBlind;
        if (safe)
        {
            fill.Color = PlaceLooks.SafeFuelBar;
        }
        b.HealthBar = Gauge(hud, "Health", "HealthIcon", "icon_heart", "HealthBar", 170, safe ? PlaceLooks.SafeHealthBar : Palette.Success);

        var speed = UiKit.Panel(hud, "Speed", UiKit.TopLeft, new Vector2(Edge + (GaugeWidth / 4), 222), new Vector2(GaugeWidth / 2, 40), Palette.Panel, 20);
        var speedText = UiKit.Label(speed.Object, "SpeedText", "0 km/h", UiKit.Centre, Vector2.Zero, Vector2.Zero, 22, bold: true);
        speedText.Stretch(6);
        speedText.Wrap = false;
        speed.Object.Add<Speedometer>().Label = speedText;
    }

    /// <summary>A gauge of the left column: its icon and a bar; returns the bar's fill, full.</summary>
    private static Image Gauge(SceneObject hud, string name, string iconName, string icon, string fillName, float y, Rgba colour)
    {
        var panel = UiKit.Panel(hud, name, UiKit.TopLeft, new Vector2(Edge + (GaugeWidth / 2), y), new Vector2(GaugeWidth, 48), Palette.Panel, 24);
        UiKit.Icon(panel.Object, iconName, icon, UiKit.TopLeft, new Vector2(32, 24), new Vector2(36, 36));
        var track = UiKit.Panel(panel.Object, name + "Back", UiKit.TopLeft, new Vector2(135, 24), new Vector2(150, 18), new Rgba(255, 255, 255, 40), 9);
        var fill = UiKit.Panel(track.Object, fillName, UiKit.Centre, Vector2.Zero, Vector2.Zero, colour, 9);
        fill.Stretch();
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }

    private static void Switches(GameplayBuild b, SceneObject hud)
    {
        var lm = b.Lm;
        var size = new Vector2(Switch, Switch);
        float y = 16 + (Switch / 2);
        UiKit.Button(hud, "Pause", "", UiKit.TopRight, new Vector2(-SwitchX(0), y), size, lm, nameof(LevelManage.Pause), Palette.Panel, "icon_pause");
        UiKit.Button(hud, "AmbSoundOn", "", UiKit.TopRight, new Vector2(-SwitchX(1), y), size, lm, nameof(LevelManage.AmbSoundOn), Palette.Danger, "icon_siren");

        var soundObject = b.Scene.Create("SoundManager");
        var sounds = soundObject.Add<SoundManager>();
        var horn = b.Scene.Create("Horn", soundObject);
        horn.Add<AudioSource>();
        sounds.Horn = horn;
        sounds.hornsound = b.Scene.Engine.Audio.Clip(Sounds.Horn);
        sounds.ButtonSound = b.Scene.Engine.Audio.Clip(Sounds.Button);
        sounds.PauseSound = sounds.ButtonSound;
        // Over the brake pedal, within the thumb's reach.
        UiKit.Button(hud, "Horn", "", UiKit.BottomRight, new Vector2(-(Edge + (1.5f * PedalSize) + 16), -(Edge + PedalSize + 12 + 42)), new Vector2(84, 84),
            sounds, nameof(SoundManager.hornsounds), Palette.Accent, "icon_horn");

        var controls = soundObject.Add<Controll_Change>();
        UiKit.Button(hud, "ChangeControl", "", UiKit.TopRight, new Vector2(-SwitchX(2), y), size, controls, nameof(Controll_Change.ChangeControl), Palette.Primary, "icon_steer");
        var tilt = UiKit.Panel(hud, "TiltBadge", UiKit.BottomLeft, new Vector2(Edge + 130, -(Edge + 60)), new Vector2(260, 64), Palette.Panel, 32).Object;
        UiKit.Label(tilt, "TiltLabel", "Tilt steering", UiKit.Centre, Vector2.Zero, new Vector2(230, 50), 26, bold: true);
        tilt.SetShown(false);
        var wheelImage = UiKit.Icon(hud, "SteeringWheel", "icon_steer", UiKit.BottomLeft, new Vector2(Edge + 95, -(Edge + 95)), new Vector2(190, 190));
        var wheel = wheelImage.Object;
        var knob = UiKit.Icon(wheel, "SteeringKnob", "", UiKit.Centre, new Vector2(0, -72), new Vector2(26, 26));
        knob.Sprite = null;
        knob.Color = Palette.Accent;
        knob.CornerRadius = 13;
        wheel.Add<SteeringWheelDrag>().Knob = knob;
        wheel.SetShown(false);
        controls.SteeringButton = tilt;
        controls.LeftRightButton = wheel;
        controls.SteeringWheel = wheel;
    }

    /// <summary>The centre of the switch <paramref name="slot"/> places in from the right edge.</summary>
    private static float SwitchX(int slot) => Edge + (Switch / 2) + (slot * (Switch + SwitchGap));

    private static void Pedals(GameplayBuild b, SceneObject hud)
    {
        var drive = b.Scene.Create("DrivingControls", hud);
        // The kit's state lives on an object shown from the start: the control-scheme switch
        // looks it up when the scene starts, while the interface is still hidden.
        b.Scene.Create("DrivingKit").Add<DrivingButtons>();
        var pedals = drive.Add<OnScreenPedals>();
        var arrows = b.Scene.Create("LeftRightButtons", drive);
        var controls = b.Scene.FindObject("SoundManager")!.Get<Controll_Change>()!;
        float near = Edge + (PedalSize / 2);
        float far = near + PedalSize + 16;
        float up = -(Edge + (PedalSize / 2));
        pedals.Left = Pedal(arrows, "SteerLeft", "icon_left", UiKit.BottomLeft, new Vector2(near, up));
        pedals.Right = Pedal(arrows, "SteerRight", "icon_right", UiKit.BottomLeft, new Vector2(far, up));
        pedals.Brake = Pedal(drive, "BrakePedal", "icon_brake", UiKit.BottomRight, new Vector2(-far, up));
        pedals.Gas = Pedal(drive, "GasPedal", "icon_gas", UiKit.BottomRight, new Vector2(-near, up));
        controls.MobileTiltButton = arrows;
        controls.LeftMove = pedals.Left.Object;
        controls.RightMove = pedals.Right.Object;
    }

    private static Button Pedal(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var button = parent.Scene.Create(name, parent).Add<Button>();
        button.Place(anchor, position, new Vector2(PedalSize, PedalSize));
        button.Color = new Rgba(20, 30, 45, 170);
        button.CornerRadius = PedalSize / 2;
        button.Icon = icon;
        return button;
    }

    private static void Texts(GameplayBuild b, SceneObject hud)
    {
        var lm = b.Lm;
        // The objective and the guidance under it, between the gauges and the switches.
        var badge = UiKit.Span(UiKit.Panel(hud, "super_docter", UiKit.Top, new Vector2(0, 16 + 42), new Vector2(0, 84), Palette.Panel, 24), LeftColumn + 16, RightCluster + 16, 720);
        UiKit.Icon(badge.Object, "BadgeIcon", "icon_map", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(44, 44));
        var title = UiKit.Label(badge.Object, "BadgeTitle", ObjectiveTitle.ToAccident, UiKit.Top, new Vector2(0, 22), new Vector2(0, 32), 26, bold: true);
        TextColumn(title).Wrap = false;
        title.Object.Add<ObjectiveTitle>();
        lm.messageText = TextColumn(UiKit.Label(badge.Object, "messageText", "", UiKit.Top, new Vector2(0, 60), new Vector2(0, 42), 18));
        lm.super_docter = badge.Object;
        var second = b.Hidden("super_docter2", hud);
        lm.message2Text = UiKit.Label(second, "message2Text", "", UiKit.Top, new Vector2(0, 140), new Vector2(700, 30), 20);
        lm.super_docter2 = second;

        var guide = UiKit.Span(UiKit.Panel(hud, "GuidancePanel", UiKit.Top, new Vector2(0, 108 + 26), new Vector2(0, 52), new Rgba(0, 0, 0, 120), 20), LeftColumn + 16, RightCluster + 16, 720).Object;
        var guideText = UiKit.Label(guide, "GuidanceText", "", UiKit.Centre, Vector2.Zero, Vector2.Zero, 17);
        guideText.Stretch(10);
        var guidance = guide.Add<Guideness>();
        guidance.text = guideText;
        guidance.mainString = new string[LevelTable.Rows.Length];
        for (int i = 0; i < LevelTable.Rows.Length; i++)
        {
            guidance.mainString[i] = LevelTable.Rows[i].Guidance;
        }

        // The keys hint, for a first drive: over the spare slot, clear of the wheel and the horn.
        var hint = UiKit.Span(UiKit.Panel(hud, "DrivingHint", UiKit.Bottom, new Vector2(0, -(Edge + 190 + 12 + 32)), new Vector2(0, 64), new Rgba(0, 0, 0, 150), 20),
            Edge + 190 + 16, Edge + (2 * PedalSize) + 16 + 16, 1000).Object;
        var hintText = UiKit.Label(hint, "HintText", ControlNames.Hint(b.Scene.Engine.Controls), UiKit.Centre, Vector2.Zero, Vector2.Zero, 22);
        hintText.Stretch(8);
        var driving = hint.Add<DrivingHint>();
        if (GameplayBuild.Index(b.Level) == 0)
        {
            driving.Then = FirstDriveTips(hud, b);
        }

        var objective = Middle(UiKit.Panel(hud, "ObjectivePanel", UiKit.Top, new Vector2(0, RadarBottom - 90), new Vector2(0, 112), Palette.Panel, 28), 720).Object;
        UiKit.Icon(objective, "ObjectiveIcon", "icon_check", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(60, 60));
        var said = UiKit.Span(UiKit.Label(objective, "ObjectiveText", ObjectiveTitle.Aboard(GameplayBuild.Index(b.Level)), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 96), 30, bold: true), 100, 20);
        said.Wrap = true;
        objective.SetShown(false);
        lm.ObjectivePanel = objective;

        var done = Middle(UiKit.Panel(hud, "complete_text", UiKit.Top, new Vector2(0, RadarBottom - 90), new Vector2(0, 90), Palette.Panel, 28), 720).Object;
        var doneText = UiKit.Label(done, "CompleteLabel", "", UiKit.Centre, Vector2.Zero, Vector2.Zero, 34, bold: true);
        doneText.Stretch(12);
        doneText.Color = Palette.Accent;
        var typed = doneText.Object.Add<Guideness_completeText>();
        typed.text = doneText;
        typed.mainString = new string[LevelTable.Rows.Length];
        for (int i = 0; i < LevelTable.Rows.Length; i++)
        {
            typed.mainString[i] = LevelTable.Rows[i].Completion;
        }
        done.SetShown(false);
        b.CompleteText = done;
        // This level's texts are typed letter by letter; their beginnings are made with the scene.
        var level = LevelTable.Rows[GameplayBuild.Index(b.Level)];
        Prefixes.Warm(level.Guidance);
        Prefixes.Warm(level.Completion);

        var cover = UiKit.ModalCover(hud, "UI_Hide", new Rgba(0, 0, 0, 200)).Object;
        cover.SetShown(false);
        lm.UI_Hide = cover;
    }

    /// <summary>
    /// What a first drive still needs to know once the keys hint has gone, typed one tip after
    /// another in the hint's own place: the first level only, and only for a player who has just
    /// seen the keys hint.
    /// </summary>
    public static readonly string[] FirstDriveTipTexts =
    [
        "Follow the yellow arrow over your vehicle, or the red mark on the radar",
        "Stop inside the glowing zone: the paramedics load the patient for you",
        "Switch the siren on: cars ahead pull over and let you pass",
        "Low on fuel? Drive slowly under a FUEL arch to fill up",
        "With the patient aboard, race the countdown to the hospital",
    ];

    private static SceneObject FirstDriveTips(SceneObject hud, GameplayBuild b)
    {
        var panel = UiKit.Span(UiKit.Panel(hud, "FirstDriveTips", UiKit.Bottom, new Vector2(0, -(Edge + 190 + 12 + 32)), new Vector2(0, 64), new Rgba(0, 0, 0, 150), 20),
            Edge + 190 + 16, Edge + (2 * PedalSize) + 16 + 16, 1000).Object;
        var label = UiKit.Label(panel, "FirstDriveTipText", "", UiKit.Centre, Vector2.Zero, Vector2.Zero, 22);
        label.Stretch(8);
        var tips = panel.Add<Guideness1>();
        tips.text = label;
        tips.mainString = FirstDriveTipTexts;
        // The tips are typed letter by letter, one every twelve seconds of the drive; their
        // beginnings are made with the scene like the level's own texts.
        foreach (string tip in FirstDriveTipTexts)
        {
            Prefixes.Warm(tip);
        }
        tips.gamescreen = hud;
        tips.touchControlsUI = b.Scene.FindObject("DrivingControls");
        panel.SetShown(false);
        return panel;
    }

    /// <summary>A notice in the middle of the view, under the radar's reach: wide on a wide screen, narrower on a 4:3 one.</summary>
    public static T Middle<T>(T element, float maxWidth)
        where T : UiElement => UiKit.Span(element, MiddleMargin, MiddleMargin, maxWidth);

    /// <summary>The badge's texts share the room right of its icon.</summary>
    private static Text TextColumn(Text text) => UiKit.Span(text, 70, 16);
}

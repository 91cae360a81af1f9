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
using Lifeline.Kits.Vehicles;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>The driving interface: countdown, fuel, health, switches, pedals, hints and texts.</summary>
internal static class GameplayHud
{
    public const string Hint = "W/Up accelerate · S/Down brake/reverse · A/D steer · Space handbrake · H horn · Esc pause";

    private static readonly Vector2 Round = new(92, 92);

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
        var clock = UiKit.Panel(hud, "Countdown", UiKit.TopLeft, new Vector2(150, 56), new Vector2(240, 72), Palette.Panel, 36);
        clock.Object.Tag = "LevelL";
        var clockIcon = UiKit.Icon(clock.Object, "ClockIcon", "icon_clock", UiKit.TopLeft, new Vector2(40, 36), new Vector2(48, 48));
        var label = UiKit.Label(clock.Object, "TimerText", "", UiKit.TopLeft, new Vector2(140, 36), new Vector2(140, 60), 40, bold: true);
        var timer = clock.Object.Add<Timer>();
        timer.TimerText = label;
        timer.Minutes = row.Minutes;
        timer.Seconds = row.Seconds;

        var fuel = UiKit.Panel(hud, "FuelGauge", UiKit.TopLeft, new Vector2(150, 140), new Vector2(240, 56), Palette.Panel, 28);
        UiKit.Icon(fuel.Object, "icon_fuel", "icon_fuel", UiKit.TopLeft, new Vector2(34, 28), new Vector2(40, 40));
        UiKit.Panel(fuel.Object, "FuelBack", UiKit.TopLeft, new Vector2(140, 28), new Vector2(160, 20), new Rgba(255, 255, 255, 40), 10);
        var fill = UiKit.Panel(fuel.Object, "FuelFill", UiKit.TopLeft, new Vector2(140, 28), new Vector2(160, 20), Palette.Accent, 10);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        var gauge = fuel.Object.Add<Image_Timer>();
        gauge.Time_Image = clockIcon;
        gauge.Fuel_Filler = fill;

        var health = UiKit.Panel(hud, "Health", UiKit.TopLeft, new Vector2(150, 206), new Vector2(240, 56), Palette.Panel, 28);
        UiKit.Icon(health.Object, "HealthIcon", "icon_heart", UiKit.TopLeft, new Vector2(34, 28), new Vector2(40, 40));
        UiKit.Panel(health.Object, "HealthBack", UiKit.TopLeft, new Vector2(140, 28), new Vector2(160, 20), new Rgba(255, 255, 255, 40), 10);
        var bar = UiKit.Panel(health.Object, "HealthBar", UiKit.TopLeft, new Vector2(140, 28), new Vector2(160, 20), Palette.Success, 10);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        b.HealthBar = bar;
    }

    private static void Switches(GameplayBuild b, SceneObject hud)
    {
        var lm = b.Lm;
        UiKit.Button(hud, "Pause", "", UiKit.TopRight, new Vector2(-70, 60), Round, lm, nameof(LevelManage.Pause), Palette.Panel, "icon_pause");
        UiKit.Button(hud, "AmbSoundOn", "", UiKit.TopRight, new Vector2(-176, 60), Round, lm, nameof(LevelManage.AmbSoundOn), Palette.Danger, "icon_siren");

        var soundObject = b.Scene.Create("SoundManager");
        var sounds = soundObject.Add<SoundManager>();
        var horn = b.Scene.Create("Horn", soundObject);
        horn.Add<AudioSource>();
        sounds.Horn = horn;
        sounds.hornsound = b.Scene.Engine.Audio.Clip(Sounds.Horn);
        sounds.ButtonSound = b.Scene.Engine.Audio.Clip(Sounds.Button);
        sounds.PauseSound = sounds.ButtonSound;
        UiKit.Button(hud, "Horn", "", UiKit.BottomRight, new Vector2(-290, -250), Round, sounds, nameof(SoundManager.hornsounds), Palette.Accent, "icon_horn");

        var controls = soundObject.Add<Controll_Change>();
        UiKit.Button(hud, "ChangeControl", "", UiKit.TopRight, new Vector2(-282, 60), Round, controls, nameof(Controll_Change.ChangeControl), Palette.Primary, "icon_steer");
        var tilt = UiKit.Panel(hud, "TiltBadge", UiKit.BottomLeft, new Vector2(170, -90), new Vector2(260, 64), Palette.Panel, 32).Object;
        UiKit.Label(tilt, "TiltLabel", "Tilt steering", UiKit.Centre, Vector2.Zero, new Vector2(240, 50), 26, bold: true);
        tilt.SetShown(false);
        var wheelImage = UiKit.Icon(hud, "SteeringWheel", "icon_steer", UiKit.BottomLeft, new Vector2(150, -130), new Vector2(190, 190));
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

    private static void Pedals(GameplayBuild b, SceneObject hud)
    {
        var drive = b.Scene.Create("DrivingControls", hud);
        // The kit's state lives on an object shown from the start: the control-scheme switch
        // looks it up when the scene starts, while the interface is still hidden.
        b.Scene.Create("DrivingKit").Add<DrivingButtons>();
        var pedals = drive.Add<OnScreenPedals>();
        var arrows = b.Scene.Create("LeftRightButtons", drive);
        var controls = b.Scene.FindObject("SoundManager")!.Get<Controll_Change>()!;
        pedals.Left = Pedal(arrows, "SteerLeft", "icon_left", UiKit.BottomLeft, new Vector2(90, -90));
        pedals.Right = Pedal(arrows, "SteerRight", "icon_right", UiKit.BottomLeft, new Vector2(230, -90));
        pedals.Brake = Pedal(drive, "BrakePedal", "icon_brake", UiKit.BottomRight, new Vector2(-230, -90));
        pedals.Gas = Pedal(drive, "GasPedal", "icon_gas", UiKit.BottomRight, new Vector2(-90, -90));
        controls.MobileTiltButton = arrows;
        controls.LeftMove = pedals.Left.Object;
        controls.RightMove = pedals.Right.Object;
    }

    private static Button Pedal(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var button = parent.Scene.Create(name, parent).Add<Button>();
        button.Place(anchor, position, new Vector2(120, 120));
        button.Color = new Rgba(20, 30, 45, 170);
        button.CornerRadius = 60;
        button.Icon = icon;
        return button;
    }

    private static void Texts(GameplayBuild b, SceneObject hud)
    {
        var lm = b.Lm;
        var badge = UiKit.Panel(hud, "super_docter", UiKit.Top, new Vector2(0, 60), new Vector2(620, 84), Palette.Panel, 24).Object;
        UiKit.Icon(badge, "BadgeIcon", "icon_map", UiKit.TopLeft, new Vector2(44, 42), new Vector2(48, 48));
        UiKit.Label(badge, "BadgeTitle", ObjectiveTitle.ToAccident, UiKit.TopLeft, new Vector2(330, 24), new Vector2(520, 34), 26, bold: true).Object.Add<ObjectiveTitle>();
        lm.messageText = UiKit.Label(badge, "messageText", "", UiKit.TopLeft, new Vector2(330, 58), new Vector2(520, 30), 18);
        lm.super_docter = badge;
        var second = b.Hidden("super_docter2", hud);
        lm.message2Text = UiKit.Label(second, "message2Text", "", UiKit.Top, new Vector2(0, 140), new Vector2(700, 30), 20);
        lm.super_docter2 = second;

        var guide = UiKit.Panel(hud, "GuidancePanel", UiKit.Top, new Vector2(0, 132), new Vector2(620, 48), new Rgba(0, 0, 0, 120), 20).Object;
        var guideText = UiKit.Label(guide, "GuidanceText", "", UiKit.Centre, Vector2.Zero, new Vector2(600, 44), 17);
        var guidance = guide.Add<Guideness>();
        guidance.text = guideText;
        guidance.mainString = new string[LevelTable.Rows.Length];
        for (int i = 0; i < LevelTable.Rows.Length; i++)
        {
            guidance.mainString[i] = LevelTable.Rows[i].Guidance;
        }

        var hint = UiKit.Panel(hud, "DrivingHint", UiKit.Bottom, new Vector2(0, -230), new Vector2(1000, 60), new Rgba(0, 0, 0, 150), 20).Object;
        UiKit.Label(hint, "HintText", Hint, UiKit.Centre, Vector2.Zero, new Vector2(980, 50), 22);
        hint.Add<DrivingHint>();

        var objective = UiKit.Panel(hud, "ObjectivePanel", UiKit.Centre, new Vector2(0, -120), new Vector2(720, 120), Palette.Panel, 28).Object;
        UiKit.Icon(objective, "ObjectiveIcon", "icon_check", UiKit.TopLeft, new Vector2(70, 60), new Vector2(64, 64));
        UiKit.Label(objective, "ObjectiveText", GameplayArrival.Objective(b.Row), UiKit.TopLeft, new Vector2(400, 60), new Vector2(560, 60), 30, bold: true);
        objective.SetShown(false);
        lm.ObjectivePanel = objective;

        var done = UiKit.Panel(hud, "complete_text", UiKit.Centre, new Vector2(0, -160), new Vector2(720, 90), Palette.Panel, 28).Object;
        var doneText = UiKit.Label(done, "CompleteLabel", "", UiKit.Centre, Vector2.Zero, new Vector2(700, 70), 34, bold: true);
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

        var cover = UiKit.Cover(hud, "UI_Hide", new Rgba(0, 0, 0, 200)).Object;
        cover.SetShown(false);
        lm.UI_Hide = cover;
    }
}

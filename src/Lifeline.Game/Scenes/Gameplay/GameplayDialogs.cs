using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>The panels and dialogs over the game: the call, the superhero, pause, results, the offers.</summary>
internal static class GameplayDialogs
{
    private static readonly Vector2 Wide = new(300, 84);
    private static readonly Vector2 Small = new(230, 76);

    /// <summary>The index of the level that ends the campaign.</summary>
    private const int LastLevel = 9;

    /// <summary>The fade and the loading screen, above everything else.</summary>
    public static void BuildOverlay(GameplayBuild b)
    {
        var lm = b.Lm;
        var overlay = UiKit.Canvas(b.Scene, "Overlay", 30);
        var fade = UiKit.Cover(overlay, "fadeout", Rgba.Black);
        var clips = fade.Object.Add<ClipPlayer>();
        clips.AddClip(new AnimationClip("Fadeout", [new Keyframe(0f, Alpha: 1f), new Keyframe(1f, Alpha: 0f)]));
        fade.Object.SetShown(false);
        lm.fadeout = fade.Object;
        b.Fade = fade.Object;

        var loading = UiKit.Cover(overlay, "LoadingImg", Rgba.Hex("#0d1b2a"));
        UiKit.Icon(loading.Object, "LoadingIcon", "icon_siren", UiKit.Centre, new Vector2(0, -60), new Vector2(120, 120));
        UiKit.Label(loading.Object, "LoadingText", "Loading...", UiKit.Centre, new Vector2(0, 60), new Vector2(600, 60), 40, bold: true);
        loading.Object.SetShown(false);
        lm.LoadingImg = loading.Object;
    }

    public static void Build(GameplayBuild b)
    {
        var lm = b.Lm;
        var canvas = UiKit.Canvas(b.Scene, "Dialogs", 10);
        b.DialogCanvas = canvas;
        CallPanels(b, canvas);

        var pause = Dialog(canvas, "Pause_Dialouge_Box", "Paused", "icon_pause");
        Buttons(pause, lm, ("Resume", "Resume", nameof(LevelManage.Resume), Palette.Success, "icon_play"),
            ("Restart", "Restart", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        lm.Pause_Dialouge_Box = pause;

        var complete = b.Level == LastLevel ? CampaignEnd(canvas, lm) : LevelComplete(canvas, lm);
        complete.Add<LevelClocksStop>();
        lm.LevelCompleteDialouge = complete;

        var failed = Dialog(canvas, "Level_Field", "Mission Failed", "icon_close");
        UiKit.Label(failed, "Reason", "The patient could not be saved.", UiKit.Centre, new Vector2(0, -20), new Vector2(700, 50), 30);
        Buttons(failed, lm, ("Restart", "Retry", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        failed.Add<LevelClocksStop>();
        lm.Level_Field = failed;

        Offers(b, canvas);
        b.Timeup = Wrecked(canvas, lm);

        var rate = Dialog(canvas, "Rate_us_Dialouge", "Enjoying Lifeline?", "icon_star");
        UiKit.Label(rate, "Ask", "Tell us with a rating!", UiKit.Centre, new Vector2(0, -20), new Vector2(700, 50), 30);
        Buttons(rate, lm, ("Later", "Later", nameof(LevelManage.Later), Palette.Primary, null),
            ("rate_us", "Rate", nameof(LevelManage.rate_us), Palette.Accent, "icon_star"));
        lm.Rate_us_Dialouge = rate;
    }

    private static SceneObject LevelComplete(SceneObject canvas, LevelManage lm)
    {
        var complete = Dialog(canvas, "LevelCompleteDialouge", "Level Complete!", "icon_star");
        UiKit.Label(complete, "Reward", "Patient saved", UiKit.Centre, new Vector2(0, -40), new Vector2(600, 50), 30);
        UiKit.Icon(complete, "CoinIcon", "icon_coin", UiKit.Centre, new Vector2(-70, 30), new Vector2(64, 64));
        var coins = UiKit.Label(complete, "Coins", "+2000", UiKit.Centre, new Vector2(40, 30), new Vector2(200, 64), 48, bold: true);
        coins.Color = Palette.Accent;
        Buttons(complete, lm, ("Next", "Next", nameof(LevelManage.Next), Palette.Success, "icon_next"),
            ("Restart", "Restart", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        return complete;
    }

    /// <summary>The last level's completion closes the campaign: what the player has earned in all.</summary>
    private static SceneObject CampaignEnd(SceneObject canvas, LevelManage lm)
    {
        var end = Dialog(canvas, "LevelCompleteDialouge", "Campaign Complete!", "icon_star");
        UiKit.Label(end, "Reward", "All ten rescues done. You are a lifeline!", UiKit.Centre, new Vector2(0, -50), new Vector2(760, 50), 30);
        UiKit.Icon(end, "CoinIcon", "icon_coin", UiKit.Centre, new Vector2(-150, 22), new Vector2(64, 64));
        var coins = UiKit.Label(end, "TotalCoins", "", UiKit.Centre, new Vector2(10, 22), new Vector2(260, 64), 48, bold: true);
        coins.Color = Palette.Accent;
        var levels = UiKit.Label(end, "LevelsDone", "", UiKit.Centre, new Vector2(0, 78), new Vector2(700, 40), 26);
        levels.Color = new Rgba(220, 230, 240);
        var totals = end.Add<CampaignTotals>();
        totals.Coins = coins;
        totals.Levels = levels;
        Buttons(end, lm, ("Next", "Levels", nameof(LevelManage.Next), Palette.Success, "icon_next"),
            ("Restart", "Replay", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        return end;
    }

    /// <summary>
    /// What shows when the vehicle is wrecked (over the quay into the water, over the rail into the
    /// gorge): the game halts two seconds later, so the way out is on the dialog itself.
    /// </summary>
    private static SceneObject Wrecked(SceneObject canvas, LevelManage lm)
    {
        var wrecked = Dialog(canvas, "Timeup", "Wrecked!", "icon_close");
        UiKit.Label(wrecked, "WreckedReason", "The ambulance is lost. Try the rescue again.", UiKit.Centre, new Vector2(0, -20), new Vector2(760, 50), 30);
        var choices = wrecked.Scene.Create("WreckedButtons", wrecked);
        Buttons(choices, lm, ("Restart", "Retry", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        choices.SetShown(false);
        wrecked.Add<ShowWhenHalted>().Target = choices;
        wrecked.Add<LevelClocksStop>();
        return wrecked;
    }

    private static void CallPanels(GameplayBuild b, SceneObject canvas)
    {
        var lm = b.Lm;
        var call = UiKit.Panel(canvas, "IncomingCall", UiKit.Bottom, new Vector2(0, -150), new Vector2(760, 250), Palette.Panel).Object;
        UiKit.Icon(call, "PhoneIcon", "icon_phone", UiKit.TopLeft, new Vector2(80, 70), new Vector2(90, 90));
        UiKit.Label(call, "CallTitle", "Incoming emergency call", UiKit.TopLeft, new Vector2(420, 45), new Vector2(520, 50), 34, bold: true);
        var said = UiKit.Label(call, "CallerSays", "\"" + b.Row.Message + "\"", UiKit.TopLeft, new Vector2(420, 110), new Vector2(540, 80), 22);
        said.Color = new Rgba(220, 230, 240);
        UiKit.Button(call, "callPanel", "Answer", UiKit.Bottom, new Vector2(0, -50), Wide, lm, nameof(LevelManage.callPanelbtn), Palette.Success, "icon_phone");
        call.SetShown(false);
        lm.callersPanels = [call];

        var hero = UiKit.Panel(canvas, "SuperheroPanel", UiKit.Bottom, new Vector2(0, -150), new Vector2(760, 250), Palette.Panel).Object;
        UiKit.Icon(hero, "HeroIcon", "icon_heart", UiKit.TopLeft, new Vector2(80, 70), new Vector2(90, 90));
        UiKit.Label(hero, "HeroTitle", "Send the first responder?", UiKit.TopLeft, new Vector2(420, 45), new Vector2(520, 50), 34, bold: true);
        UiKit.Label(hero, "HeroSays", "The superhero runs ahead while your ambulance rolls out.", UiKit.TopLeft, new Vector2(420, 110), new Vector2(540, 80), 22);
        UiKit.Button(hero, "superheroPanel", "Send", UiKit.Bottom, new Vector2(0, -50), Wide, lm, nameof(LevelManage.superheroPanelbtn), Palette.Danger, "icon_siren");
        hero.SetShown(false);
        lm.SuperHeroPanels = [hero];
    }

    private static void Offers(GameplayBuild b, SceneObject canvas)
    {
        var lm = b.Lm;
        var noVideo = Dialog(canvas, "NoVideoAvailableDialogue", "No offer available", "icon_close");
        UiKit.Label(noVideo, "Sorry", "Nothing to watch right now.", UiKit.Centre, new Vector2(0, -20), new Vector2(700, 50), 30);
        Buttons(noVideo, lm, ("OkButtonNoVideoAvailable", "OK", nameof(LevelManage.OkButtonNoVideoAvailable), Palette.Primary, "icon_check"));
        lm.NoVideoAvailableDialogue = noVideo;

        (lm.RewardedTimerVideoDialogue, lm.TimerReviveHealthBar) = ExpiringOffer(canvas, lm, noVideo, "RewardedTimerVideoDialogue", "Time's up!", "icon_clock",
            "TimerReviveHealthBar", Palette.Accent, ("AfterTimerWatchVideo", "+ Extra time", nameof(LevelManage.AfterTimerWatchVideo)));
        (lm.RewardedHealthVideoDialogue, lm.HealthReviveBar) = ExpiringOffer(canvas, lm, noVideo, "RewardedHealthVideoDialogue", "Vehicle wrecked!", "icon_heart",
            "HealthReviveBar", Palette.Danger, ("AfterHealthWatchVideo", "Repair", nameof(LevelManage.AfterHealthWatchVideo)));

        var fuel = Dialog(canvas, "RewardedFuelVideoDialogue", "Out of fuel!", "icon_fuel");
        lm.FuelReviveBar = OfferBar(fuel, "FuelReviveBar", Palette.Primary, drain: false);
        var fuelCountdown = lm.FuelReviveBar.Object.Add<FuelOfferCountdown>();
        fuelCountdown.Bar = lm.FuelReviveBar;
        fuelCountdown.Dialogue = fuel;
        Buttons(fuel, lm, ("AfterFuelWatchVideo", "Refuel", nameof(LevelManage.AfterFuelWatchVideo), Palette.Success, "icon_fuel"),
            ("GiveUp", "Give up", nameof(LevelManage.OkButtonNoVideoAvailable), Palette.Danger, "icon_close"));
        lm.RewardedFuelVideoDialogue = fuel;
    }

    // The time and health offers: a bar that drains, and when it is empty `AnimFunc` fails the level.
    private static (SceneObject Dialog, Image Bar) ExpiringOffer(SceneObject canvas, LevelManage lm, SceneObject noVideo, string name, string title, string icon,
        string barName, Rgba colour, (string Name, string Label, string Method) accept)
    {
        var dialog = Dialog(canvas, name, title, icon);
        var bar = OfferBar(dialog, barName, colour);
        var expiry = bar.Object.Add<AnimFunc>();
        expiry.NoVideoAvailableDialogue = noVideo;
        expiry.RewardedVideoDialogue = dialog;
        Buttons(dialog, lm, (accept.Name, accept.Label, accept.Method, Palette.Success, icon),
            ("GiveUp", "Give up", nameof(LevelManage.OkButtonNoVideoAvailable), Palette.Danger, "icon_close"));
        return (dialog, bar);
    }

    // The offers freeze the game, so their bars run down on real time.
    private static Image OfferBar(SceneObject dialog, string name, Rgba colour, bool drain = true)
    {
        UiKit.Panel(dialog, name + "Back", UiKit.Centre, new Vector2(0, 0), new Vector2(520, 34), new Rgba(255, 255, 255, 40), 17);
        var bar = UiKit.Panel(dialog, name, UiKit.Centre, new Vector2(0, 0), new Vector2(520, 34), colour, 17);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        if (drain)
        {
            bar.Object.Add<OfferBarDrain>();
        }
        return bar;
    }

    /// <summary>A hidden dialog: dimmed backdrop and a card with a title and an icon.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, string icon)
    {
        var root = UiKit.Cover(canvas, name, Palette.Dim).Object;
        var card = UiKit.Panel(root, name + "Card", UiKit.Centre, Vector2.Zero, new Vector2(860, 480), Palette.Panel, 32);
        card.Outline = new Rgba(255, 255, 255, 60);
        UiKit.Icon(root, name + "Icon", icon, UiKit.Centre, new Vector2(0, -190), new Vector2(80, 80));
        UiKit.Label(root, name + "Title", title, UiKit.Centre, new Vector2(0, -115), new Vector2(800, 64), 48, bold: true);
        root.SetShown(false);
        return root;
    }

    private static void Buttons(SceneObject dialog, Script target, params (string Name, string Label, string Method, Rgba Colour, string? Icon)[] buttons)
    {
        float gap = 270f;
        float x = -(buttons.Length - 1) * gap / 2f;
        foreach (var (name, label, method, colour, icon) in buttons)
        {
            UiKit.Button(dialog, name, label, UiKit.Centre, new Vector2(x, 150), Small, target, method, colour, icon);
            x += gap;
        }
    }
}

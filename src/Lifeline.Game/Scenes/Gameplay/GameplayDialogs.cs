/*
 * Builds the gameplay scene's overlay and modal dialogs in code, hides them, and stores them on
 * `LevelManage` and the `GameplayBuild`, so that later code can show them by reference.
 * `BuildOverlay` and `Build` are the two entry points, each drawing on a canvas of its own.
 * `Build` passes its canvas to the private builders, most of which start from `Dialog`, place
 * content on the card it hands out, and finish with a row from `Buttons`. Buttons are bound to
 * `LevelManage` methods by name, while small components added to the dialogs handle draining bars,
 * totals and delayed buttons. `GameplayBuild` must already carry its scene, level manager, level
 * and row.
 */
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
    /// <summary>The dialogs' card: as wide as a 4:3 window leaves room for.</summary>
    private const float CardWidth = 860;

    /// <summary>
    /// Three buttons of this width with 40 between them would take 980, more than the 860 card, so
    /// longer rows use `Small`.
    /// </summary>
    private static readonly Vector2 Wide = new(300, 84);
    /// <summary>
    /// Three of these with two gaps of 40 take 770, which leaves 45 free on either side of the
    /// card.
    /// </summary>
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
        // Alpha runs from 1 down to 0, so the clip uncovers the scene from black; it does not
        // darken it.
        clips.AddClip(new AnimationClip("Fadeout", [new Keyframe(0f, Alpha: 1f), new Keyframe(1f, Alpha: 0f)]));
        fade.Object.SetShown(false);
        // The same object goes to both the level manager and the build, so either holder acts on
        // one shared cover.
        lm.fadeout = fade.Object;
        b.Fade = fade.Object;

        var loading = UiKit.ModalCover(overlay, "LoadingImg", Rgba.Hex("#0d1b2a"));
        UiKit.Icon(loading.Object, "LoadingIcon", "icon_siren", UiKit.Centre, new Vector2(0, -60), new Vector2(120, 120));
        // The label is created with zero width because `Span` sets it afterwards: margins of 24 at
        // the sides and at most 600 across.
        UiKit.Span(UiKit.Label(loading.Object, "LoadingText", "Loading...", UiKit.Centre, new Vector2(0, 60), new Vector2(0, 60), 40, bold: true), 24, 24, 600);
        loading.Object.SetShown(false);
        lm.LoadingImg = loading.Object;
    }

    /// <summary>
    /// Fills the dialog references on the level manager. `GameplayHud.WireCamera` copies
    /// `Pause_Dialouge_Box` into the driving keys, so this has to run before it, or the keys would
    /// receive a reference that is not set yet.
    /// </summary>
    public static void Build(GameplayBuild b)
    {
        var lm = b.Lm;
        var canvas = UiKit.Canvas(b.Scene, "Dialogs", 10);
        b.DialogCanvas = canvas;
        CallPanels(b, canvas);

        var pause = Dialog(canvas, "Pause_Dialouge_Box", "Paused", "icon_pause", out var pauseCard);
        // A player leaving for a moment wants to know the level is waiting, not running down.
        Words(pauseCard, "PauseNote", "Level " + (GameplayBuild.Index(b.Level) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ": the countdown and the fuel wait while you are away", -20);
        Buttons(pauseCard, lm, ("Resume", "Resume", nameof(LevelManage.Resume), Palette.Success, "icon_play"),
            ("Restart", "Restart", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        lm.Pause_Dialouge_Box = pause;

        // One of the two endings is built, never both. They share an object name and the same
        // field on the level manager, so code that shows the completion dialog need not know which
        // level it is on.
        var complete = b.Level == LastLevel ? CampaignEnd(canvas, lm) : LevelComplete(canvas, lm);
        // Added here so that both endings get it; the failed and wrecked dialogs add their own,
        // and the pause dialog and the offers go without.
        complete.Add<LevelClocksStop>();
        lm.LevelCompleteDialouge = complete;

        var failed = Dialog(canvas, "Level_Field", "Mission Failed", "icon_close", out var failedCard);
        Words(failedCard, "Reason", "The patient could not be saved.", -20);
        Buttons(failedCard, lm, ("Restart", "Retry", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        failed.Add<LevelClocksStop>();
        lm.Level_Field = failed;

        Offers(b, canvas);
        // Unlike its neighbours this dialog is kept on the build, not on the level manager.
        b.Timeup = Wrecked(canvas, lm);

        var rate = Dialog(canvas, "Rate_us_Dialouge", "Enjoying Lifeline?", "icon_star", out var rateCard);
        Words(rateCard, "Ask", "Tell us with a rating!", -20);
        // "Later" passes no icon, which is why the icon in the `Buttons` tuple may be null.
        Buttons(rateCard, lm, ("Later", "Later", nameof(LevelManage.Later), Palette.Primary, null),
            ("rate_us", "Rate", nameof(LevelManage.rate_us), Palette.Accent, "icon_star"));
        lm.Rate_us_Dialouge = rate;
    }

    /// <summary>The run's stars and what it did to the record, between the reward and the buttons.</summary>
    private static void RecordLine(SceneObject card)
    {
        var banner = card.Add<RecordBanner>();
        banner.Stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at -340, -298 and -256: a step of 42 leaves 6 between icons 36 wide.
            // The last ends at -238, just before the text's box, which starts at -228.
            banner.Stars[i] = UiKit.Icon(card, "RunStar" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "icon_star", UiKit.Centre, new Vector2(-340 + (i * 42), 87), new Vector2(36, 36));
        }
        banner.Line = UiKit.Label(card, "RecordLine", "", UiKit.Centre, new Vector2(82, 87), new Vector2(620, 40), 26, bold: true);
        banner.Line.Wrap = false;
    }

    private static SceneObject LevelComplete(SceneObject canvas, LevelManage lm)
    {
        var complete = Dialog(canvas, "LevelCompleteDialouge", "Level Complete!", "icon_star", out var completeCard);
        Words(completeCard, "Reward", "Patient saved", -40);
        UiKit.Icon(completeCard, "CoinIcon", "icon_coin", UiKit.Centre, new Vector2(-70, 30), new Vector2(64, 64));
        var coins = UiKit.Label(completeCard, "Coins", "+2000", UiKit.Centre, new Vector2(66, 30), new Vector2(200, 64), 48, bold: true);
        coins.Color = Palette.Accent;
        coins.Wrap = false;
        RecordLine(completeCard);
        Buttons(completeCard, lm, ("Next", "Next", nameof(LevelManage.Next), Palette.Success, "icon_next"),
            ("Restart", "Restart", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        return complete;
    }

    /// <summary>The last level's completion closes the campaign: what the player has earned in all.</summary>
    private static SceneObject CampaignEnd(SceneObject canvas, LevelManage lm)
    {
        var end = Dialog(canvas, "LevelCompleteDialouge", "Campaign Complete!", "icon_star", out var card);
        Words(card, "Reward", "All ten rescues done. You are a lifeline!", -50);
        UiKit.Icon(card, "CoinIcon", "icon_coin", UiKit.Centre, new Vector2(-150, 22), new Vector2(64, 64));
        var coins = UiKit.Label(card, "TotalCoins", "", UiKit.Centre, new Vector2(24, 22), new Vector2(260, 64), 48, bold: true);
        coins.Color = Palette.Accent;
        coins.Wrap = false;
        // This line takes the height that the record strip has in the ordinary completion dialog,
        // so the two cannot share a card as they are placed now.
        var levels = UiKit.Label(card, "LevelsDone", "", UiKit.Centre, new Vector2(0, 78), new Vector2(CardWidth - 80, 40), 26);
        levels.Color = new Rgba(220, 230, 240);
        // The totals component sits on the dialog's root and receives both labels, which start
        // empty.
        var totals = end.Add<CampaignTotals>();
        totals.Coins = coins;
        totals.Levels = levels;
        // The button keeps the name and method of the ordinary "Next"; what differs here is its
        // label, so `LevelManage.Next` has to handle the last level itself.
        Buttons(card, lm, ("Next", "Levels", nameof(LevelManage.Next), Palette.Success, "icon_next"),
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
        var wrecked = Dialog(canvas, "Timeup", "Wrecked!", "icon_close", out var card);
        Words(card, "WreckedReason", "The ambulance is lost. Try the rescue again.", -20);
        // The buttons get a parent of their own inside the card, so they can stay hidden as a
        // group while the title and the reason are already on view.
        var choices = wrecked.Scene.Create("WreckedButtons", card);
        Buttons(choices, lm, ("Restart", "Retry", nameof(LevelManage.Restart), Palette.Primary, "icon_restart"),
            ("MainMenu", "Menu", nameof(LevelManage.MainMenu), Palette.Danger, "icon_home"));
        choices.SetShown(false);
        // The component goes on the dialog and points at the group, so it does not depend on the
        // hidden object it is there to reveal.
        wrecked.Add<ShowWhenHalted>().Target = choices;
        wrecked.Add<LevelClocksStop>();
        return wrecked;
    }

    /// <summary>
    /// Builds the call and superhero panels with the same anchor, offset and size, so they would
    /// cover each other if shown together. Both start hidden. They are slim panels along the
    /// bottom, not `Dialog` cards, and so have no dimmed backdrop.
    /// </summary>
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
        // The level manager takes a collection; this scene supplies a single panel, at index 0.
        // The superhero field below is filled the same way.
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
        // Built first because both expiring offers need a reference to it.
        var noVideo = Dialog(canvas, "NoVideoAvailableDialogue", "No offer available", "icon_close", out var noVideoCard);
        Words(noVideoCard, "Sorry", "Nothing to watch right now.", -20);
        Buttons(noVideoCard, lm, ("OkButtonNoVideoAvailable", "OK", nameof(LevelManage.OkButtonNoVideoAvailable), Palette.Primary, "icon_check"));
        lm.NoVideoAvailableDialogue = noVideo;

        (lm.RewardedTimerVideoDialogue, lm.TimerReviveHealthBar) = ExpiringOffer(canvas, lm, noVideo, "RewardedTimerVideoDialogue", "Time's up!", "icon_clock",
            "TimerReviveHealthBar", Palette.Accent, ("AfterTimerWatchVideo", "+ Extra time", nameof(LevelManage.AfterTimerWatchVideo)));
        (lm.RewardedHealthVideoDialogue, lm.HealthReviveBar) = ExpiringOffer(canvas, lm, noVideo, "RewardedHealthVideoDialogue", "Vehicle wrecked!", "icon_heart",
            "HealthReviveBar", Palette.Danger, ("AfterHealthWatchVideo", "Repair", nameof(LevelManage.AfterHealthWatchVideo)));

        var fuel = Dialog(canvas, "RewardedFuelVideoDialogue", "Out of fuel!", "icon_fuel", out var fuelCard);
        // Draining is turned off here because `FuelOfferCountdown` is given this bar; with
        // `OfferBarDrain` as well, two components would be working on it. The field is assigned
        // first since the next lines read it back.
        lm.FuelReviveBar = OfferBar(fuelCard, "FuelReviveBar", Palette.Primary, drain: false);
        var fuelCountdown = lm.FuelReviveBar.Object.Add<FuelOfferCountdown>();
        fuelCountdown.Bar = lm.FuelReviveBar;
        fuelCountdown.Dialogue = fuel;
        // "Give up" calls the same method as the "OK" of the no-offer dialog, as it does in the
        // time and health offers, so a change to `OkButtonNoVideoAvailable` affects four buttons.
        Buttons(fuelCard, lm, ("AfterFuelWatchVideo", "Refuel", nameof(LevelManage.AfterFuelWatchVideo), Palette.Success, "icon_fuel"),
            ("GiveUp", "Give up", nameof(LevelManage.OkButtonNoVideoAvailable), Palette.Danger, "icon_close"));
        lm.RewardedFuelVideoDialogue = fuel;
    }

    // The time and health offers: a bar that drains, and when it is empty `AnimFunc` fails the level.
    private static (SceneObject Dialog, Image Bar) ExpiringOffer(SceneObject canvas, LevelManage lm, SceneObject noVideo, string name, string title, string icon,
        string barName, Rgba colour, (string Name, string Label, string Method) accept)
    {
        var dialog = Dialog(canvas, name, title, icon, out var card);
        var bar = OfferBar(card, barName, colour);
        // The expiry component shares the bar's object with `OfferBarDrain`, and is given both the
        // offer it belongs to and the no-offer dialog.
        var expiry = bar.Object.Add<AnimFunc>();
        expiry.NoVideoAvailableDialogue = noVideo;
        expiry.RewardedVideoDialogue = dialog;
        Buttons(card, lm, (accept.Name, accept.Label, accept.Method, Palette.Success, icon),
            ("GiveUp", "Give up", nameof(LevelManage.OkButtonNoVideoAvailable), Palette.Danger, "icon_close"));
        return (dialog, bar);
    }

    // The offers freeze the game, so their bars run down on real time.
    private static Image OfferBar(SceneObject card, string name, Rgba colour, bool drain = true)
    {
        // The radius of 17 is half the height of 34, which gives the track round ends; the bar on
        // top repeats it.
        var track = UiKit.Panel(card, name + "Back", UiKit.Centre, new Vector2(0, 0), new Vector2(520, 34), new Rgba(255, 255, 255, 40), 17);
        var bar = UiKit.Panel(track.Object, name, UiKit.Centre, Vector2.Zero, Vector2.Zero, colour, 17);
        // The bar is created with no size and takes the track's through `Stretch`, so resizing the
        // track is enough to resize both.
        bar.Stretch();
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        if (drain)
        {
            bar.Object.Add<OfferBarDrain>();
        }
        return bar;
    }

    /// <summary>A hidden dialog: dimmed backdrop and a card with a title and an icon; its content goes on <paramref name="card"/>.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, string icon, out SceneObject card)
    {
        // The root returned is the backdrop and the card is its child, so showing or hiding the
        // root moves both together. Callers keep the root for visibility and behaviour, and use
        // the card for content.
        var root = UiKit.ModalCover(canvas, name, Palette.Dim).Object;
        var face = UiKit.Panel(root, name + "Card", UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, 480), Palette.Panel, 32);
        face.Outline = new Rgba(255, 255, 255, 60);
        card = face.Object;
        UiKit.Icon(card, name + "Icon", icon, UiKit.Centre, new Vector2(0, -190), new Vector2(80, 80));
        // Offsets count downwards from the card's centre. The title covers -147 to -83 and the
        // buttons start at 108 or 112, so a dialog's own content has to fit between.
        UiKit.Label(card, name + "Title", title, UiKit.Centre, new Vector2(0, -115), new Vector2(CardWidth - 60, 64), 48, bold: true).Wrap = false;
        root.SetShown(false);
        return root;
    }

    /// <summary>
    /// The box is 50 high and centred on `y`, so a value above about -58 clears the title; the
    /// callers use -20 to -50.
    /// </summary>
    private static void Words(SceneObject card, string name, string words, float y) =>
        UiKit.Label(card, name, words, UiKit.Centre, new Vector2(0, y), new Vector2(CardWidth - 80, 50), 30);

    /// <summary>A dialog's buttons in a row along its foot; two get room for a longer label than three.</summary>
    private static void Buttons(SceneObject card, Script target, params (string Name, string Label, string Method, Rgba Colour, string? Icon)[] buttons)
    {
        // Two buttons are 300 wide with a step of 340, at -170 and 170. Three are 230 wide with a
        // step of 270, at -270, 0 and 270. A single one lands at 0. Four would need 1040 and run
        // over the card's edges.
        var size = buttons.Length <= 2 ? Wide : Small;
        float gap = size.X + 40f;
        float x = -(buttons.Length - 1) * gap / 2f;
        // A new group for each call, so labels are tied to those of their own row and not to
        // another dialog's.
        var labels = new TextGroup();
        foreach (var (name, label, method, colour, icon) in buttons)
        {
            UiKit.Together(UiKit.Button(card, name, label, UiKit.Centre, new Vector2(x, 150), size, target, method, colour, icon), labels);
            x += gap;
        }
    }
}

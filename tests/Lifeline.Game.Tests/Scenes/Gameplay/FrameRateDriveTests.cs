using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>Notes the scene time at which its vehicle first drives into each named zone.</summary>
public sealed class ZoneArrivals : Script
{
    public Dictionary<string, double> Entered { get; } = [];

    // A fuel stop's zone is a child of the stop, which carries the name.
    protected override void OnTriggerEnter(Collider other) =>
        Entered.TryAdd(other.Object.Parent?.Name ?? other.Object.Name, Scene.Time);
}

/// <summary>Level 1 driven with frames of 1/24, 1/60 and 1/144 s: the same drive reaches its zone at the same time.</summary>
[Collection(GameStatics.Collection)]
public sealed class FrameRateDriveTests : GameStaticsTest
{
    private static readonly int[] FrameRates = [24, 60, 144];

    // Scene seconds, a key, down or up: full throttle up the avenue, a tap of the left key too
    // short for any frame to see it held, and half a second on the brakes.
    private static readonly (double At, Key Key, bool Down)[] KeyDrive =
    [
        (14.0, Key.W, true),
        (20.0, Key.A, true),
        (20.0, Key.A, false),
        (21.0, Key.W, false),
        (21.0, Key.S, true),
        (21.5, Key.S, false),
        (21.5, Key.W, true),
    ];

    [Fact]
    public void The_autopilot_reaches_the_accident_within_half_a_second_at_any_frame_rate()
    {
        var arrivals = new double[FrameRates.Length];
        for (int i = 0; i < FrameRates.Length; i++)
        {
            var (game, zones) = Dispatched(FrameRates[i]);
            game.Engine.Autopilot = true;
            game.RunUntil(() => zones.Entered.ContainsKey("Level1"), "the first-aid zone", 120);
            arrivals[i] = zones.Entered["Level1"];
        }
        AssertWithinHalfASecond(arrivals);
    }

    [Fact]
    public void A_scripted_key_drive_reaches_the_fuel_stop_within_half_a_second_and_on_the_same_line_at_any_frame_rate()
    {
        var arrivals = new double[FrameRates.Length];
        var across = new float[FrameRates.Length];
        for (int i = 0; i < FrameRates.Length; i++)
        {
            var (game, zones) = Dispatched(FrameRates[i]);
            foreach (var (at, key, down) in KeyDrive)
            {
                game.RunToTime(at);
                game.Engine.Input.SetKey(key, down);
            }
            game.RunUntil(() => zones.Entered.ContainsKey("FuelStop1"), "the first fuel stop", 60);
            arrivals[i] = zones.Entered["FuelStop1"];
            // The avenue runs north, so the tap left shows in the vehicle's x.
            across[i] = zones.Transform.Position.X;
        }
        AssertWithinHalfASecond(arrivals);
        Assert.True(across.Max() - across.Min() < 0.1f, "across the avenue: " + string.Join(", ", across));
    }

    private static void AssertWithinHalfASecond(double[] arrivals)
    {
        string seen = string.Join(", ", FrameRates.Select((fps, i) => $"{fps} fps at {arrivals[i]:0.000} s"));
        Assert.True(arrivals.Max() - arrivals.Min() <= 0.5, seen);
    }

    /// <summary>Level 1 at a frame rate, the call answered and the superhero sent.</summary>
    private static (GameHarness Game, ZoneArrivals Zones) Dispatched(int fps)
    {
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            FrameTime = 1.0 / fps,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = 0;
                engine.Prefs.SetInt(PrefKeys.Dino, 0);
            },
        });
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.ClickWhenShown("callPanel", 15);
        game.Frame();
        game.Click("superheroPanel");
        return (game, lm.Ambulances[0].Add<ZoneArrivals>());
    }
}

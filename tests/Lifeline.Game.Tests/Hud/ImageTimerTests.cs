/*
 * Tests how the fuel gauge drains, what happens when it runs empty and how a refuel fills it.
 * Gauge starts a level fixture with a countdown and a gauge at a given fill and frame time.
 * Draining happens as game frames run, while refuelling is driven by the tests calling Fuel_filler
 * themselves after Refill_Collider_False has handed over the pump. The vehicle's kinematic flag
 * shows whether a refuel is still holding it.
 */
using Lifeline.Engine.Physics;
using Lifeline.Game.Hud;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.Tests.Level;

namespace Lifeline.Game.Tests.Hud;

[Collection(GameStatics.Collection)]
public class ImageTimerTests : GameStaticsTest
{
    private static (LevelFixture Fixture, Image_Timer Gauge) Gauge(float fill, double frameTime = LevelFixture.FrameTime)
    {
        Image_Timer? gauge = null;
        var fixture = LevelFixture.Start(10, configure: (_, scene) =>
        {
            LevelFixture.AddCountdown(scene, 5, 0);
            gauge = LevelFixture.AddFuelGauge(scene, fill);
        }, frameTime: frameTime);
        return (fixture, gauge!);
    }

    // Ten seconds at 0.0002 of a tank a frame of 1/60 s is 0.12, at any frame rate; a frozen game
    // (a pause, an offer) drains nothing, however long it stays frozen.
    [Theory]
    [InlineData(30, 1f, 0.12f)]
    [InlineData(60, 1f, 0.12f)]
    [InlineData(144, 1f, 0.12f)]
    [InlineData(30, 0f, 0f)]
    [InlineData(60, 0f, 0f)]
    [InlineData(144, 0f, 0f)]
    public void The_gauge_drains_by_game_time_the_same_at_any_frame_rate(int fps, float timeScale, float drained)
    {
        var (fixture, gauge) = Gauge(0.5f, 1.0 / fps);
        // One frame passes before the first reading, so that work done at start-up is not measured
        // as drain.
        fixture.Game.Frames(1);
        float before = gauge.Fuel_Filler.FillAmount;
        fixture.Engine.Time.TimeScale = timeScale;
        fixture.Game.Run(10);
        Assert.Equal(drained, before - gauge.Fuel_Filler.FillAmount, 3);
        Assert.False(Image_Timer.obj);
    }

    // Each vehicle drains at its own rate: ten seconds cost the ambulance 0.12 of a tank, the slow
    // van and fire truck less, the quick SUV more.
    [Theory]
    [InlineData(0, 0.12f)]
    [InlineData(1, 0.108f)]
    [InlineData(2, 0.102f)]
    [InlineData(3, 0.144f)]
    public void Each_vehicle_drains_its_tank_at_its_own_rate(int vehicle, float drained)
    {
        var (fixture, gauge) = Gauge(0.5f);
        // Set before any frame runs. The expected drains are 0.12 times a factor: 0.9 for vehicle
        // 1, 0.85 for vehicle 2 and 1.2 for vehicle 3.
        gauge.FuelUse = VehicleFactory.FuelUse(vehicle);
        fixture.Game.Frames(1);
        float before = gauge.Fuel_Filler.FillAmount;
        fixture.Game.Run(10);
        Assert.Equal(drained, before - gauge.Fuel_Filler.FillAmount, 3);
    }

    [Fact]
    public void An_unknown_vehicle_drains_as_the_ambulance_does()
    {
        // Known vehicles are 0 to 3, so these two values lie just outside either end of the range.
        Assert.Equal(1f, VehicleFactory.FuelUse(-1));
        Assert.Equal(1f, VehicleFactory.FuelUse(4));
    }

    // An empty tank fills in 1,000 refuel steps of 0.001 at 60 frames a second: 16.7 s at any rate.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_refuel_takes_the_same_game_time_at_any_frame_rate(int fps)
    {
        var (fixture, gauge) = Gauge(0f, 1.0 / fps);
        fixture.Game.Frames(1);
        // The empty gauge froze the game for its offer; the stop refuels a running game.
        fixture.Engine.Time.TimeScale = 1;
        var car = fixture.Obj("Ambulances[0]");
        // The loop below reads a kinematic body as a refuel in progress, so the flag has to be set
        // before its first check.
        car.Get<Rigidbody>()!.IsKinematic = true;
        gauge.Refill_Collider_False(fixture.Scene.Create("pump"));
        double start = fixture.Now;
        // A frame comes before each refuel step, since a step adds fuel for the game time of that
        // frame. The 30 s limit ends a refuel that never completes, and the range check then
        // fails.
        while (car.Get<Rigidbody>()!.IsKinematic && fixture.Now - start < 30)
        {
            fixture.Game.Frame();
            gauge.Fuel_filler(car);
        }
        Assert.InRange(fixture.Now - start, 16.6, 16.8);
    }

    [Fact]
    public void An_empty_gauge_hands_over_once_and_stops_draining()
    {
        var (fixture, gauge) = Gauge(0.001f);
        // At 0.0002 a frame, 0.001 of a tank lasts five frames; the sixth leaves room for
        // rounding.
        fixture.Game.Frames(6);
        Assert.Equal(0f, gauge.Fuel_Filler.FillAmount);
        Assert.True(gauge.timebar);
        Assert.True(fixture.Shown("RewardedFuelVideoDialogue"));
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);

        // A second hand-over would freeze the game again.
        fixture.Obj("RewardedFuelVideoDialogue").SetShown(false);
        // Puts the game back in motion as if the offer had been closed. If the gauge handed over
        // again in the next 30 frames, the time scale would return to 0 and the dialogue would
        // show.
        fixture.Engine.Time.TimeScale = 1;
        fixture.Game.Frames(30);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.False(fixture.Shown("RewardedFuelVideoDialogue"));
        Assert.Equal(0f, gauge.Fuel_Filler.FillAmount);
    }

    [Fact]
    public void A_refuel_step_on_a_full_gauge_releases_the_vehicle_and_the_drain()
    {
        var (fixture, gauge) = Gauge(1f);
        fixture.Game.Frames(1);
        var pump = fixture.Scene.Create("pump");
        var car = fixture.Obj("Ambulances[0]");
        // Sets up the state at the end of a refuel by hand: drain stopped, gauge full. One more
        // step must then undo the hold and hide the pump without pushing the fill above 1.
        gauge.timebar = true;
        gauge.Fuel_Filler.FillAmount = 1f;
        gauge.Refill_Collider_False(pump);

        gauge.Fuel_filler(car);

        Assert.Equal(1f, gauge.Fuel_Filler.FillAmount);
        Assert.False(pump.IsShown);
        Assert.False(car.Get<Rigidbody>()!.IsKinematic);
        Assert.False(gauge.timebar);
    }

    [Fact]
    public void Refuelling_holds_the_vehicle_until_the_gauge_is_full()
    {
        var (fixture, gauge) = Gauge(0f);
        fixture.Game.Frames(2);
        // The empty gauge has frozen the game by now. Time must run again for a frame, or the
        // refuel step would add nothing.
        fixture.Engine.Time.TimeScale = 1;
        fixture.Game.Frames(1);
        var pump = fixture.Scene.Create("pump");
        var car = fixture.Obj("Ambulances[1]");
        gauge.Refill_Collider_False(pump);

        gauge.Fuel_filler(car);
        // One step at 60 frames a second is worth 0.001 of a tank.
        Assert.Equal(0.001f, gauge.Fuel_Filler.FillAmount, 5);
        Assert.True(car.Get<Rigidbody>()!.IsKinematic);
        Assert.True(gauge.timebar);

        // Starts at 1 for the step already made above. A full tank takes 1,000 steps, and the
        // range below allows ten either way for the rounding of repeated additions.
        int steps = 1;
        while (car.Get<Rigidbody>()!.IsKinematic && steps < 2000)
        {
            gauge.Fuel_filler(car);
            steps++;
        }
        Assert.InRange(steps, 990, 1010);
        Assert.False(pump.IsShown);
        Assert.False(gauge.timebar);
        // Draining must start again after the release, so one frame is enough to bring the gauge
        // below full.
        fixture.Game.Frames(1);
        Assert.True(gauge.Fuel_Filler.FillAmount < 1f);
    }

    [Fact]
    public void A_frozen_game_refuels_nothing()
    {
        var (fixture, gauge) = Gauge(0.5f);
        fixture.Game.Frames(1);
        gauge.Refill_Collider_False(fixture.Scene.Create("pump"));
        fixture.Engine.Time.TimeScale = 0;
        // A frame has to run with the time scale at 0, so that the refuel step sees a frame in
        // which no game time passed.
        fixture.Game.Frames(1);
        float before = gauge.Fuel_Filler.FillAmount;
        gauge.Fuel_filler(fixture.Obj("Ambulances[0]"));
        Assert.Equal(before, gauge.Fuel_Filler.FillAmount);
    }
}

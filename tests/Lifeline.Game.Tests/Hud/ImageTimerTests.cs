using Lifeline.Engine.Physics;
using Lifeline.Game.Hud;
using Lifeline.Game.Tests.Level;

namespace Lifeline.Game.Tests.Hud;

[Collection(GameStatics.Collection)]
public class ImageTimerTests : GameStaticsTest
{
    private static (LevelFixture Fixture, Image_Timer Gauge) Gauge(float fill)
    {
        Image_Timer? gauge = null;
        var fixture = LevelFixture.Start(10, configure: (_, scene) =>
        {
            LevelFixture.AddCountdown(scene, 5, 0);
            gauge = LevelFixture.AddFuelGauge(scene, fill);
        });
        return (fixture, gauge!);
    }

    [Fact]
    public void The_gauge_drains_per_frame_even_in_a_frozen_game()
    {
        var (fixture, gauge) = Gauge(0.5f);
        fixture.Game.Frames(1);
        fixture.Engine.Time.TimeScale = 0;
        fixture.Game.Frames(100);
        Assert.Equal(0.5f - (101 * 0.0002f), gauge.Fuel_Filler.FillAmount, 4);
        Assert.False(Image_Timer.obj);
    }

    [Fact]
    public void An_empty_gauge_hands_over_once_and_stops_draining()
    {
        var (fixture, gauge) = Gauge(0.001f);
        fixture.Game.Frames(6);
        Assert.Equal(0f, gauge.Fuel_Filler.FillAmount);
        Assert.True(gauge.timebar);
        Assert.True(fixture.Shown("RewardedFuelVideoDialogue"));
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);

        // A second hand-over would freeze the game again.
        fixture.Obj("RewardedFuelVideoDialogue").SetShown(false);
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
        var pump = fixture.Scene.Create("pump");
        var car = fixture.Obj("Ambulances[1]");
        gauge.Refill_Collider_False(pump);

        gauge.Fuel_filler(car);
        Assert.Equal(0.001f, gauge.Fuel_Filler.FillAmount, 5);
        Assert.True(car.Get<Rigidbody>()!.IsKinematic);
        Assert.True(gauge.timebar);

        int steps = 1;
        while (car.Get<Rigidbody>()!.IsKinematic && steps < 2000)
        {
            gauge.Fuel_filler(car);
            steps++;
        }
        Assert.InRange(steps, 990, 1010);
        Assert.False(pump.IsShown);
        Assert.False(gauge.timebar);
        fixture.Game.Frames(1);
        Assert.True(gauge.Fuel_Filler.FillAmount < 1f);
    }
}

/*
 * Checks how collisions drain the vehicle's health bar through VehicleDamage. Rig adds that script
 * to the shared vehicle and puts a wall in the scene, and Hit sends a scripted collision at a
 * speed in km/h. A hit costs its speed along the contact normal divided by 180, and slow hits cost
 * nothing.
 */
using System.Numerics;
using Lifeline.Engine.Physics;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Rescue;

[Collection(GameStatics.Collection)]
public sealed class VehicleDamageTests : GameStaticsTest
{
    private const float MetresPerSecondPerKmh = 1f / 3.6f;

    public VehicleDamageTests()
    {
        Ambulance.obj = true;
        LevelSelectionScript.Level_No = 0;
    }

    /// <summary>
    /// The script is added while the scene is being built, the wall only once the stage is up.
    /// </summary>
    private static GameHarness Rig(out VehicleRig rig, out BoxCollider wall)
    {
        var stage = VehicleRig.Start(out rig, r => r.Vehicle.Add<VehicleDamage>());
        wall = stage.Scene.Create("wall").Add<BoxCollider>();
        return stage;
    }

    /// <summary>
    /// The direction is scaled as given, so it must have length 1 for kmh to be the true speed.
    /// </summary>
    private static void Hit(GameHarness stage, VehicleRig rig, BoxCollider other, float kmh, Vector3? direction = null, Vector3? normal = null)
    {
        var along = direction ?? Vector3.UnitZ;
        stage.Physics.SendCollision(rig.Collider, other, along * kmh * MetresPerSecondPerKmh, Vector3.Zero, normal ?? Vector3.UnitZ);
    }

    /// <summary>
    /// 10 and 15 km/h are free, but 20 costs the full 20/180: the free range is a threshold and is
    /// not subtracted. 90 km/h costs 90/180, half the bar.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(15f, 1f)]
    [InlineData(20f, 1f - (20f / 180f))]
    [InlineData(60f, 2f / 3f)]
    [InlineData(90f, 0.5f)]
    public void Hard_hits_cost_health_in_proportion_to_the_speed_lost(float kmh, float left)
    {
        var stage = Rig(out var rig, out var wall);
        Hit(stage, rig, wall, kmh);
        Assert.Equal(left, rig.Health.FillAmount, 3);
    }

    [Fact]
    public void A_glancing_blow_counts_only_the_speed_along_the_normal()
    {
        var stage = Rig(out var rig, out var wall);
        // 60 km/h scraping along the wall, 10 km/h into it.
        var velocity = new Vector3(60f * MetresPerSecondPerKmh, 0, 10f * MetresPerSecondPerKmh);
        // Sent directly, as the speeds on the two axes differ. The full speed of about 61 km/h
        // would cost a third of the bar; the 10 along the normal costs nothing.
        stage.Physics.SendCollision(rig.Collider, wall, velocity, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(1f, rig.Health.FillAmount);
    }

    [Fact]
    public void Triggers_cost_nothing()
    {
        var stage = Rig(out var rig, out _);
        var zone = TestStage.Zone(stage.Scene, "Hospital");
        Hit(stage, rig, zone, 100f);
        Assert.Equal(1f, rig.Health.FillAmount);
    }

    [Fact]
    public void Emptied_bar_opens_the_health_offer_once_until_refilled()
    {
        var stage = Rig(out var rig, out var wall);
        Hit(stage, rig, wall, 90f);
        Assert.Equal(0, stage.LogCount("health empty"));
        // This costs 120/180, more than the half left, so the bar stops at 0 instead of going
        // negative.
        Hit(stage, rig, wall, 120f);
        Assert.Equal(0f, rig.Health.FillAmount);
        Assert.Equal(1, stage.LogCount("health empty"));

        Hit(stage, rig, wall, 120f);
        Assert.Equal(1, stage.LogCount("health empty"));

        // Refilling arms the offer again; the next hit costs 180/180 and empties the full bar in
        // one go.
        rig.Health.FillAmount = 1f;
        Hit(stage, rig, wall, 180f);
        Assert.Equal(2, stage.LogCount("health empty"));
        Assert.False(stage.HasFault());
    }
}

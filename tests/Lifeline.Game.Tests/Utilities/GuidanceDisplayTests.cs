/*
 * Checks the radar minimap and the floating arrow against positions worked out by hand. Build
 * places a car, an accident zone, a hospital zone and two cameras, creates both displays in the
 * same scene and runs them briefly. The tests then read the markers, label and arrow, or first
 * change the scene by removing the zone, showing the other camera or hiding the car. Time has to
 * run after such a change, since the displays catch up as frames pass.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Utilities;

[Collection(GameStatics.Collection)]
public sealed class GuidanceDisplayTests : GameStaticsTest
{
    private sealed class Rig
    {
        public GameHarness Stage = null!;
        public SceneObject Vehicle = null!;
        public SceneObject Aid = null!;
        public RadarMinimap Radar = null!;
        public GuidanceArrow Arrow = null!;
        public SceneObject OtherCamera = null!;
    }

    /// <summary>The player's car at (10, 20) facing east (yaw 270), the accident 100 m north of it, the hospital far south.</summary>
    private static Rig Build()
    {
        var rig = new Rig();
        rig.Stage = GuidanceStage.Start(scene =>
        {
            rig.Aid = GuidanceStage.Zone(scene, "Level1_1st_Aid", new Vector3(10, 0, -80));
            GuidanceStage.Zone(scene, "Hospital", new Vector3(10, 0, 900));
            rig.Vehicle = scene.Create("player car");
            rig.Vehicle.Tag = "traffic";
            rig.Vehicle.Transform.Position = new Vector3(10, 0, 20);
            rig.Vehicle.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, 270, 0));
            var follow = scene.Create("follow camera");
            follow.Add<Camera>();
            follow.Add<FollowCamera>();
            rig.OtherCamera = scene.Create("loading camera");
            rig.OtherCamera.Add<Camera>();
            // Hidden at first, so that the follow camera has the view; showing it later is what
            // must make the arrow disappear.
            rig.OtherCamera.Hide();
            var canvas = scene.Create("hud");
            canvas.Add<Canvas>();
            // A single road, running north to south along X = 0, which the radar test expects to
            // find again in the map.
            rig.Radar = RadarMinimap.Create(canvas, [(new Vector2(0, -200), new Vector2(0, 200))]);
            rig.Arrow = GuidanceArrow.Create(scene);
        });
        rig.Stage.Run(0.2);
        return rig;
    }

    [Fact]
    public void The_radar_turns_with_the_vehicle_and_points_the_accident_out_on_its_rim()
    {
        var rig = Build();
        var map = rig.Radar.Map;
        Assert.Equal(new Vector2(10, 20), map.Centre);
        // Wrapped before comparing, so that the same direction given as -90 would also count as
        // 270.
        Assert.Equal(270f, Euler.Wrap(map.Heading), 2);
        Assert.Single(map.Roads);
        // The goal is the last marker in the list; the first is the small hospital mark checked at
        // the end.
        var goal = map.Markers[^1];
        Assert.Equal(RadarMinimap.AccidentColour, goal.Color);
        // North of a car facing east is to its left, and 100 m is well inside the range.
        Assert.True(map.TryPlace(goal, out var offset, out bool onRim));
        Assert.False(onRim);
        // Offsets are fractions of the map's range, with left negative. The zone is 100 m straight
        // to the left, so X is -100 / Range and Y is 0.
        Assert.Equal(-100f / map.Range, offset.X, 3);
        Assert.Equal(0f, offset.Y, 3);
        Assert.Equal("Accident 100 m", rig.Radar.Label.Value);
        // The far hospital is a small mark that never clamps to the rim.
        Assert.False(map.Markers[0].ClampToEdge);
    }

    [Fact]
    public void After_the_stop_the_way_leads_to_the_hospital()
    {
        var rig = Build();
        rig.Stage.Hand().Remove(rig.Aid);
        rig.Stage.Run(0.1);
        // With the accident gone the hospital is the goal itself, so its small mark must not
        // appear beside it as a second marker.
        var goal = Assert.Single(rig.Radar.Map.Markers);
        Assert.Equal(RadarMinimap.HospitalColour, goal.Color);
        Assert.True(rig.Radar.Map.TryPlace(goal, out var offset, out bool onRim));
        Assert.True(onRim);
        Assert.Equal(1f, offset.X, 3);   // south of a car facing east: to its right
        // From Z = 20 to Z = 900 is 880 m, which is beyond the range, so the marker sits on the
        // rim while the label still gives the full distance.
        Assert.Equal("Hospital 880 m", rig.Radar.Label.Value);
    }

    [Fact]
    public void The_arrow_floats_over_the_vehicle_pointing_at_the_zone_and_keeps_out_of_other_shots()
    {
        var rig = Build();
        var arrow = rig.Arrow.Arrow;
        Assert.True(arrow.IsShownInHierarchy);
        var position = arrow.Transform.Position;
        // The height may swing 0.3 either side of 3.5, while X and Z must match the car's exactly
        // to three decimals.
        Assert.InRange(position.Y, 3.5f - 0.3f, 3.5f + 0.3f);
        Assert.Equal(10f, position.X, 3);
        Assert.Equal(20f, position.Z, 3);
        var forward = arrow.Transform.Forward;
        // Drops the arrow's upward tilt to compare the direction on the ground alone: from (10,
        // 20) to (10, -80) is (0, -1).
        var flat = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        Assert.Equal(0f, flat.X, 3);
        Assert.Equal(-1f, flat.Y, 3);
        Assert.True(forward.Y > 0, "the nose is raised so the chase camera sees the arrow's length");

        rig.OtherCamera.Show();
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.False(arrow.IsShownInHierarchy);
        rig.OtherCamera.Hide();
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.True(arrow.IsShownInHierarchy);

        // With no car shown there is nothing to guide, so the arrow goes and the label is emptied
        // instead of keeping its last text.
        rig.Vehicle.Hide();
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.False(arrow.IsShownInHierarchy);
        Assert.Equal("", rig.Radar.Label.Value);
    }
}

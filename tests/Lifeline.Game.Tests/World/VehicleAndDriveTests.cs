/*
 * Tests the emergency vehicles as built, then drives one through the real city. The first tests
 * build vehicles in a bare scene and check the order of their children, their lights and the swing
 * of their rear doors. Another builds the city twice and compares what is drawn, since a fixed
 * city must not change between runs. The last puts the ambulance at the first start, lets an
 * autopilot follow the map's route to the accident, and uses a small script to count collisions
 * with buildings on the way.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.World;

/// <summary>Counts the buildings a vehicle touches.</summary>
public sealed class BuildingHits : Script
{
    public int Count { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Filters by layer so that contact with the road or with other vehicles does not count.
        if (collision.Object.Layer == Layers.Buildings)
        {
            Count++;
        }
    }
}

public sealed class VehicleAndDriveTests
{
    private static GameHarness Run(Action<Scene> build) =>
        GameHarness.Stage(build, new HarnessOptions { SceneName = "T", FirstFrames = 1 });

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Emergency_vehicles_keep_the_child_order_the_rescue_script_uses(int kind, bool drivable)
    {
        VehicleParts parts = null!;
        Run(scene => parts = VehicleFactory.Emergency(scene, kind, "v", null, drivable));
        var root = parts.Root;
        // Children are looked up by position, so adding or reordering one in the factory can break
        // the scripts that use these indices. Checking both the constant and the literal index
        // with its name catches a change to either.
        Assert.Same(parts.InteriorLight, root.GetChild(VehicleParts.InteriorLightChild));
        Assert.Equal("InteriorLight", root.GetChild(0).Name);
        Assert.False(root.GetChild(0).IsShown);
        Assert.Same(parts.RearStep, root.GetChild(VehicleParts.RearStepChild));
        Assert.Equal("RearStep", root.GetChild(4).Name);
        Assert.False(root.GetChild(4).IsShown);
        Assert.Same(parts.LeftDoor, root.GetChild(VehicleParts.LeftDoorChild));
        Assert.Same(parts.RightDoor, root.GetChild(VehicleParts.RightDoorChild));
        string[] wheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(wheels[i], root.GetChild(VehicleParts.FirstWheelChild + i).Name);
        }
        Assert.Equal("StretcherSpot", root.GetChild(VehicleParts.StretcherSpotChild).Name);
        Assert.Equal("RearSpot", root.GetChild(VehicleParts.RearSpotChild).Name);
        Assert.NotEmpty(parts.RedLights);
        Assert.NotEmpty(parts.BlueLights);
        foreach (var l in parts.RedLights)
        {
            Assert.True(l.Color.R > 200 && l.Color.B < 100 && l.Range >= 6 && l.Intensity >= 1.5f);
        }
        foreach (var l in parts.BlueLights)
        {
            Assert.True(l.Color.B > 200 && l.Color.R < 100);
        }
        // Only a drivable vehicle carries a controller and a rigidbody; the others must have
        // neither.
        Assert.Equal(drivable, root.Get<VehicleController>() != null);
        Assert.Equal(drivable, root.Get<Rigidbody>() != null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Both_rear_doors_swing_outwards_behind_the_vehicle_and_close_again(int kind)
    {
        VehicleParts parts = null!;
        var game = Run(scene => parts = VehicleFactory.Emergency(scene, kind, "v", null, false));
        // The rescue scripts open the doors by these names, one a door.
        foreach (var (door, openClip) in new[] { (parts.LeftDoor, "BackLeftDoorAnim"), (parts.RightDoor, "DoorCloseAnim") })
        {
            var clips = door.Get<ClipPlayer>()!;
            var panel = door.Get<MeshRenderer>()!;
            // Measures the middle of the door panel rather than the door's own origin, which stays
            // put while the door turns. The vehicle faces negative Z, so a larger Z is further
            // behind it.
            float closedZ = door.Transform.TransformPoint(panel.Offset).Z;
            Assert.True(clips.Play(openClip), $"{door.Name} has no clip {openClip}");
            // Steps enough frames for the clip to finish before the pose is read.
            game.Frames(90);
            var open = door.Transform.TransformPoint(panel.Offset);
            Assert.True(open.Z > closedZ + 0.4f, $"{door.Name} opens inwards: {open}");
            // Wraps the angle into the range -180 to 180, so both doors can be compared by size:
            // 260 becomes -100, and 100 stays 100.
            float yaw = (((door.Transform.LocalEulerAngles.Y % 360f) + 540f) % 360f) - 180f;
            Assert.InRange(MathF.Abs(yaw), 95f, 105f);
            clips.Play(RearDoorsShut.ShutClip);
            game.Frames(90);
            Assert.InRange(door.Transform.TransformPoint(panel.Offset).Z, closedZ - 0.01f, closedZ + 0.01f);
        }
    }

    [Fact]
    public void Two_builds_of_the_city_are_the_same_city()
    {
        // Runs a whole new scene on each call and lists position, size and mesh of each renderer
        // in hierarchy order.
        List<(Vector3, Vector3, MeshKind)> Snapshot()
        {
            CityMap map = null!;
            Run(scene => map = CityMap.Build(scene));
            var renderers = new List<MeshRenderer>();
            map.Root.GetAllInChildren(renderers);
            var list = new List<(Vector3, Vector3, MeshKind)>();
            foreach (var r in renderers)
            {
                list.Add((r.Transform.Position, r.Size, r.Mesh));
            }
            return list;
        }
        var a = Snapshot();
        var b = Snapshot();
        Assert.Equal(a.Count, b.Count);
        // Compares entry by entry with exact floats, so a change in build order fails as well as a
        // moved object. Anything random in the build has to be repeatable.
        Assert.Equal(a, b);
        // Two empty cities would also be equal, so the count must be plausible too.
        Assert.InRange(a.Count, 500, 6000);
    }

    [Fact]
    public void The_ambulance_drives_level_one_on_autopilot_without_touching_a_building()
    {
        CityMap map = null!;
        VehicleParts parts = null!;
        BuildingHits hits = null!;
        var game = Run(scene =>
        {
            map = CityMap.Build(scene);
            parts = VehicleFactory.Emergency(scene, 0, "Ambulance", null, true);
            var start = map.StartPoints[0];
            // Starts 10 cm above the road so the body settles onto it instead of beginning inside
            // it.
            parts.Root.Transform.Position = start.Position + new Vector3(0, 0.1f, 0);
            parts.Root.Transform.Rotation = start.Rotation;
            hits = parts.Root.Add<BuildingHits>();
        });
        var pilot = parts.Root.Add<Autopilot>();
        // The route source is set before the destination, and SetDestination must report success
        // before the drive begins.
        pilot.RouteProvider = map.Route;
        Assert.True(pilot.SetDestination(map.AccidentSites[0].Position));
        // The result is null when time runs out; 150 then stands in, so the failure message can
        // still give a time.
        double t = game.TryRunUntil(() => pilot.Arrived, 150) ?? 150;
        Assert.True(pilot.Arrived, $"stuck at {parts.Root.Transform.Position} after {t:0} s");
        Assert.Equal(0, hits.Count);
        // Guards against an arrival reported too early: 500 m in 20 s would already take an
        // average of 90 km/h.
        Assert.True(t > 20, $"arrived after only {t:0.0} s of a 500 m drive");
        var at = parts.Root.Transform.Position;
        // Confirms the arrival from the vehicle's real position, in plan, and not just from the
        // autopilot's own flag.
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(map.AccidentSites[0].Position.X, map.AccidentSites[0].Position.Z)), 0, 5);
    }
}

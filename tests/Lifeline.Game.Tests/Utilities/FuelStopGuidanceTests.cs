/*
 * Checks how fuel stops are pointed out to the driver: as pump icons on the radar, and as a tile
 * with a distance in the driving view. Build sets up a small stage with a car, a chase camera, an
 * accident and one or two stops, and returns it as a Rig. Each test then changes one thing, such
 * as the stop's place, its sign, the unit or the camera, and runs a guidance frame. That frame
 * must come before the assertions, because the radar and the tile catch up with the scene only
 * when the stage runs.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Physics;
using Lifeline.Game.Content;
using Lifeline.Game.Hud;
using Lifeline.Game.Settings;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Utilities;

/// <summary>The fuel stops on the radar and as a tile in the driving view.</summary>
[Collection(GameStatics.Collection)]
public sealed class FuelStopGuidanceTests : GameStaticsTest
{
    /// <summary>
    /// Holds the parts of one stage that the tests change or read. The fields start as null and are
    /// filled in by Build, so a Rig is usable only when it comes from there.
    /// </summary>
    private sealed class Rig
    {
        public GameHarness Stage = null!;
        public SceneObject Vehicle = null!;
        public SceneObject Camera = null!;
        public SceneObject OtherCamera = null!;
        public SceneObject Stop = null!;
        public FuelStation Station = null!;
        public RadarMinimap Radar = null!;
        public FuelStopMarker Marker = null!;

        /// <summary>
        /// Worked out afresh on each read, so it follows the tile as it moves; a copy kept from
        /// before a frame goes stale.
        /// </summary>
        public UiRect Tile => Marker.Tile.ComputeRect(Stage.Scene.GetSystem<InterfaceSystem>().CanvasSize);

        /// <summary>
        /// Moves the stop and runs one frame, so the caller can check the result straight away.
        /// </summary>
        public void MoveStop(Vector3 to)
        {
            Stop.Transform.Position = to;
            Stage.Run(GuidanceStage.Frame);
        }
    }

    /// <summary>
    /// The player's car at the origin facing north (-Z) under its chase camera, 3 m up; the accident
    /// far north; one open fuel stop 100 m ahead.
    /// </summary>
    private static Rig Build(Vector3? second = null)
    {
        // The rig exists before the stage starts because the callback below fills in its fields
        // while the scene is built.
        var rig = new Rig();
        rig.Stage = GuidanceStage.Start(scene =>
        {
            GuidanceStage.Zone(scene, "Level1_1st_Aid", new Vector3(0, 0, -600));
            rig.Vehicle = scene.Create("player car");
            rig.Vehicle.Tag = "traffic";
            rig.Camera = scene.Create("follow camera");
            rig.Camera.Add<Camera>().FieldOfView = 60f;
            rig.Camera.Add<FollowCamera>();
            rig.OtherCamera = scene.Create("loading camera");
            rig.OtherCamera.Add<Camera>();
            // Hidden from the start, so the chase camera is the one in view until a test shows
            // this one.
            rig.OtherCamera.Hide();
            rig.Stop = scene.Create("FuelStop1");
            rig.Stop.Transform.Position = new Vector3(0, 0, -100);
            // The station sits on a child of the stop, with its sign beside it under the same
            // parent. A stop's name is therefore found through the station's parent.
            var zone = scene.Create("Zone", rig.Stop);
            rig.Station = zone.Add<FuelStation>();
            rig.Station.Sign = scene.Create("OpenSign", rig.Stop);
            // The second stop is optional and built in the same way as the first, with its own
            // zone and an open sign.
            if (second is { } at)
            {
                var other = scene.Create("FuelStop2");
                other.Transform.Position = at;
                scene.Create("Zone", other).Add<FuelStation>().Sign = scene.Create("OpenSign", other);
            }
            var canvas = scene.Create("hud");
            canvas.Add<Canvas>();
            rig.Radar = RadarMinimap.Create(canvas, [(new Vector2(0, -200), new Vector2(0, 200))]);
            rig.Marker = FuelStopMarker.Create(scene);
        });
        // The camera gets its place once the stage has started, and the short run brings the radar
        // and the tile up to date before any test reads them.
        rig.Camera.Transform.Position = new Vector3(0, 3, 0);
        rig.Stage.Run(0.2);
        return rig;
    }

    /// <summary>
    /// Picks the stops by their icon, which the goal's marker lacks. The array is a snapshot, so it
    /// has to be taken again after each frame.
    /// </summary>
    private static MinimapMarker[] FuelMarkers(Rig rig) => [.. rig.Radar.Map.Markers.Where(m => m.Icon == SpriteNames.Fuel)];

    [Fact]
    public void An_open_stop_shows_on_the_radar_as_a_pump_tile_under_the_goal_and_a_shut_one_does_not()
    {
        var rig = Build();
        var fuel = Assert.Single(FuelMarkers(rig));
        // The radar's plane is X and Z: the stop at (0, 0, -100) becomes (0, -100).
        Assert.Equal(new Vector2(0, -100), fuel.World);
        Assert.Equal(PlaceLooks.Fuel, fuel.Color);
        Assert.Equal(PlaceLooks.Fuel, rig.Marker.Tile.Outline);
        Assert.False(fuel.ClampToEdge);
        // The goal draws last, over the stop.
        Assert.Equal(RadarMinimap.AccidentColour, rig.Radar.Map.Markers[^1].Color);
        Assert.Null(rig.Radar.Map.Markers[^1].Icon);

        // Hiding the open sign is what shuts a station; nothing else about it changes.
        rig.Station.Sign.SetShown(false);
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.Empty(FuelMarkers(rig));
    }

    [Fact]
    public void The_view_tile_hangs_over_a_stop_ahead_with_its_distance_and_keeps_clear_of_the_interface()
    {
        var rig = Build();
        var marker = rig.Marker;
        var canvas = rig.Stage.Scene.GetSystem<InterfaceSystem>().CanvasSize;
        Assert.True(marker.Tile.Object.IsShownInHierarchy);
        Assert.Equal("100 m", marker.Distance.Value);
        // Straight ahead: in the middle, its foot a little over the horizon, where the board stands.
        var tile = rig.Tile;
        Assert.Equal(canvas.X / 2, tile.Centre.X, 1);
        // Y grows downwards, so this range keeps the tile's top at or below the band's upper limit
        // and its foot no lower than the middle of the view.
        Assert.InRange(tile.Bottom, marker.Top + tile.Height, canvas.Y / 2);

        // Far out to the left but still ahead: held at the view's left edge, towards it.
        rig.MoveStop(new Vector3(-100, 0, -30));
        Assert.True(marker.Tile.Object.IsShownInHierarchy);
        Assert.Equal(marker.Left, rig.Tile.X, 1);
        Assert.Equal("100 m", marker.Distance.Value);
        // High over a near arch: no higher than the foot of the top interface.
        rig.MoveStop(new Vector3(0, 0, -42));
        // Half a unit of slack allows for rounding in the layout.
        Assert.True(rig.Tile.Y >= marker.Top - 0.5f, $"the tile's top at {rig.Tile.Y}");
        Assert.True(rig.Tile.Right <= canvas.X - marker.Right + 0.5f);
    }

    [Fact]
    public void The_view_tile_gives_the_distance_in_the_player_s_unit()
    {
        var rig = Build();
        Assert.Equal("100 m", rig.Marker.Distance.Value);
        // The unit is changed during play and one frame has to pick it up. 100 m is about 328 ft,
        // shown as 330.
        rig.Stage.Engine.Settings.Distance = DistanceUnit.Feet;
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.Equal("330 ft", rig.Marker.Distance.Value);
        rig.Stage.Engine.Settings.Distance = DistanceUnit.Metres;
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.Equal("100 m", rig.Marker.Distance.Value);
    }

    // In any window the tile keeps on the screen and inside its band, wherever the stop lies ahead.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_view_tile_keeps_within_its_band_in_any_window(int width, int height)
    {
        var rig = Build();
        rig.Stage.Engine.Input.ScreenSize = new Vector2(width, height);
        var ui = rig.Stage.Scene.GetSystem<InterfaceSystem>();
        var marker = rig.Marker;
        // Covers a stop straight ahead both far and near, one slightly to the right, and one about
        // 80 degrees out on either side, where the tile has to be held at an edge.
        foreach (var at in new[] { new Vector3(0, 0, -150), new Vector3(-120, 0, -20), new Vector3(120, 0, -20), new Vector3(0, 0, -45), new Vector3(30, 0, -50) })
        {
            rig.MoveStop(at);
            rig.Stage.Run(GuidanceStage.Frame);
            Assert.True(marker.Tile.Object.IsShownInHierarchy, $"no tile for a stop at {at}");
            var tile = rig.Tile;
            // Read after the frame, since the canvas size follows the window size set above.
            var canvas = ui.CanvasSize;
            Assert.True(tile.X >= marker.Left - 0.5f && tile.Right <= canvas.X - marker.Right + 0.5f, $"{width}x{height}, stop at {at}: the tile across {tile.X}..{tile.Right} of {canvas.X}");
            Assert.True(tile.Y >= marker.Top - 0.5f && tile.Bottom <= canvas.Y - marker.Bottom + 0.5f, $"{width}x{height}, stop at {at}: the tile down {tile.Y}..{tile.Bottom} of {canvas.Y}");
            Assert.Empty(LayoutAudit.Check(ui));
        }
    }

    /// <summary>
    /// North is -Z, so a positive z is behind the car. With the distances used in the other tests,
    /// the tile shows at 42 m and 150 m but not at 35 m or 200 m, so the limits lie between those
    /// pairs.
    /// </summary>
    [Theory]
    [InlineData("behind", 0f, 100f)]
    [InlineData("too far", 0f, -200f)]
    [InlineData("near enough to read its board", 0f, -35f)]
    public void No_tile_for_a_stop_out_of_reach(string where, float x, float z)
    {
        var rig = Build();
        rig.MoveStop(new Vector3(x, 0, z));
        Assert.False(rig.Marker.Tile.Object.IsShownInHierarchy, where);
    }

    [Fact]
    public void At_one_arch_no_tile_marks_another_further_off()
    {
        // The nearer stop is 20 m ahead, too close for a tile of its own, and while it is open it
        // also suppresses the tile for the one at 100 m.
        var rig = Build(second: new Vector3(0, 0, -20));
        Assert.False(rig.Marker.Tile.Object.IsShownInHierarchy);
        // Once it is shut (refuelled), the next one shows again.
        var near = FuelStation.In(rig.Stage.Scene).Single(s => s.Object.Parent!.Name == "FuelStop2");
        near.Sign.SetShown(false);
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.True(rig.Marker.Tile.Object.IsShownInHierarchy);
        Assert.Equal("100 m", rig.Marker.Distance.Value);
    }

    /// <summary>
    /// Each cause is undone and the tile seen again before the next is tried, so every
    /// disappearance has a single reason. Shutting the stop comes last and is not undone.
    /// </summary>
    [Fact]
    public void No_tile_for_a_shut_stop_nor_a_held_vehicle_nor_in_any_view_but_the_chase_camera()
    {
        var rig = Build();
        // The car has no body until here. A kinematic one counts as held, and clearing the flag
        // brings the tile back.
        var body = rig.Vehicle.Add<Rigidbody>();
        body.IsKinematic = true;
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.False(rig.Marker.Tile.Object.IsShownInHierarchy);
        body.IsKinematic = false;
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.True(rig.Marker.Tile.Object.IsShownInHierarchy);

        // The chase camera is not hidden here: showing the other camera is enough to remove the
        // tile.
        rig.OtherCamera.Show();
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.False(rig.Marker.Tile.Object.IsShownInHierarchy);
        rig.OtherCamera.Hide();
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.True(rig.Marker.Tile.Object.IsShownInHierarchy);

        rig.Station.Sign.SetShown(false);
        rig.Stage.Run(GuidanceStage.Frame);
        Assert.False(rig.Marker.Tile.Object.IsShownInHierarchy);
    }
}

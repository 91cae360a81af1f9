/*
 * Tests physics queries and collision events in small scenes staged through GameHarness. The query
 * tests share Street, whose four objects differ in layer and position, so that a change of mask,
 * range or trigger switch changes what is found. The last two tests stage scenes of their own, run
 * frames, and then read the logged hits or query the world for where the body ended up.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Physics;

public sealed class QueryAndHitTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>A wall of buildings at z = -10, a person at z = -5, a zone at z = -3, a car at x = 6.</summary>
    private static (GameHarness Game, PhysicsWorld World) Street()
    {
        var game = GameHarness.Stage(scene =>
        {
            var wall = scene.Create("wall");
            wall.Layer = Layers.Buildings;
            wall.Transform.Position = new Vector3(0, 0, -10);
            // One metre deep around z = -10, so the face towards the origin is at z = -9.5, the
            // distance the ray rows expect.
            wall.Add<BoxCollider>().Size = new Vector3(10, 4, 1);

            var person = scene.Create("person");
            person.Layer = Layers.People;
            person.Transform.Position = new Vector3(0, 0, -5);
            person.Add<CapsuleCollider>();

            var zone = scene.Create("zone");
            zone.Layer = Layers.Zones;
            zone.Transform.Position = new Vector3(0, 0, -3);
            var trigger = zone.Add<SphereCollider>();
            trigger.IsTrigger = true;

            var car = scene.Create("car");
            car.Layer = Layers.Vehicles;
            car.Transform.Position = new Vector3(6, 0, 0);
            // Without gravity the car stays at y = 0 however many steps run.
            car.Add<Rigidbody>().UseGravity = false;
            // Two metres wide around x = 6, so it covers x from 5 to 7: a sphere of radius 6 at
            // the origin reaches it, while a ray along -Z passes it by.
            car.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
        }, new HarnessOptions { SceneName = "T", FirstFrames = 1 });
        return (game, game.Physics);
    }

    /// <summary>
    /// The ray starts at the origin and points along -Z. With all layers it stops at the person, or
    /// at the nearer zone once triggers count. The buildings mask lets it pass both and reach the
    /// wall at 9.5, which a limit of 9 misses.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, false, 20f, "person", 4.6f)]
    [InlineData(Layers.All, true, 20f, "zone", 2.5f)]
    [InlineData(1 << Layers.Buildings, false, 20f, "wall", 9.5f)]
    [InlineData(1 << Layers.Buildings, false, 9f, null, 0f)]
    [InlineData(1 << Layers.Vehicles, false, 20f, null, 0f)]
    public void Raycast_honours_the_layer_mask_distance_and_trigger_switch(int mask, bool triggers, float max, string? name, float distance)
    {
        var (_, world) = Street();
        bool found = world.Raycast(Vector3.Zero, -Vector3.UnitZ, max, mask, out var hit, triggers);
        Assert.Equal(name != null, found);
        // A null name marks a row that expects a miss, where the hit has nothing to check.
        if (name != null)
        {
            Assert.Equal(name, hit.Collider.Object.Name);
            Assert.Equal(distance, hit.Distance, 1);
            Assert.Equal(new Vector3(0, 0, -distance), hit.Point, new Vector3Comparer(0.1f));
        }
    }

    /// <summary>
    /// Radius 6 takes in the zone, the person and the car but stops short of the wall's face at
    /// 9.5, which radius 10 reaches. Radius 2 ends before the zone, whose near side is 2.5 away.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, true, 6f, "car,person,zone")]
    [InlineData(Layers.All, false, 6f, "car,person")]
    [InlineData(1 << Layers.People, true, 6f, "person")]
    [InlineData(1 << Layers.Buildings, true, 6f, "")]
    [InlineData(1 << Layers.Buildings, true, 10f, "wall")]
    [InlineData(Layers.All, true, 2f, "")]
    public void OverlapSphere_honours_the_layer_mask_radius_and_trigger_switch(int mask, bool triggers, float radius, string names)
    {
        var (_, world) = Street();
        var found = new List<Collider>();
        int count = world.OverlapSphere(new Vector3(0, 0, 0), radius, mask, found, triggers);
        Assert.Equal(found.Count, count);
        // Sorted by name, so the test does not depend on the order in which the query reports
        // colliders.
        var sorted = found.Select(c => c.Object.Name).Order().ToArray();
        Assert.Equal(names, string.Join(",", sorted));
    }

    [Fact]
    public void Disabled_colliders_are_not_found()
    {
        var (game, world) = Street();
        // No frame runs between this switch and the queries, so disabling has to take effect at
        // once.
        game.Scene.FindObject("person")!.Get<CapsuleCollider>()!.Enabled = false;
        Assert.False(world.CheckSphere(new Vector3(0, 0, -5), 1, 1 << Layers.People));
        // The zone also lies on this ray, so expecting the wall shows too that triggers are left
        // out when the last argument is omitted.
        Assert.True(world.Raycast(Vector3.Zero, -Vector3.UnitZ, 20, Layers.All, out var hit));
        Assert.Equal("wall", hit.Collider.Object.Name);
    }

    [Fact]
    public void A_hit_reaches_the_scripts_of_both_objects()
    {
        EventLog ball = null!, post = null!;
        var game = GameHarness.Stage(scene =>
        {
            var pole = scene.Create("pole");
            pole.Transform.Position = new Vector3(0, 0, -6);
            pole.Add<BoxCollider>().Size = new Vector3(1, 4, 1);
            // The pole has no Rigidbody, yet its script must hear of the hit as well.
            post = pole.Add<EventLog>();
            var mover = scene.Create("ball");
            var body = mover.Add<Rigidbody>();
            body.UseGravity = false;
            body.Mass = 10;
            body.Velocity = new Vector3(0, 0, -8);
            mover.Add<SphereCollider>();
            ball = mover.Add<EventLog>();
        }, new HarnessOptions { SceneName = "T" });
        // The ball has about 5 m to go before it touches the pole, which takes some 0.63 s at 8
        // m/s.
        game.Frames(120);
        var atBall = Assert.Single(ball.Hits);
        var atPost = Assert.Single(post.Hits);
        Assert.Equal("pole", atBall.Object.Name);
        Assert.Equal("ball", atPost.Object.Name);
        Assert.Equal(8f, atBall.RelativeVelocity.Length(), 0);
        Assert.InRange(atBall.Point.Z, -5.6f, -5.4f);
        // Both scripts see the same contact from opposite sides, so the normals are compared
        // exactly, without a tolerance.
        Assert.Equal(-atBall.Normal, atPost.Normal);
        // The pole's face is at z = -5.5, so a ball of radius 0.5 touches it with its centre at
        // -5; the extra 0.1 allows for slight overlap.
        Assert.True(game.Scene.FindObject("ball")!.Transform.Position.Z > -5.1f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_nothing_through()
    {
        Rigidbody body = null!;
        var game = GameHarness.Stage(scene =>
        {
            var o = scene.Create("lift");
            body = o.Add<Rigidbody>();
            body.IsKinematic = true;
            o.Add<BoxCollider>();
        }, new HarnessOptions { SceneName = "T" });
        game.Frame();
        body.Transform.Position = new Vector3(3, 0, 0);
        // A frame of about 0.033 s is longer than a physics step of 0.02 s, so the new position
        // can reach the world before the queries ask for it.
        game.Engine.Frame(Frame * 2);
        var world = PhysicsWorld.Of(game.Scene);
        Assert.True(world.CheckSphere(new Vector3(3, 0, 0), 0.1f, Layers.All));
        Assert.False(world.CheckSphere(Vector3.Zero, 0.1f, Layers.All));
        // Compared exactly: the simulation must not write a drifted position back to a kinematic
        // body.
        Assert.Equal(new Vector3(3, 0, 0), body.Transform.Position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so only a constant hash is sure to agree
        /// with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

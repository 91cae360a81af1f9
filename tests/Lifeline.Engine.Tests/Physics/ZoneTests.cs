/*
 * Checks the trigger events raised when a body crosses a zone, stops in it, or is disabled or
 * destroyed there. Rig stages a zone at the origin and a mover that starts at x = -10 and travels
 * along +X, with an EventLog on each side. The tests run the rig to a chosen x, change something,
 * and compare the counts; the static scenery test stages its own scene. EventLog also serves the
 * collision test in QueryAndHitTests.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Physics;

/// <summary>Counts zone and hit events, by the other object's name.</summary>
public sealed class EventLog : Script
{
    /// <summary>
    /// The counters do not tell one collider from another, so they suit scenes with a single zone
    /// and a single visitor.
    /// </summary>
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public List<Collision> Hits { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Enters++;

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Exits++;

    protected internal override void OnCollisionEnter(Collision collision) => Hits.Add(collision);
}

public sealed class ZoneTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The scene callback fills the properties, so it must have run by the time Stage returns: the
    /// constructor then sets the velocity through Body.
    /// </summary>
    private sealed class Rig
    {
        public Rig(bool childCollider = false)
        {
            Game = GameHarness.Stage(scene =>
            {
                var zone = scene.Create("zone");
                zone.Transform.Position = new Vector3(0, 0, 0);
                zone.Transform.LocalScale = new Vector3(2, 1, 1);
                Zone = zone.Add<BoxCollider>();
                Zone.IsTrigger = true;
                Zone.Size = new Vector3(2, 2, 2); // 4 m wide along X after scaling
                ZoneLog = zone.Add<EventLog>();

                var mover = scene.Create("mover");
                mover.Transform.Position = new Vector3(-10, 0, 0);
                Body = mover.Add<Rigidbody>();
                Body.UseGravity = false;
                MoverLog = mover.Add<EventLog>();
                var holder = mover;
                // With a child collider the sphere sits on the child while the Rigidbody stays on
                // the mover; otherwise ChildLog remains null.
                if (childCollider)
                {
                    holder = scene.Create("shell", mover);
                    ChildLog = holder.Add<EventLog>();
                }
                MoverShape = holder.Add<SphereCollider>();
                // The zone covers x from -2 to 2, so this sphere overlaps it while its centre lies
                // between -2.5 and 2.5.
                MoverShape.Radius = 0.5f;
            }, new HarnessOptions { SceneName = "T", FirstFrames = 1 });
            // At 5 m/s the mover enters after about 1.5 s and is clear of the zone after about 2.5
            // s.
            Body.Velocity = new Vector3(5, 0, 0);
        }

        public GameHarness Game { get; }

        public GameEngine Engine => Game.Engine;

        public BoxCollider Zone { get; private set; } = null!;

        public EventLog ZoneLog { get; private set; } = null!;

        public EventLog MoverLog { get; private set; } = null!;

        public EventLog? ChildLog { get; private set; }

        public Rigidbody Body { get; private set; } = null!;

        public SphereCollider MoverShape { get; private set; } = null!;

        /// <summary>
        /// The limit is about 33 s, while the longest trip, from -10 to 10, takes 4 s.
        /// </summary>
        public void RunUntilX(float x) => Game.TryRunUntil(() => Body.Transform.Position.X >= x, 2000 * Frame);

        public void Run(double seconds) => Game.Run(seconds);
    }

    [Fact]
    public void A_body_crossing_a_zone_enters_once_stays_every_step_and_exits_once()
    {
        var rig = new Rig();
        rig.RunUntilX(10);
        Assert.Equal(1, rig.ZoneLog.Enters);
        Assert.Equal(1, rig.ZoneLog.Exits);
        Assert.Equal(1, rig.MoverLog.Enters);
        Assert.Equal(1, rig.MoverLog.Exits);
        // Overlap spans 5 m of travel (4 m zone + 1 m sphere) at 5 m/s: about 50 steps of 0.02 s.
        Assert.InRange(rig.ZoneLog.Stays, 46, 52);
        Assert.Equal(rig.ZoneLog.Stays, rig.MoverLog.Stays);
    }

    [Fact]
    public void Events_reach_the_rigid_body_object_when_the_collider_is_on_a_child()
    {
        var rig = new Rig(childCollider: true);
        rig.RunUntilX(10);
        // The child that owns the collider and the parent that owns the body are both told, once
        // each.
        Assert.Equal(1, rig.ChildLog!.Enters);
        Assert.Equal(1, rig.MoverLog.Enters);
        Assert.Equal(1, rig.MoverLog.Exits);
    }

    [Fact]
    public void Disabling_the_collider_inside_exits_once_and_enabling_enters_again()
    {
        var rig = new Rig();
        rig.RunUntilX(0);
        rig.Body.Velocity = Vector3.Zero;
        Assert.Equal(1, rig.ZoneLog.Enters);
        rig.MoverShape.Enabled = false;
        // No frame has run since the collider was disabled, so the exit must be delivered within
        // the setter.
        Assert.Equal(1, rig.ZoneLog.Exits);
        int stays = rig.ZoneLog.Stays;
        // The body still rests inside the zone, so this half second would expose a second exit or
        // further stays.
        rig.Run(0.5);
        Assert.Equal(1, rig.ZoneLog.Exits);
        Assert.Equal(stays, rig.ZoneLog.Stays);

        rig.MoverShape.Enabled = true;
        // About five steps of 0.02 s, enough for the motionless body to be noticed again.
        rig.Run(0.1);
        Assert.Equal(2, rig.ZoneLog.Enters);
    }

    [Fact]
    public void Disabling_the_zone_itself_exits_its_occupant()
    {
        var rig = new Rig();
        rig.RunUntilX(0);
        rig.Zone.Enabled = false;
        // The mover goes on past the zone's old edge, which must not raise a second exit.
        rig.RunUntilX(10);
        Assert.Equal(1, rig.MoverLog.Exits);
        Assert.Equal(1, rig.MoverLog.Enters);
    }

    [Fact]
    public void Destroying_the_object_inside_delivers_the_exit_once()
    {
        var rig = new Rig();
        rig.RunUntilX(0);
        rig.Engine.ActiveScene!.Destroy(rig.Body.Object, 0);
        // A further second of steps would show an exit raised again after the object is gone.
        rig.Run(1);
        Assert.Equal(1, rig.ZoneLog.Enters);
        Assert.Equal(1, rig.ZoneLog.Exits);
    }

    [Fact]
    public void A_body_resting_inside_keeps_staying_without_a_false_exit()
    {
        var rig = new Rig();
        rig.RunUntilX(0);
        rig.Body.Velocity = Vector3.Zero;
        rig.Run(5);
        Assert.Equal(0, rig.ZoneLog.Exits);
        // Five seconds make 250 steps, on top of about 25 between entering and reaching the
        // centre, so the bound leaves some slack but fails if the stays stop early.
        Assert.True(rig.ZoneLog.Stays > 240);
    }

    [Fact]
    public void Static_scenery_in_a_zone_raises_nothing()
    {
        EventLog log = null!;
        var game = GameHarness.Stage(scene =>
        {
            var zone = scene.Create("zone");
            var trigger = zone.Add<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 3;
            log = zone.Add<EventLog>();
            // Zone and rock share the default position and therefore overlap, but neither has a
            // Rigidbody.
            scene.Create("rock").Add<BoxCollider>();
        }, new HarnessOptions { SceneName = "T" });
        game.Frames(30);
        Assert.Equal(0, log.Enters + log.Stays);
    }
}

/*
 * Tests how EnemyTankAI1 chooses between patrol, chase and attack, one frame at a time. Build
 * stages a tank whose sphere and ray probes are replaced by callbacks that answer from the flags
 * in Rig, so no colliders are needed and a test can change what the tank senses between frames.
 * Results are read from the agent's destination, the animator state, the log and the stored
 * preferences.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Actors;
using Lifeline.Game.Tests.Rescue;

namespace Lifeline.Game.Tests.Actors;

public sealed class EnemyTankTests
{
    private const float Sight = 10f;
    private const float Attack = 3f;

    /// <summary>
    /// The probes read the three flags on each call, so setting one takes effect from the next
    /// frame. Rays records the ground checks, and its count shows how many patrol points were
    /// drawn.
    /// </summary>
    private sealed class Rig
    {
        public EnemyTankAI1 Tank = null!;
        public NavAgent Agent = null!;
        public Animator Animator = null!;
        public SceneObject Target = null!;
        public bool InSight;
        public bool InAttack;
        public bool Ground = true;
        public List<(Vector3 Origin, Vector3 Direction, float Length, int Mask)> Rays = [];
    }

    private static GameHarness Build(out Rig rig, float range = 20f, float cooldown = 1f, Action<Scene>? before = null)
    {
        var r = new Rig();
        var stage = TestStage.Start(scene =>
        {
            // Runs before the tank exists, so preferences stored here are already in place when it
            // starts.
            before?.Invoke(scene);
            r.Target = scene.Create("target");
            r.Target.Transform.Position = new Vector3(8, 0, 0);
            var body = scene.Create("attack vehicle");
            body.Transform.Position = new Vector3(0, 1, 0);
            r.Agent = body.Add<NavAgent>();
            // With no speed or turning the agent stays where it is, so the tank's distance to a
            // goal is fixed by the test.
            r.Agent.Speed = 0f;
            r.Agent.AngularSpeed = 0f;
            r.Animator = body.Add<Animator>();
            r.Tank = body.Add<EnemyTankAI1>();
            r.Tank.agent = r.Agent;
            r.Tank.player = r.Target;
            r.Tank.whatIsGround = Layers.Mask(Layers.Ground);
            r.Tank.whatIsPlayer = Layers.Mask(Layers.Vehicles);
            r.Tank.walkPointRange = range;
            r.Tank.timeBetweenAttacks = cooldown;
            r.Tank.sightRange = Sight;
            r.Tank.attackRange = Attack;
            r.Tank.SphereProbe = (centre, radius, mask) =>
            {
                Assert.Equal(Layers.Mask(Layers.Vehicles), mask);
                // The radius is what tells the two tests apart, so Sight and Attack must keep
                // different values.
                return radius == Sight ? r.InSight : r.InAttack;
            };
            r.Tank.RayProbe = (origin, direction, length, mask) =>
            {
                r.Rays.Add((origin, direction, length, mask));
                return r.Ground;
            };
        });
        rig = r;
        return stage;
    }

    /// <summary>
    /// The last row is the odd one: in attack range but out of sight selects no behaviour at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, "patrol")]
    [InlineData(true, false, "chase")]
    [InlineData(true, true, "attack")]
    [InlineData(false, true, "none")]
    public void Two_sphere_tests_pick_the_behaviour(bool inSight, bool inAttack, string behaviour)
    {
        var stage = Build(out var rig);
        rig.InSight = inSight;
        rig.InAttack = inAttack;
        stage.Frames(1);

        Assert.Equal(inSight, rig.Tank.playerInSightRange);
        Assert.Equal(inAttack, rig.Tank.playerInAttackRange);
        var own = rig.Tank.Transform.Position;
        switch (behaviour)
        {
            case "patrol":
                Assert.Equal(rig.Tank.walkPoint, rig.Agent.Destination);
                Assert.True(rig.Tank.WalkPointSet);
                break;
            case "chase":
                Assert.Equal(rig.Target.Transform.Position, rig.Agent.Destination);
                Assert.Equal("run", rig.Animator.State);
                Assert.Equal(1, stage.LogCount("run..."));
                break;
            case "attack":
                // Its own position as the destination makes the tank hold still while it attacks.
                Assert.Equal(own, rig.Agent.Destination);
                var facing = Vector3.Normalize(rig.Target.Transform.Position - own);
                // The facing includes height. The target lies 8 across and 1 below, and a level
                // heading would reach only about 0.992, so the tank has to tilt down to pass.
                Assert.True(Vector3.Dot(rig.Tank.Transform.Forward, facing) > 0.999f);
                Assert.Equal(1, stage.Engine.Prefs.GetInt("tankattack"));
                break;
            default:
                Assert.Null(rig.Agent.Destination);
                Assert.Empty(rig.Rays);
                Assert.Equal("idle", rig.Animator.State);
                Assert.False(stage.Engine.Prefs.HasKey("tankattack"));
                break;
        }
        Assert.False(stage.HasFault());
    }

    [Fact]
    public void Patrol_point_is_drawn_in_the_square_and_checked_for_ground_below()
    {
        var stage = Build(out var rig, range: 5f);
        // The roll makes the tank's own down differ from the world's, so the check below can tell
        // which one the ray follows.
        rig.Tank.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0, 0.3f);
        stage.Frames(1);

        var own = rig.Tank.Transform.Position;
        var point = rig.Tank.walkPoint;
        // Each axis is bounded separately, so the area is a square with corners farther away than
        // the range.
        Assert.InRange(point.X, own.X - 5, own.X + 5);
        Assert.InRange(point.Z, own.Z - 5, own.Z + 5);
        Assert.Equal(own.Y, point.Y);
        var ray = Assert.Single(rig.Rays);
        Assert.Equal(point, ray.Origin);
        Assert.True(Vector3.Distance(-rig.Tank.Transform.Up, ray.Direction) < 1e-5f);
        Assert.Equal(2f, ray.Length);
        Assert.Equal(Layers.Mask(Layers.Ground), ray.Mask);

        // A far point stays the goal until it is reached.
        if (Vector3.Distance(own, point) >= 1f)
        {
            stage.Frames(3);
            Assert.Equal(point, rig.Tank.walkPoint);
            Assert.Single(rig.Rays);
        }
    }

    [Fact]
    public void No_ground_below_gives_no_destination_and_a_fresh_draw_next_frame()
    {
        var stage = Build(out var rig);
        rig.Ground = false;
        stage.Frames(1);
        var first = rig.Tank.walkPoint;
        // The drawn point stays in walkPoint but is not accepted, so the agent gets no goal and
        // the next frame draws again.
        Assert.False(rig.Tank.WalkPointSet);
        Assert.Null(rig.Agent.Destination);

        stage.Frames(1);
        Assert.Equal(2, rig.Rays.Count);
        Assert.NotEqual(first, rig.Tank.walkPoint);
    }

    [Fact]
    public void Reached_patrol_point_is_searched_again_next_patrol_frame()
    {
        // The farthest corner is 0.5 times the square root of 2, about 0.71 away. That is under
        // the reach distance of 1, so the point counts as reached in the frame that draws it: the
        // destination is set, yet WalkPointSet is already false.
        var stage = Build(out var rig, range: 0.5f);
        stage.Frames(1);
        Assert.Equal(rig.Tank.walkPoint, rig.Agent.Destination);
        Assert.False(rig.Tank.WalkPointSet);

        stage.Frames(1);
        Assert.Equal(2, rig.Rays.Count);
    }

    [Fact]
    public void Patrol_point_survives_a_chase()
    {
        var stage = Build(out var rig, range: 50f);
        stage.Frames(1);
        var point = rig.Tank.walkPoint;
        // A nearer point would count as reached and be drawn anew, which would defeat the test.
        Assert.True(Vector3.Distance(point, rig.Tank.Transform.Position) >= 1f);

        rig.InSight = true;
        stage.Frames(5);
        rig.InSight = false;
        stage.Frames(1);

        Assert.Equal(point, rig.Tank.walkPoint);
        Assert.Equal(point, rig.Agent.Destination);
        // One ray in total shows that the return to patrol reused the old point and did not draw
        // the same one by chance.
        Assert.Single(rig.Rays);
    }

    [Fact]
    public void Attacks_are_spaced_by_the_cool_down_on_game_time()
    {
        var stage = Build(out var rig, cooldown: 1f);
        rig.InSight = true;
        rig.InAttack = true;
        stage.Run(0.5);
        Assert.Equal(1, stage.TraceCount("pref", "tankattack=1"));
        Assert.True(rig.Tank.AlreadyAttacked);

        // With game time stopped, running on for 3 must not use up the cool-down of 1.
        stage.Engine.Time.TimeScale = 0;
        stage.Run(3);
        Assert.Equal(1, stage.TraceCount("pref", "tankattack=1"));
        Assert.True(rig.Tank.AlreadyAttacked);

        stage.Engine.Time.TimeScale = 1;
        // The store traces only changes, so clear the flag to see the next attack write it.
        stage.Engine.Prefs.SetInt("tankattack", 0);
        // Leaving attack range lets the cool-down end without a new attack starting at once. The
        // 0.6 here joins the 0.5 from before the pause: 1.1 is past the cool-down of 1.
        rig.InAttack = false;
        stage.Run(0.6);
        Assert.False(rig.Tank.AlreadyAttacked);
        rig.InAttack = true;
        stage.Frames(1);
        Assert.Equal(2, stage.TraceCount("pref", "tankattack=1"));
    }

    [Fact]
    public void Stored_tank2_retires_the_vehicle_after_its_first_behaviour_step()
    {
        var stage = Build(out var rig, before: scene => scene.Engine.Prefs.SetInt("tank2", 1));
        rig.InSight = true;
        stage.Frames(1);

        Assert.True(rig.Tank.thisIsDead);
        Assert.False(rig.Tank.Object.IsShown);
        int run = stage.Log.IndexOf("run...");
        int retired = stage.Log.IndexOf("tank 2");
        // This one check proves both lines were logged and in the right order: the chase step came
        // first, then the retirement.
        Assert.InRange(run, 0, retired - 1);

        stage.Frames(5);
        // InSight is still true, so an unchanged count means the retired tank no longer chases.
        Assert.Equal(1, stage.LogCount("run..."));
    }

    /// <summary>
    /// The 2 shows that a nonzero value is not enough to retire the tank.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Other_tank2_values_change_nothing(int stored)
    {
        var stage = Build(out var rig, before: scene => scene.Engine.Prefs.SetInt("tank2", stored));
        stage.Frames(3);
        Assert.False(rig.Tank.thisIsDead);
        Assert.True(rig.Tank.Object.IsShown);
    }
}

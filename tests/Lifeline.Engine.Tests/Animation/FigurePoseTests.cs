/*
 * Checks which pose a Figure takes for the states, flags, goals and time its Animator is given.
 * Person stages a scene with one figure, a test sets the animator, and Run steps the game while
 * collecting the pose after each frame. The assertions then look at extremes over the whole run or
 * at the last pose, in degrees for the joints. Each test stages its own game, and successive Run
 * calls on it continue the same clock.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;

namespace Lifeline.Engine.Tests.Animation;

public sealed class FigurePoseTests
{
    /// <summary>
    /// The more callback runs last and still inside the staging, so what it adds is there from the
    /// first frame.
    /// </summary>
    private static (GameHarness Game, Animator Animator, Figure Figure) Person(FigureKind kind = FigureKind.Human, Action<SceneObject>? more = null)
    {
        Animator animator = null!;
        Figure figure = null!;
        var game = GameHarness.Stage(scene =>
        {
            var o = scene.Create("person");
            figure = o.Add<Figure>();
            figure.Kind = kind;
            animator = o.Add<Animator>();
            more?.Invoke(o);
        }, new HarnessOptions { SceneName = "T" });
        return (game, animator, figure);
    }

    /// <summary>
    /// Steps 60 frames per second, a fraction rounded up: 0.3 s gives 18 poses. The first is taken
    /// after one frame, so the pose before any step is not in the list.
    /// </summary>
    private static List<FigurePose> Run(GameHarness game, Figure figure, double seconds)
    {
        var poses = new List<FigurePose>();
        for (int i = 0; i < seconds * 60; i++)
        {
            game.Frame();
            poses.Add(figure.Pose);
        }
        return poses;
    }

    /// <summary>
    /// The first three rows ask by state, in different letter cases; the last leaves the state idle
    /// and asks by flag.
    /// </summary>
    [Theory]
    [InlineData("walk", null)]
    [InlineData("Walk", null)]
    [InlineData("WALK", null)]
    [InlineData("idle", "Walk")]
    public void Walking_swings_the_legs_in_turn_over_time(string state, string? flag)
    {
        var (game, animator, figure) = Person();
        animator.Play(state);
        if (flag != null)
        {
            animator.SetBool(flag, true);
        }
        var poses = Run(game, figure, 2);
        Assert.True(poses.Max(p => p.LeftHip) > 15f);
        Assert.True(poses.Min(p => p.LeftHip) < -15f);
        // The legs mirror each other in each frame, not just at the extremes.
        Assert.All(poses, p => Assert.Equal(-p.LeftHip, p.RightHip, 3));
        Assert.All(poses, p => Assert.Equal(0f, p.Lying));
        // A flag changes the motion but not the state, which also keeps the spelling it was given.
        Assert.Equal(state, animator.State);
    }

    [Fact]
    public void A_walking_agent_sets_the_pace_of_the_stride()
    {
        // Stages a new game for the speed and counts how often the left hip swings up through
        // zero, once per stride.
        int Swings(float speed)
        {
            NavAgent agent = null!;
            var (game, animator, figure) = Person(more: o => agent = o.Add<NavAgent>());
            agent.Speed = speed;
            // Far enough that the agent is still walking at the end: 2.4 * 3 s covers 7.2 of 100
            // units.
            agent.SetDestination(new Vector3(0, 0, -100));
            animator.SetBool("Walk", true);
            var poses = Run(game, figure, 3);
            int crossings = 0;
            for (int i = 1; i < poses.Count; i++)
            {
                if (poses[i - 1].LeftHip < 0 && poses[i].LeftHip >= 0)
                {
                    crossings++;
                }
            }
            return crossings;
        }
        int slow = Swings(0.8f), fast = Swings(2.4f);
        // Three times the speed should give three times the strides. Both counts are whole numbers
        // cut off by the end of the run, so 2 are allowed either way: 3 slow strides accept 7 to
        // 11 fast ones.
        Assert.InRange(fast, (3 * slow) - 2, (3 * slow) + 2);
        // Without this, two figures that never move would pass with zero strides each.
        Assert.True(fast >= 4);
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("Dead")]
    [InlineData("DEAD")]
    public void Dead_lies_flat_and_still(string state)
    {
        var (game, animator, figure) = Person();
        // The flag is left on to show that a dead figure does not walk.
        animator.SetBool("Walk", true);
        animator.Play(state);
        var poses = Run(game, figure, 1);
        // Holds from the first frame, so there is no gradual fall.
        Assert.All(poses, p => Assert.Equal(1f, p.Lying));
        Assert.Equal(poses[0], poses[^1]);
    }

    [Fact]
    public void A_call_raises_the_right_arm_to_the_ear()
    {
        var (game, animator, figure) = Person();
        animator.Play("call");
        var pose = Run(game, figure, 0.5)[^1];
        Assert.True(pose.RightElbow > 120f);
        Assert.True(pose.RightArmOut > 25f);
        // The left arm's limits show that only one arm is raised.
        Assert.True(pose.LeftElbow < 30f);
        Assert.True(pose.LeftArmOut < 15f);
    }

    [Theory]
    [InlineData("FirstAid", null)]
    [InlineData("firstaid", null)]
    [InlineData("idle", "FirstAid")]
    public void First_aid_kneels_with_the_arms_forward(string state, string? flag)
    {
        var (game, animator, figure) = Person();
        animator.Play(state);
        // A flag that is set to false must not take the motion away from the state.
        animator.SetBool("Walk", false);
        if (flag != null)
        {
            animator.SetBool(flag, true);
        }
        AssertKneels(Run(game, figure, 0.5)[^1]);
    }

    [Theory]
    [InlineData("Kneel", null)]
    [InlineData("KNEEL", null)]
    [InlineData("idle", "Kneel")]
    [InlineData("idle", "kneel")]
    public void A_name_a_game_adds_asks_for_its_motion_as_a_state_and_as_a_flag(string state, string? flag)
    {
        var (game, animator, figure) = Person();
        // The name is added to this game's engine before it is used. The rows in other letter
        // cases show that the lookup ignores case, for states and for flags.
        game.Engine.Motions.Add("Kneel", Motion.FirstAid);
        animator.Play(state);
        if (flag != null)
        {
            animator.SetBool(flag, true);
        }
        AssertKneels(Run(game, figure, 0.5)[^1]);
    }

    [Fact]
    public void A_flag_under_a_name_nobody_added_changes_nothing()
    {
        var (game, animator, figure) = Person();
        animator.SetBool("Kneel", true);
        Assert.Equal(Motion.Idle, game.Engine.Motions.OfState("Kneel"));
        // An unknown name counts as idle, so the body stays well above the -0.3 that marks
        // kneeling.
        Assert.True(Run(game, figure, 0.5)[^1].Bob > -0.1f);
    }

    [Fact]
    public void First_aid_wins_over_a_walk_flag_left_on()
    {
        var (game, animator, figure) = Person();
        animator.SetBool("Walk", true);
        animator.SetBool("FirstAid", true);
        Assert.True(Run(game, figure, 0.2)[^1].Bob < -0.3f);
    }

    /// <summary>
    /// Kneeling is told by four signs together: the body lowered, both arms raised forward, the
    /// back bent, and the figure not lying down.
    /// </summary>
    private static void AssertKneels(FigurePose pose)
    {
        Assert.True(pose.Bob < -0.3f);
        Assert.True(pose.LeftShoulder > 60f && pose.RightShoulder > 60f);
        Assert.True(pose.Spine > 25f);
        Assert.Equal(0f, pose.Lying);
    }

    [Fact]
    public void Attack_lunges_forward()
    {
        var (game, animator, figure) = Person();
        animator.Play("attack");
        var poses = Run(game, figure, 1);
        // The peaks are sought over the whole second and need not fall in the same frame.
        Assert.True(poses.Max(p => p.RightShoulder) > 70f);
        Assert.True(poses.Max(p => p.Spine) > 25f);
    }

    [Fact]
    public void A_cape_streams_out_behind_a_runner_and_hangs_from_one_standing_still()
    {
        var (game, animator, figure) = Person();
        // Both runs use the same figure, so the cape has to change with the state alone.
        var standing = Run(game, figure, 1);
        animator.Play("run");
        var running = Run(game, figure, 1);
        Assert.All(standing, p => Assert.InRange(p.Cape, 0f, 10f));
        // The minimum covers the first running frame too, so the cape must stream at once.
        Assert.True(running.Min(p => p.Cape) > 45f);
        Assert.True(running.Max(p => p.Cape) - running.Min(p => p.Cape) > 5f, "the cape does not flutter");
        Assert.True(running.Max(p => p.CapeSway) > 3f && running.Min(p => p.CapeSway) < -3f, "the cape does not ripple");
        Assert.All(standing, p => Assert.Equal(0f, p.CapeSway));
    }

    [Theory]
    [InlineData(0f, 30f, true)]
    [InlineData(120f, 30f, true)]
    [InlineData(250f, -75f, true)]
    [InlineData(120f, 30f, false)]
    public void An_upright_figure_stands_on_its_feet_whatever_its_object_tumbles(float pitch, float yaw, bool upright)
    {
        var (game, _, figure) = Person();
        figure.Upright = upright;
        figure.Transform.Position = new Vector3(4, 1, -2);
        figure.Transform.Rotation = Euler.ToQuaternion(new Vector3(pitch, yaw, 0));
        var m = figure.DrawingMatrix(figure.Transform.WorldMatrix);
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        var right = Vector3.TransformNormal(Vector3.UnitX, m);
        Assert.Equal(figure.Transform.Position, m.Translation);
        Assert.Equal(1f, Vector3.Dot(right, figure.Transform.Right), 3);
        // With upright set, the up axis is vertical whatever the pitch; otherwise it follows the
        // object: a pitch of 120° gives cos 120° = -0.5. Position and right axis stay the object's
        // in both cases, so the yaw is kept.
        Assert.Equal(upright ? 1f : Vector3.Dot(Vector3.UnitY, figure.Transform.Up), Vector3.Dot(up, Vector3.UnitY), 3);
    }

    [Fact]
    public void A_figure_that_joins_the_running_scene_is_posed_and_one_destroyed_is_left_alone()
    {
        var (game, _, _) = Person();
        // The scene has to be running already, so that the new figure is picked up later than the
        // staged one.
        game.Frames(10);
        var joined = game.Scene.Create("joined");
        var figure = joined.Add<Figure>();
        var animator = joined.Add<Animator>();
        animator.Play("walk");
        var poses = Run(game, figure, 1);
        Assert.True(poses.Max(p => p.LeftHip) > 15f, "a figure made after the start never walks");

        game.Scene.Destroy(joined, 0);
        // Lets the destruction take effect before the clock is read; after that, 30 more frames
        // must not move it.
        game.Frames(2);
        float clock = animator.StateTime;
        game.Frames(30);
        Assert.Equal(clock, animator.StateTime);
    }

    [Fact]
    public void Idle_breathes_gently()
    {
        var (game, _, figure) = Person();
        var poses = Run(game, figure, 5);
        float low = poses.Min(p => p.Spine), high = poses.Max(p => p.Spine);
        // The sway has a lower and an upper bound: a still figure fails the first, a bending one
        // the second.
        Assert.True(high - low > 1f, "no breath");
        Assert.True(high < 6f, "more than a breath");
        Assert.All(poses, p => Assert.InRange(p.LeftHip, -1f, 1f));
    }

    [Fact]
    public void A_frozen_game_holds_every_pose()
    {
        var (game, animator, figure) = Person();
        animator.Play("walk");
        Run(game, figure, 0.3);
        var held = figure.Pose;
        game.Engine.Time.TimeScale = 0;
        Run(game, figure, 1);
        Assert.Equal(held, figure.Pose);
        // Only the 18 frames before the freeze count; with the 60 frozen ones it would be 1.3.
        Assert.Equal(0.3f, animator.StateTime, 3);
    }

    [Theory]
    [InlineData(FigureKind.Quadruped)]
    [InlineData(FigureKind.Fish)]
    public void Animals_have_their_own_cycles(FigureKind kind)
    {
        var (game, animator, figure) = Person(kind);
        animator.Play("walk");
        var walk = Run(game, figure, 2);
        if (kind == FigureKind.Quadruped)
        {
            Assert.True(walk.Max(p => p.LeftShoulder) > 15f && walk.Min(p => p.LeftShoulder) < -15f);
            // Diagonal legs move together, the left front with the right hind.
            Assert.All(walk, p => Assert.Equal(p.LeftShoulder, p.RightHip, 3));
        }
        else
        {
            // A fish swims with its spine, so that is measured instead of the legs.
            Assert.True(walk.Max(p => p.Spine) > 10f && walk.Min(p => p.Spine) < -10f);
        }
        animator.Play("attack");
        var attack = Run(game, figure, 1);
        Assert.True(kind == FigureKind.Fish ? attack.Max(p => p.HeadPitch) > 20f : attack.Max(p => p.LeftShoulder) > 60f);
        animator.Play("run");
        var run = Run(game, figure, 1);
        // Picks the part that carries the animal's stride, so that run and walk are compared on
        // the same joint.
        float sweep(List<FigurePose> ps) => kind == FigureKind.Fish ? ps.Max(p => p.Spine) : ps.Max(p => p.LeftShoulder);
        Assert.True(sweep(run) > sweep(walk));
        animator.Play("dead");
        Assert.Equal(1f, Run(game, figure, 0.1)[^1].Lying);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_hand_reaches_its_goal_by_its_weight(float weight)
    {
        var (game, animator, figure) = Person();
        // The pose without a goal is the baseline that the weight blends away from.
        var free = Run(game, figure, 0.1)[^1];
        // Straight up over the right shoulder, out of reach: the arm points up, elbow straight.
        animator.SetIKPosition(IKGoal.RightHand, new Vector3(0.2f, 3.5f, 0));
        animator.SetIKPositionWeight(IKGoal.RightHand, weight);
        var pose = Run(game, figure, 0.1)[^1];
        // A free angle of 4° with weight 0.5 gives 4 + 176 * 0.5 = 92°. Weight 0 leaves the arm as
        // it was and weight 1 reaches 180°; both sides are rounded to whole degrees.
        Assert.Equal(free.RightShoulder + ((180f - free.RightShoulder) * weight), pose.RightShoulder, 0);
        // The other arm has no goal and must not follow.
        Assert.Equal(free.LeftShoulder, pose.LeftShoulder, 0);
    }

    [Fact]
    public void A_hand_goal_in_front_at_shoulder_height_points_the_arm_forward_and_bends_the_elbow()
    {
        var (game, animator, figure) = Person();
        // Forward is -Z, so this goal lies half a unit in front, near enough that the elbow has to
        // bend.
        animator.SetIKPosition(IKGoal.LeftHand, new Vector3(-0.2f, 1.46f, -0.5f));
        animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        var pose = Run(game, figure, 0.1)[^1];
        Assert.InRange(pose.LeftShoulder, 45f, 100f);
        Assert.InRange(pose.LeftElbow, 30f, 120f);
    }

    [Fact]
    public void The_head_turns_to_its_look_at_point()
    {
        var (game, animator, figure) = Person();
        animator.SetLookAtPosition(new Vector3(5, 1.65f, -5));
        animator.SetLookAtWeight(1f);
        var pose = Run(game, figure, 0.1)[^1];
        // The point is as far to the right as it is ahead, 5 and 5, which makes 45°.
        Assert.Equal(45f, pose.HeadYaw, 0);
    }
}

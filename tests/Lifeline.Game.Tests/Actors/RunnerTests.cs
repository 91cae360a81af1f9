/*
 * Exercises the scripts civilrun, EnemyLionScript, sharkScript and Lifterman in small scenes made
 * by hand, checking how they move, strike and collapse. Build fills a scene through TestStage,
 * runs one frame and returns the harness together with a Rig of the objects to look at. The tests
 * then raise contacts themselves through SendTriggerEnter, step the clock, and read animator
 * states, enabled flags and positions. LevelSelectionScript.Level_No is static and changes what
 * the scripts do, so it is reset for each case, and a test that needs another level sets it before
 * calling Build.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Actors;
using Lifeline.Game.Menus;
using Lifeline.Game.Tests.Rescue;

namespace Lifeline.Game.Tests.Actors;

[Collection(GameStatics.Collection)]
public sealed class RunnerTests : GameStaticsTest
{
    /// <summary>
    /// One frame serves as the margin around a deadline: a check at the deadline minus Frame must
    /// see the old state, and one at the deadline plus Frame the new.
    /// </summary>
    private const double Frame = TestStage.FrameTime;

    /// <summary>
    /// xUnit makes a new instance for each test case, so a level set by one case does not reach the
    /// next in this class.
    /// </summary>
    public RunnerTests() => LevelSelectionScript.Level_No = 0;

    private sealed class Rig
    {
        public SceneObject Runner = null!;
        public BoxCollider RunnerBox = null!;
        public Animator Animator = null!;
        public SceneObject Target = null!;
        public SceneObject Victim = null!;
        public BoxCollider VictimBox = null!;
        public Animator VictimAnimator = null!;
        public civilrun VictimRun = null!;
        public NavAgent VictimAgent = null!;
    }

    /// <summary>
    /// The kind is both the runner's object name and the choice of its script; a kind other than
    /// "civil" or "lion" falls to the default branch and gets sharkScript.
    /// </summary>
    private static GameHarness Build(string kind, out Rig rig)
    {
        // A lambda cannot capture an out parameter, so the scene callback fills this local and it
        // is handed over at the end.
        var r = new Rig();
        var stage = TestStage.Start(scene =>
        {
            r.Target = scene.Create("target");
            // Straight ahead on Z and far off, so that a runner neither arrives nor drifts in X
            // during the speed check.
            r.Target.Transform.Position = new Vector3(0, 0, 100);
            r.Victim = scene.Create("victim");
            r.VictimBox = r.Victim.Add<BoxCollider>();
            r.VictimAnimator = r.Victim.Add<Animator>();
            r.VictimAgent = r.Victim.Add<NavAgent>();
            r.VictimRun = r.Victim.Add<civilrun>();
            // The victim runs its own civilrun and so needs a player of its own; sharing the
            // runner's target would tie the two movements together.
            r.VictimRun.player = scene.Create("victim target");
            r.Runner = scene.Create(kind);
            r.RunnerBox = r.Runner.Add<BoxCollider>();
            r.RunnerBox.IsTrigger = true;
            r.Animator = r.Runner.Add<Animator>();
            r.Runner.Add<NavAgent>();
            switch (kind)
            {
                case "civil":
                    r.Runner.Add<civilrun>().player = r.Target;
                    break;
                case "lion":
                    var lion = r.Runner.Add<EnemyLionScript>();
                    lion.player = r.Target;
                    lion.civil = r.Victim;
                    break;
                default:
                    var shark = r.Runner.Add<sharkScript>();
                    shark.player = r.Target;
                    shark.civil = r.Victim;
                    break;
            }
        });
        // This frame lets the scripts start, so the clock is already past 0 when a test gets the
        // stage. Deadlines counted from the scene's start use 0, while those counted from a
        // contact use stage.Now.
        stage.Frames(1);
        rig = r;
        return stage;
    }

    /// <summary>
    /// Makes a fresh object with nothing but a tag and a collider, so that the tag alone decides
    /// how a script answers the contact.
    /// </summary>
    private static BoxCollider Body(GameHarness stage, string tag)
    {
        var o = stage.Scene.Create("body " + tag);
        o.Tag = tag;
        return o.Add<BoxCollider>();
    }

    [Theory]
    [InlineData("civil", 3f)]
    [InlineData("lion", 5f)]
    [InlineData("shark", 2f)]
    public void Runner_tumbles_towards_its_target_at_its_own_speed(string kind, float speed)
    {
        var stage = Build(kind, out var rig);
        // The distance is measured from here, after Build's frame, but the turn below is measured
        // from identity and so takes in that frame too: 50 degrees per 60 frames gives about 50.8
        // over 61, within 1 of the expected 51.
        var start = rig.Runner.Transform.Position;
        stage.Frames(60);

        Assert.Equal(speed, Vector3.Distance(start, rig.Runner.Transform.Position), 0.1f);
        Assert.Equal(0f, rig.Runner.Transform.Position.X, 0.001f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 51f * MathF.PI / 180f);
        Assert.Equal(51f, Transform.AngleBetween(Quaternion.Identity, rig.Runner.Transform.Rotation), 1f);
        // The angle alone would pass for a turn about a different axis, so the dot product pins
        // the axis as well. Its absolute value is taken because a quaternion and its negative are
        // the same rotation; 0.999 allows about 5 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Runner.Transform.Rotation)) > 0.999f);
    }

    [Fact]
    public void Runner_at_its_target_stays_there_and_keeps_turning()
    {
        var stage = Build("shark", out var rig);
        // At the shark's 2 units a second, half a unit is covered in about a quarter of a second,
        // so the one-second run ends well after arrival. The exact comparison below then fails if
        // the runner overshoots or jitters around the target.
        rig.Target.Transform.Position = new Vector3(0, 0, 0.5f);
        stage.Run(1);
        var spun = rig.Runner.Transform.Rotation;
        stage.Run(0.5);

        Assert.Equal(rig.Target.Transform.Position, rig.Runner.Transform.Position);
        Assert.NotEqual(spun, rig.Runner.Transform.Rotation);
    }

    /// <summary>
    /// Only the lion changes its animator state on the strike, and the victim's script and agent
    /// are switched off in the lion cases at levels 4 and 6 but not at level 0, nor by the shark at
    /// level 4.
    /// </summary>
    [Theory]
    [InlineData("lion", 0, "attack", "idle", false)]
    [InlineData("lion", 4, "attack", "idle", true)]
    [InlineData("lion", 6, "attack", "idle", true)]
    [InlineData("shark", 4, "idle", "idle", false)]
    public void Strike_fells_the_victim_after_a_short_pause(string kind, int level, string strikeState, string afterState, bool victimStopped)
    {
        LevelSelectionScript.Level_No = level;
        var stage = Build(kind, out var rig);
        double struck = stage.Now;

        stage.Physics.SendTriggerEnter(rig.RunnerBox, Body(stage, "Player"));

        // No frame has run since the contact, so the strike state and the switching off of both
        // colliders must happen inside the trigger call itself.
        Assert.Equal(strikeState, rig.Animator.State);
        Assert.False(rig.RunnerBox.Enabled);
        Assert.False(rig.VictimBox.Enabled);
        // The victim's fall is bracketed to one frame either side of 0.8 seconds after the
        // contact.
        stage.RunToTime(struck + 0.8 - Frame);
        Assert.Equal("idle", rig.VictimAnimator.State);
        stage.RunToTime(struck + 0.8 + Frame);
        Assert.Equal("dead", rig.VictimAnimator.State);
        Assert.Equal(afterState, rig.Animator.State);
        Assert.Equal(!victimStopped, rig.VictimRun.Enabled);
        Assert.Equal(!victimStopped, rig.VictimAgent.Enabled);

        // Both are read once the strike is over; a further second must change neither, so the
        // runner has stopped moving and turning for good, not just for the pause.
        var still = rig.Runner.Transform.Position;
        var pose = rig.Runner.Transform.Rotation;
        stage.Run(1);
        Assert.Equal(still, rig.Runner.Transform.Position);
        Assert.Equal(pose, rig.Runner.Transform.Rotation);
    }

    /// <summary>
    /// The lower-case "player" is there to show that the tag comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("lion", "traffic")]
    [InlineData("lion", "player")]
    [InlineData("shark", "superhero")]
    public void Only_player_bodies_set_off_a_strike(string kind, string tag)
    {
        var stage = Build(kind, out var rig);
        stage.Physics.SendTriggerEnter(rig.RunnerBox, Body(stage, tag));
        // Read after the contact, so the inequality at the end proves that the runner kept going
        // afterwards.
        var before = rig.Runner.Transform.Position;
        stage.Run(1);

        Assert.True(rig.RunnerBox.Enabled);
        Assert.True(rig.VictimBox.Enabled);
        Assert.Equal("idle", rig.VictimAnimator.State);
        Assert.NotEqual(before, rig.Runner.Transform.Position);
    }

    [Fact]
    public void Bystander_contact_does_nothing()
    {
        var stage = Build("civil", out var rig);
        stage.Physics.SendTriggerEnter(rig.RunnerBox, Body(stage, "Player"));
        // One second outlasts the 0.8-second pause of a strike, so a delayed effect would have
        // shown by now.
        stage.Run(1);
        Assert.True(rig.RunnerBox.Enabled);
        Assert.Equal("idle", rig.Animator.State);
    }

    /// <summary>
    /// Level_No counts from 0, so 5 is the sixth level.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Bystander_of_level_six_collapses_by_himself(int level, bool collapses)
    {
        LevelSelectionScript.Level_No = level;
        var stage = Build("civil", out var rig);
        double started = 0; // the scene's scripts start at its time 0
        stage.RunToTime(started + 5 - Frame);
        Assert.Equal("idle", rig.Animator.State);
        stage.RunToTime(started + 5 + Frame);

        Assert.Equal(collapses ? "dead" : "idle", rig.Animator.State);
        Assert.Equal(!collapses, rig.Runner.Get<NavAgent>()!.Enabled);
        var at = rig.Runner.Transform.Position;
        stage.Run(0.5);
        // This checks both ways: a collapsed runner must stay put, and one that did not collapse
        // must still be moving. At 3 units a second it has covered only some 16 of the 100 units
        // to its target.
        Assert.Equal(collapses, at == rig.Runner.Transform.Position);
    }

    [Fact]
    public void Strikes_wait_while_the_game_is_paused()
    {
        var stage = Build("lion", out var rig);
        stage.Physics.SendTriggerEnter(rig.RunnerBox, Body(stage, "Player"));
        stage.Engine.Time.TimeScale = 0;
        // Three seconds of frames at time scale 0 would be ample for the 0.8-second pause if it
        // ignored the scale. Afterwards 0.85 seconds are enough only if the wait goes on from
        // where it stood.
        stage.Run(3);
        Assert.Equal("idle", rig.VictimAnimator.State);
        stage.Engine.Time.TimeScale = 1;
        stage.Run(0.85);
        Assert.Equal("dead", rig.VictimAnimator.State);
    }

    [Fact]
    public void Worker_starts_his_lifter_then_collapses()
    {
        Animator lifter = null!;
        Animator worker = null!;
        var stage = TestStage.Start(scene =>
        {
            var machine = scene.Create("lifter");
            lifter = machine.Add<Animator>();
            // Switched off beforehand, so that finding it enabled later can only be the worker's
            // doing.
            lifter.Enabled = false;
            var man = scene.Create("worker");
            worker = man.Add<Animator>();
            man.Add<Lifterman>().Lifter = machine;
        });
        stage.Frames(1);
        double started = 0; // the scene's scripts start at its time 0

        stage.RunToTime(started + 4.3 - Frame);
        Assert.False(lifter.Enabled);
        stage.RunToTime(started + 4.3 + Frame);
        Assert.True(lifter.Enabled);
        // The two events are 0.3 seconds apart, so the worker must still be on his feet in the
        // frame after the lifter starts.
        Assert.Equal("idle", worker.State);
        stage.RunToTime(started + 4.6 + Frame);
        Assert.Equal("dead", worker.State);
    }
}

using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Physics;

/// <summary>Drawing between physics steps: where a frame shows what physics moves in 50 Hz steps.</summary>
public sealed class DrawnPoseTests
{
    private const float Speed = 10f;

    private sealed record Slider(GameHarness Game, Rigidbody Body, SceneObject Lamp, SceneObject Post);

    /// <summary>A box gliding along +X at 10 m/s with a lamp on its roof, and a post that no body carries.</summary>
    private static Slider Build(int fps)
    {
        Rigidbody body = null!;
        SceneObject lamp = null!;
        SceneObject post = null!;
        var game = GameHarness.Stage(scene =>
        {
            var box = scene.Create("box");
            body = box.Add<Rigidbody>();
            body.UseGravity = false;
            box.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
            lamp = scene.Create("lamp", box);
            lamp.Transform.LocalPosition = new Vector3(0, 1, 0);
            post = scene.Create("post");
            post.Transform.Position = new Vector3(5, 0, 5);
        }, new HarnessOptions { SceneName = "T", FrameTime = 1.0 / fps, FirstFrames = 2 });
        body.Velocity = new Vector3(Speed, 0, 0);
        game.Run(0.2);
        return new Slider(game, body, lamp, post);
    }

    private static float DrawnX(Slider s) => PhysicsWorld.Of(s.Game.Scene).DrawnPose(s.Body.Transform).Position.X;

    // At 144 frames a second most frames run no step: the body itself jumps every 20 ms while the
    // drawn pose glides on by the same amount each frame.
    [Theory]
    [InlineData(144)]
    [InlineData(60)]
    [InlineData(24)]
    public void A_gliding_body_is_drawn_moving_evenly_every_frame(int fps)
    {
        var s = Build(fps);
        float last = DrawnX(s);
        for (int i = 0; i < fps; i++)
        {
            s.Game.Frame();
            float now = DrawnX(s);
            Assert.InRange(now - last, Speed / fps * 0.9f, Speed / fps * 1.1f);
            // Never ahead of the simulation, and never more than a step behind it.
            float simulated = s.Body.Transform.Position.X;
            Assert.InRange(simulated - now, -1e-4f, (Speed * Clock.FixedStep) + 1e-4f);
            last = now;
        }
    }

    [Fact]
    public void What_rides_on_a_body_is_drawn_with_it_and_what_does_not_is_drawn_where_it_is()
    {
        var s = Build(144);
        s.Game.Frame();
        var physics = PhysicsWorld.Of(s.Game.Scene);
        var (body, _) = physics.DrawnPose(s.Body.Transform);
        Assert.NotEqual(s.Body.Transform.Position.X, body.X);
        var lamp = physics.DrawnWorldMatrix(s.Lamp.Transform).Translation;
        Assert.Equal(body + new Vector3(0, 1, 0), lamp);
        Assert.Equal(s.Post.Transform.WorldMatrix, physics.DrawnWorldMatrix(s.Post.Transform));
    }

    [Fact]
    public void A_teleport_is_drawn_where_it_lands_not_swept_there()
    {
        var s = Build(144);
        var spot = new Vector3(-50, 3, 20);
        s.Body.Teleport(spot, Quaternion.Identity);
        Assert.Equal(spot, PhysicsWorld.Of(s.Game.Scene).DrawnPose(s.Body.Transform).Position);
        s.Game.Frame();
        Assert.InRange(DrawnX(s), spot.X - 0.01f, spot.X + (Speed * Clock.FixedStep));
    }

    [Fact]
    public void A_frozen_game_draws_everything_still()
    {
        var s = Build(144);
        s.Game.Engine.Time.TimeScale = 0;
        s.Game.Frame();
        float frozen = DrawnX(s);
        s.Game.Run(1);
        Assert.Equal(frozen, DrawnX(s));
    }
}

using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Kits.Cameras;

namespace Lifeline.Kits.Tests.Cameras;

public sealed class CameraKitTests
{
    private const double Step = 1.0 / 60;

    [Fact]
    public void A_shake_fades_in_holds_fades_out_and_ends()
    {
        var engine = new GameEngine();
        var shaker = new CameraShaker(engine.Time);
        Assert.False(shaker.UpdateAndGetShake().DoProcessShake);
        shaker.Start(magnitude: 2f, roughness: 10f, fadeIn: 0.2f, hold: 0.3f, fadeOut: 0.5f);
        float biggest = 0;
        int shaking = 0;
        for (int i = 0; i < 90; i++)
        {
            engine.Frame(Step);
            var shake = shaker.UpdateAndGetShake();
            if (shake.DoProcessShake)
            {
                shaking++;
                biggest = MathF.Max(biggest, shake.RotationOffset.Length());
                Assert.True(shake.PositionOffset.Length() <= 2f * 0.1f * MathF.Sqrt(3) + 1e-4f);
            }
        }
        Assert.InRange(shaking, 58, 61);
        Assert.True(biggest > 0.5f);
        Assert.Equal(0, shaker.ActiveCount);
        Assert.Equal(default, shaker.UpdateAndGetShake());
    }

    [Fact]
    public void Asking_twice_in_a_frame_advances_the_shake_once()
    {
        var engine = new GameEngine();
        var shaker = new CameraShaker(engine.Time);
        shaker.Start(1f, 5f, 0f, 1f, 0f);
        engine.Frame(Step);
        var first = shaker.UpdateAndGetShake();
        Assert.Equal(first, shaker.UpdateAndGetShake());
        engine.Frame(Step);
        Assert.NotEqual(first, shaker.UpdateAndGetShake());
    }

    [Fact]
    public void A_frozen_game_holds_the_shake()
    {
        var engine = new GameEngine();
        var shaker = new CameraShaker(engine.Time);
        shaker.Start(1f, 5f, 0f, 0.1f, 0f);
        engine.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(Step);
            shaker.UpdateAndGetShake();
        }
        Assert.Equal(1, shaker.ActiveCount);
        shaker.StopAll();
        Assert.Equal(0, shaker.ActiveCount);
    }

    // A figure that somersaults as it goes (turning about its own right-hand side) still heads the same way.
    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    [InlineData(250f)]
    public void Smooth_follow_settles_behind_and_above_the_target_looking_at_it(float pitch)
    {
        SceneObject target = null!;
        SmoothFollow follow = null!;
        var game = GameHarness.Stage(scene =>
        {
            target = scene.Create("car");
            target.Transform.Position = new Vector3(10, 0, 5);
            target.Transform.Rotation = Euler.ToQuaternion(new Vector3(pitch, 90, 0));
            follow = scene.Create("camera").Add<SmoothFollow>();
            follow.Target = target.Transform;
        }, new HarnessOptions { SceneName = "T" });
        game.Frames(600);
        var camera = follow.Transform.Position;
        var heading = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var behind = target.Transform.Position - (heading * follow.Distance);
        Assert.Equal(behind.X, camera.X, 1);
        Assert.Equal(behind.Z, camera.Z, 1);
        Assert.Equal(follow.Height, camera.Y, 1);
        var looking = Vector3.Normalize(target.Transform.Position - camera);
        Assert.Equal(1f, Vector3.Dot(looking, follow.Transform.Forward), 3);
    }

    [Fact]
    public void Smooth_follow_without_a_target_stays_put()
    {
        SmoothFollow follow = null!;
        var game = GameHarness.Stage(scene => follow = scene.Create("camera").Add<SmoothFollow>(), new HarnessOptions { SceneName = "T" });
        game.Frame();
        Assert.Equal(Vector3.Zero, follow.Transform.Position);
    }

    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 1f, 90f)]
    public void Headings_ease_the_short_way_round(float from, float to, float t, float expected)
    {
        float eased = SmoothFollow.LerpAngle(from, to, t);
        float off = ((((eased - expected) % 360f) + 540f) % 360f) - 180f;
        Assert.Equal(0f, off, 3);
    }

    // Damping 2 closes 2/60 of the way in a frame of 1/60 s; a second of frames at any rate closes
    // the same share.
    [Theory]
    [InlineData(24)]
    [InlineData(60)]
    [InlineData(144)]
    public void Smooth_follow_closes_the_same_share_of_the_way_in_a_second_at_any_frame_rate(int fps)
    {
        Assert.Equal(2f / 60f, SmoothFollow.Ease(2f, 1f / 60f), 5);
        float left = 1f;
        for (int i = 0; i < fps; i++)
        {
            left *= 1f - SmoothFollow.Ease(2f, 1f / fps);
        }
        Assert.Equal(MathF.Pow(1f - (2f / 60f), 60f), left, 4);
    }
}

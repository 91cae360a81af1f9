/*
 * Checks the operations that other code uses to push bodies, read their motion and cast rays past
 * them. Each test starts an engine with one box that gravity does not pull, so any velocity comes
 * from the test's own impulses. Impulses show in the motion without a frame being run.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Physics;

/// <summary>What the physics gives code built on the engine (the vehicle kit's wheels) in place of Jitter2's own bodies.</summary>
public sealed class BodyOperationTests
{
    private static (GameEngine Engine, Rigidbody Body) FloatingBox(float mass = 2f)
    {
        var engine = new GameEngine();
        Rigidbody body = null!;
        engine.Scenes.Register("T", 0, scene =>
        {
            var box = scene.Create("box");
            box.Layer = Layers.Vehicles;
            body = box.Add<Rigidbody>();
            body.UseGravity = false;
            body.Mass = mass;
            box.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
        });
        // The body is assigned while the scene starts, and is simulated as soon as this returns,
        // so tests may push it at once.
        engine.StartScene("T");
        return (engine, body);
    }

    [Fact]
    public void An_impulse_changes_the_velocities_at_once_and_off_centre_it_turns_the_body()
    {
        var (_, body) = FloatingBox(mass: 2f);
        Assert.True(body.TryGetMotion(out var rest));
        Assert.Equal(Vector3.Zero, rest.Velocity);

        body.ApplyImpulse(new Vector3(4, 0, 0));
        Assert.True(body.TryGetMotion(out var pushed));
        // Velocity changes by impulse over mass: 4 / 2 = 2. Applied without a point, the impulse
        // causes no spin.
        Assert.Equal(new Vector3(2, 0, 0), pushed.Velocity);
        Assert.Equal(Vector3.Zero, pushed.AngularVelocity);

        // Pushing towards -Z one metre to the +X side gives a turning moment of (1, 0, 0) x (0, 0,
        // -2) = (0, 2, 0), so the spin is positive about Y and the speed along Z is -2 / 2 = -1.
        body.ApplyImpulse(new Vector3(0, 0, -2), pushed.CenterOfMass + Vector3.UnitX);
        body.TryGetMotion(out var turned);
        Assert.Equal(-1f, turned.Velocity.Z, 4);
        Assert.True(turned.AngularVelocity.Y > 0.1f, $"spin {turned.AngularVelocity}");
        Assert.Equal(0f, turned.AngularVelocity.X, 4);
    }

    [Fact]
    public void Impulses_on_a_kinematic_body_or_of_no_finite_size_change_nothing()
    {
        var (_, body) = FloatingBox();
        // An impulse or a point with a part that is not finite is ignored as a whole; let through,
        // it would spread into the velocities and from there into the position.
        body.ApplyImpulse(new Vector3(float.NaN, 0, 0));
        body.ApplyImpulse(Vector3.UnitX, new Vector3(float.PositiveInfinity, 0, 0));
        body.TryGetMotion(out var motion);
        Assert.Equal(Vector3.Zero, motion.Velocity);
        Assert.Equal(Vector3.Zero, motion.AngularVelocity);

        // Switched before the push, which is an ordinary one that would move a dynamic body at 2
        // m/s.
        body.IsKinematic = true;
        body.ApplyImpulse(new Vector3(4, 0, 0));
        body.TryGetMotion(out motion);
        Assert.Equal(Vector3.Zero, motion.Velocity);
    }

    [Fact]
    public void A_body_has_a_motion_only_while_it_is_simulated()
    {
        var (engine, body) = FloatingBox();
        Assert.True(body.TryGetMotion(out var motion));
        // Equal because the single box collider is centred on its object.
        Assert.Equal(body.Transform.Position, motion.CenterOfMass);
        body.Enabled = false;
        Assert.False(body.TryGetMotion(out _));
        body.Enabled = true;
        // A frame is run between enabling the body and asking for its motion, so this does not
        // show that the motion is back at once.
        engine.Frame(1.0 / 60);
        Assert.True(body.TryGetMotion(out _));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_ray_cast_can_look_past_one_bodys_own_colliders(bool ignoreTheBox, bool hits)
    {
        var (_, body) = FloatingBox();
        var world = PhysicsWorld.Of(body.Scene);
        // The box is 4 long about the origin, so its near face is at Z 2, 3 from the ray's start
        // at 5. Passing the body leaves nothing else to hit, and the cast reports false.
        bool found = world.Raycast(new Vector3(0, 0, 5), -Vector3.UnitZ, 20f, Layers.All, ignoreTheBox ? body : null, out var hit);
        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Equal("box", hit.Collider.Object.Name);
            Assert.Equal(3f, hit.Distance, 2);
        }
    }
}

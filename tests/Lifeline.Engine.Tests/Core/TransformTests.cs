/*
 * Tests how an object's pose combines with its parent's, and the rotation and movement helpers. A
 * child stores its pose relative to the parent; the world values are worked out from both, and
 * setting a world value is turned back into a local one. Results are compared within a small
 * tolerance, because rotations in floats are rarely exact.
 */
using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_and_setting_it_writes_the_local_pose()
    {
        var fixture = GameHarness.Stage(_ => { });
        var parent = fixture.Scene.Create("parent");
        var child = fixture.Scene.Create("child", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The yaw turns the local offset (0, 0, -2) into (-2, 0, 0); added to the parent's (10, 0,
        // 0), this gives 8 on X.
        child.Transform.LocalPosition = new Vector3(0, 0, -2);
        // Yaw 90 turns forward (-Z) to -X.
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);
        // Less the parent's position this is (0, 5, 0), and yaw leaves the Y axis alone. As the
        // local offset is what is kept, moving the parent to zero then carries the child to (0, 5,
        // 0).
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(new Vector3(0, 5, 0), child.Transform.LocalPosition);
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(0, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void The_local_version_moves_with_the_objects_own_pose_and_not_with_its_parents()
    {
        var fixture = GameHarness.Stage(_ => { });
        var parent = fixture.Scene.Create("parent");
        var child = fixture.Scene.Create("child", parent);
        int local = child.Transform.LocalVersion;
        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Assert.Equal(local, child.Transform.LocalVersion);
        child.Transform.LocalScale = new Vector3(2);
        // Arguments are evaluated left to right: the old version is read first, then local takes
        // the new one, ready for the next comparison.
        Assert.NotEqual(local, local = child.Transform.LocalVersion);
        // Setting a world value counts as a change of the object's own pose, since it rewrites the
        // local one.
        child.Transform.Position = new Vector3(0, 1, 0);
        Assert.NotEqual(local, local = child.Transform.LocalVersion);
        child.Transform.Rotation = Quaternion.Identity;
        Assert.NotEqual(local, child.Transform.LocalVersion);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 200, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));
        // Compares the rotations rather than the angles, because different angle triples can
        // describe the same rotation.
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        Assert.True(Transform.AngleBetween(q, back) < 0.05f);
    }

    [Fact]
    public void Move_towards_and_look_at_behave_as_helpers_should()
    {
        Near(new Vector3(1, 0, 0), Transform.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1));
        // Just 0.5 is left and the step is 1, so the move must land on the target and not
        // overshoot to 10.5.
        Near(new Vector3(10, 0, 0), Transform.MoveTowards(new Vector3(9.5f, 0, 0), new Vector3(10, 0, 0), 1));
        var fixture = GameHarness.Stage(_ => { });
        var o = fixture.Scene.Create("o");
        // Forward is -Z in an unrotated pose, so a target on +Z requires a real half turn;
        // rotating 180 more brings it back.
        o.Transform.LookAt(new Vector3(0, 0, 10));
        Near(new Vector3(0, 0, 1), o.Transform.Forward);
        o.Transform.Rotate(0, 180, 0);
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
    }
}

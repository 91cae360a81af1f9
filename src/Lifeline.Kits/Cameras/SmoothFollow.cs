using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Kits.Cameras;

/// <summary>Trails a target from behind and above, easing height and heading, and looks at it.</summary>
public sealed class SmoothFollow : Script
{
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 6f;

    public float Height { get; set; } = 3f;

    public float HeightDamping { get; set; } = 2f;

    public float RotationDamping { get; set; } = 3f;

    protected override void LateUpdate()
    {
        if (Target == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        var (targetPosition, targetRotation) = PhysicsWorld.Of(Scene).DrawnPose(Target);
        float wantedYaw = Heading(targetRotation);
        float wantedHeight = targetPosition.Y + Height;
        var current = Transform.Position;
        float currentYaw = Euler.FromQuaternion(Transform.Rotation).Y;
        float yaw = LerpAngle(currentYaw, wantedYaw, Ease(RotationDamping, dt));
        float height = current.Y + ((wantedHeight - current.Y) * Ease(HeightDamping, dt));
        var back = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0, yaw, 0)));
        var position = targetPosition + (back * Distance);
        position.Y = height;
        Transform.Position = position;
        Transform.LookAt(targetPosition);
    }

    /// <summary>
    /// The yaw, degrees, that the target's right-hand side points along: a target tumbling head
    /// over heels about that side keeps its heading, where its Euler yaw would flip round as it
    /// passes upside down.
    /// </summary>
    internal static float Heading(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        if ((right.X * right.X) + (right.Z * right.Z) < 1e-6f)
        {
            return Euler.FromQuaternion(rotation).Y;
        }
        return MathF.Atan2(-right.Z, right.X) * (180f / MathF.PI);
    }

    /// <summary>
    /// The share of the way closed in <paramref name="dt"/> seconds: damping / 60 in a frame of
    /// 1/60 s, and the same closing over a second at any frame rate.
    /// </summary>
    internal static float Ease(float damping, float dt)
    {
        float perFrame = Math.Clamp(damping / 60f, 0f, 1f);
        return perFrame >= 1f ? 1f : 1f - MathF.Pow(1f - perFrame, dt * 60f);
    }

    internal static float LerpAngle(float a, float b, float t)
    {
        float delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + (delta * t);
    }
}

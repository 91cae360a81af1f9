using System.Numerics;
using Lifeline.Engine.Core;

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
        var targetPosition = Target.Position;
        float wantedYaw = Euler.FromQuaternion(Target.Rotation).Y;
        float wantedHeight = targetPosition.Y + Height;
        var current = Transform.Position;
        float currentYaw = Euler.FromQuaternion(Transform.Rotation).Y;
        float yaw = LerpAngle(currentYaw, wantedYaw, Math.Min(1f, RotationDamping * dt));
        float height = current.Y + ((wantedHeight - current.Y) * Math.Min(1f, HeightDamping * dt));
        var back = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0, yaw, 0)));
        var position = targetPosition + (back * Distance);
        position.Y = height;
        Transform.Position = position;
        Transform.LookAt(targetPosition);
    }

    internal static float LerpAngle(float a, float b, float t)
    {
        float delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + (delta * t);
    }
}

using System.Numerics;

namespace Lifeline.Engine.Animation;

internal static partial class FigurePoser
{
    private const float Degrees = 180f / MathF.PI;

    /// <summary>
    /// Bends the arms towards the animator's hand goals and the head towards its look-at point,
    /// each blended in by its weight. Worked out in the figure's own space from where its shoulders
    /// and head stand for its height; close enough for the figure's simple limbs.
    /// </summary>
    private static void Reach(ref FigurePose pose, Figure figure, Animator animator)
    {
        float h = figure.Height;
        var hand = animator.GetIK(IKGoal.LeftHand);
        if (hand.PositionWeight > 0f)
        {
            Arm(figure, hand, -1f, h, out float pitch, out float outward, out float elbow);
            float w = hand.PositionWeight;
            pose.LeftShoulder = Lerp(pose.LeftShoulder, pitch, w);
            pose.LeftArmOut = Lerp(pose.LeftArmOut, outward, w);
            pose.LeftElbow = Lerp(pose.LeftElbow, elbow, w);
        }
        hand = animator.GetIK(IKGoal.RightHand);
        if (hand.PositionWeight > 0f)
        {
            Arm(figure, hand, 1f, h, out float pitch, out float outward, out float elbow);
            float w = hand.PositionWeight;
            pose.RightShoulder = Lerp(pose.RightShoulder, pitch, w);
            pose.RightArmOut = Lerp(pose.RightArmOut, outward, w);
            pose.RightElbow = Lerp(pose.RightElbow, elbow, w);
        }
        if (animator.LookAtWeight > 0f)
        {
            var head = new Vector3(0, (0.93f * h) + pose.Bob, 0);
            var d = figure.Transform.InverseTransformPoint(animator.LookAtPosition) - head;
            float flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
            float yaw = Math.Clamp(MathF.Atan2(d.X, -d.Z) * Degrees, -75f, 75f);
            float pitch = Math.Clamp(MathF.Atan2(-d.Y, flat) * Degrees, -45f, 45f);
            pose.HeadYaw = Lerp(pose.HeadYaw, yaw, animator.LookAtWeight);
            pose.HeadPitch = Lerp(pose.HeadPitch, pitch, animator.LookAtWeight);
        }
    }

    /// <summary>Arm angles that put the hand of one side (-1 left, +1 right) at its goal.</summary>
    private static void Arm(Figure figure, IKTarget goal, float side, float height, out float pitch, out float outward, out float elbow)
    {
        var shoulder = new Vector3(side * 0.11f * height, (0.82f * height), 0);
        var d = figure.Transform.InverseTransformPoint(goal.Position) - shoulder;
        float forward = -d.Z, down = -d.Y, aside = side * d.X;
        float length = d.Length();
        float reach = 0.34f * height;
        // Two equal segments: the elbow folds as the goal comes closer than a straight arm.
        elbow = 2f * MathF.Acos(Math.Clamp(length / reach, 0f, 1f)) * Degrees;
        pitch = MathF.Atan2(forward, down) * Degrees;
        // Straight up is a forward swing of 180, and an arm raised up and back keeps going past it.
        if (pitch < -90f)
        {
            pitch += 360f;
        }
        pitch -= elbow * 0.5f;
        outward = Math.Clamp(MathF.Atan2(aside, MathF.Sqrt((forward * forward) + (down * down))) * Degrees, -20f, 160f);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

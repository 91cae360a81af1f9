using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Rendering;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Turns a figure and its pose into box and ball parts: people with elbows and knees, four-legged
/// animals, fish. Parts are handed to a sink as (mesh, unit-to-world matrix, colour) so the
/// drawing stays in the renderer; the maths here is plain System.Numerics.
/// </summary>
internal static class FigureDrawer
{
    public delegate void PartSink(MeshKind mesh, in Matrix4x4 world, Rgba colour);

    private const float Deg = MathF.PI / 180f;

    public static void Draw(Figure figure, float time, PartSink sink) => Draw(figure, figure.Transform.WorldMatrix, time, sink);

    /// <summary>Draws the figure placed by <paramref name="root"/> (its drawn pose).</summary>
    public static void Draw(Figure figure, Matrix4x4 root, float time, PartSink sink)
    {
        switch (figure.Kind)
        {
            case FigureKind.Quadruped:
                Quadruped(figure, root, sink);
                break;
            case FigureKind.Fish:
                Fish(figure, root, time, sink);
                break;
            default:
                Human(figure, root, sink);
                break;
        }
    }

    private static void Human(Figure f, Matrix4x4 root, PartSink sink)
    {
        var p = f.Pose;
        float h = f.Height;
        float legLength = h * 0.47f;
        float thigh = legLength * 0.5f, shin = legLength * 0.5f;
        float torso = h * 0.3f;
        float upperArm = h * 0.17f, foreArm = h * 0.16f;
        float hip = legLength + p.Bob;
        // Lying turns the whole body onto its back about the feet; the hips come down to the ground.
        float lying = Math.Clamp(p.Lying, 0f, 1f);
        var pelvis = Matrix4x4.CreateTranslation(0, hip, 0) * Matrix4x4.CreateRotationX(lying * 90f * Deg)
            * Matrix4x4.CreateTranslation(0, lying * h * 0.07f, 0) * root;

        // Legs hang from the hip joints, knees bend back.
        Leg(-1, p.LeftHip, p.LeftKnee);
        Leg(1, p.RightHip, p.RightKnee);
        sink(MeshKind.Box, Matrix4x4.CreateScale(h * 0.2f, h * 0.08f, h * 0.12f) * pelvis, f.Trousers);

        var chest = Matrix4x4.CreateRotationX(-p.Spine * Deg) * pelvis;
        sink(MeshKind.Box, Matrix4x4.CreateScale(h * 0.22f, torso, h * 0.12f) * Matrix4x4.CreateTranslation(0, torso * 0.5f, 0) * chest, f.Shirt);
        var neck = Matrix4x4.CreateTranslation(0, torso, 0) * chest;
        var head = Matrix4x4.CreateRotationX(-p.HeadPitch * Deg) * Matrix4x4.CreateRotationY(p.HeadYaw * Deg) * neck;
        float headSize = h * 0.13f;
        sink(MeshKind.Sphere, Matrix4x4.CreateScale(headSize * 0.85f, headSize, headSize * 0.9f) * Matrix4x4.CreateTranslation(0, headSize * 0.6f, 0) * head, f.Skin);
        sink(MeshKind.Sphere, Matrix4x4.CreateScale(headSize * 0.9f, headSize * 0.55f, headSize * 0.95f) * Matrix4x4.CreateTranslation(0, headSize * 0.95f, headSize * 0.05f) * head, f.Hat.A > 0 ? f.Hat : f.Hair);

        Arm(-1, p.LeftShoulder, p.LeftArmOut, p.LeftElbow);
        Arm(1, p.RightShoulder, p.RightArmOut, p.RightElbow);

        void Leg(int side, float hipAngle, float kneeAngle)
        {
            var joint = Matrix4x4.CreateRotationX(hipAngle * Deg) * Matrix4x4.CreateTranslation(side * h * 0.055f, 0, 0) * pelvis;
            Segment(joint, thigh, h * 0.085f, f.Trousers);
            var knee = Matrix4x4.CreateRotationX(-MathF.Abs(kneeAngle) * Deg) * Matrix4x4.CreateTranslation(0, -thigh, 0) * joint;
            Segment(knee, shin, h * 0.07f, f.Trousers);
            sink(MeshKind.Box, Matrix4x4.CreateScale(h * 0.07f, h * 0.04f, h * 0.14f) * Matrix4x4.CreateTranslation(0, -shin, -h * 0.03f) * knee, new Rgba(40, 35, 35));
        }

        void Arm(int side, float shoulderAngle, float outAngle, float elbowAngle)
        {
            var joint = Matrix4x4.CreateRotationX(shoulderAngle * Deg) * Matrix4x4.CreateRotationZ(side * outAngle * Deg)
                * Matrix4x4.CreateTranslation(side * h * 0.14f, torso * 0.92f, 0) * chest;
            Segment(joint, upperArm, h * 0.06f, f.Shirt);
            var elbow = Matrix4x4.CreateRotationX(MathF.Abs(elbowAngle) * Deg) * Matrix4x4.CreateTranslation(0, -upperArm, 0) * joint;
            Segment(elbow, foreArm, h * 0.05f, f.Skin);
        }

        void Segment(Matrix4x4 joint, float length, float thickness, Rgba colour) =>
            sink(MeshKind.Box, Matrix4x4.CreateScale(thickness, length, thickness) * Matrix4x4.CreateTranslation(0, -length * 0.5f, 0) * joint, colour);
    }

    private static void Quadruped(Figure f, Matrix4x4 root, PartSink sink)
    {
        var p = f.Pose;
        float h = f.Height;
        float legLength = h * 0.5f;
        float lying = Math.Clamp(p.Lying, 0f, 1f);
        var body = Matrix4x4.CreateRotationZ(lying * 90f * Deg) * Matrix4x4.CreateTranslation(0, legLength + p.Bob - (lying * legLength * 0.6f), 0) * root;
        sink(MeshKind.Capsule, Matrix4x4.CreateScale(h * 0.45f, h * 0.42f, h * 1.2f) * body, f.Shirt);
        var neck = Matrix4x4.CreateRotationY(p.HeadYaw * Deg) * Matrix4x4.CreateRotationX(-p.HeadPitch * Deg) * Matrix4x4.CreateTranslation(0, h * 0.2f, -h * 0.6f) * body;
        sink(MeshKind.Sphere, Matrix4x4.CreateScale(h * 0.5f, h * 0.5f, h * 0.45f) * neck, f.Hair);
        sink(MeshKind.Box, Matrix4x4.CreateScale(h * 0.2f, h * 0.18f, h * 0.25f) * Matrix4x4.CreateTranslation(0, -h * 0.05f, -h * 0.28f) * neck, f.Skin);
        sink(MeshKind.Cone, Matrix4x4.CreateScale(h * 0.06f, h * 0.5f, h * 0.06f) * Matrix4x4.CreateRotationX(-60f * Deg) * Matrix4x4.CreateTranslation(0, h * 0.1f, h * 0.75f) * body, f.Shirt);
        Leg(-1, -1, p.LeftHip);
        Leg(1, -1, p.RightHip);
        Leg(-1, 1, p.RightHip);
        Leg(1, 1, p.LeftHip);

        void Leg(int side, int end, float angle)
        {
            var joint = Matrix4x4.CreateRotationX(angle * Deg) * Matrix4x4.CreateTranslation(side * h * 0.15f, -h * 0.05f, end * h * 0.42f) * body;
            sink(MeshKind.Box, Matrix4x4.CreateScale(h * 0.12f, legLength, h * 0.12f) * Matrix4x4.CreateTranslation(0, -legLength * 0.5f, 0) * joint, f.Shirt);
        }
    }

    private static void Fish(Figure f, Matrix4x4 root, float time, PartSink sink)
    {
        float length = f.Height;
        float swish = MathF.Sin(time * 6f) * 20f + f.Pose.Spine;
        sink(MeshKind.Sphere, Matrix4x4.CreateScale(length * 0.3f, length * 0.28f, length) * root, f.Shirt);
        sink(MeshKind.Sphere, Matrix4x4.CreateScale(length * 0.26f, length * 0.08f, length * 0.8f) * Matrix4x4.CreateTranslation(0, -length * 0.1f, 0) * root, f.Skin);
        var tail = Matrix4x4.CreateRotationY(swish * Deg) * Matrix4x4.CreateTranslation(0, 0, length * 0.45f) * root;
        sink(MeshKind.Cone, Matrix4x4.CreateScale(length * 0.06f, length * 0.35f, length * 0.3f) * Matrix4x4.CreateRotationX(90f * Deg) * Matrix4x4.CreateTranslation(0, 0, length * 0.15f) * tail, f.Shirt);
        sink(MeshKind.Cone, Matrix4x4.CreateScale(length * 0.05f, length * 0.3f, length * 0.25f) * Matrix4x4.CreateTranslation(0, length * 0.2f, 0) * root, f.Shirt);
    }
}

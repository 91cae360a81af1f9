using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Rendering;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>How much of a figure is worth drawing at its distance.</summary>
internal enum FigureDetail
{
    /// <summary>Every part: hands, shoes, hair, hat, bands, badge, a cape in two pieces.</summary>
    Near,

    /// <summary>A few blocks in the same colours and pose: enough for a figure a few dozen pixels tall.</summary>
    Far,
}

/// <summary>
/// Turns a figure and its pose into box and ball parts: people with elbows, knees, hands and
/// their clothes, four-legged animals with a mane and a tail, sharks with fins. Parts are handed
/// to a sink as (mesh, unit-to-world matrix, colour, texture) so the drawing stays in the
/// renderer; the maths here is plain System.Numerics.
/// </summary>
internal static class FigureDrawer
{
    public delegate void PartSink(MeshKind mesh, in Matrix4x4 world, Rgba colour, string? texture);

    private const float Deg = MathF.PI / 180f;

    public static void Draw(Figure figure, PartSink sink, FigureDetail detail = FigureDetail.Near) =>
        Draw(figure, figure.DrawingMatrix(figure.Transform.WorldMatrix), sink, detail);

    /// <summary>Draws the figure standing on <paramref name="root"/> (its drawing matrix, made from its drawn pose).</summary>
    public static void Draw(Figure figure, Matrix4x4 root, PartSink sink, FigureDetail detail = FigureDetail.Near)
    {
        switch (figure.Kind)
        {
            case FigureKind.Quadruped:
                Quadruped(figure, root, sink);
                break;
            case FigureKind.Fish:
                Fish(figure, root, sink);
                break;
            default:
                Human(figure, root, sink, detail);
                break;
        }
    }

    private static void Human(Figure f, Matrix4x4 root, PartSink sink, FigureDetail detail)
    {
        var p = f.Pose;
        float h = f.Height;
        float legLength = h * 0.47f;
        float thigh = legLength * 0.5f, shin = legLength * 0.5f;
        float torso = h * 0.3f;
        float chestWidth = h * 0.23f, chestDepth = h * 0.13f;
        float upperArm = h * 0.17f, foreArm = h * 0.15f;
        float hip = legLength + p.Bob;
        bool near = detail == FigureDetail.Near;
        // Lying turns the whole body onto its back about the feet; the hips come down to the ground.
        float lying = Math.Clamp(p.Lying, 0f, 1f);
        var pelvis = Matrix4x4.CreateTranslation(0, hip, 0) * Matrix4x4.CreateRotationX(lying * 90f * Deg)
            * Matrix4x4.CreateTranslation(0, lying * h * 0.07f, 0) * root;
        var chest = Matrix4x4.CreateRotationX(-p.Spine * Deg) * pelvis;

        Leg(-1, p.LeftHip, p.LeftKnee);
        Leg(1, p.RightHip, p.RightKnee);
        if (near)
        {
            Part(MeshKind.Box, new Vector3(h * 0.2f, h * 0.09f, h * 0.12f), Vector3.Zero, pelvis, f.Trousers);
            Part(MeshKind.Box, new Vector3(chestWidth, torso, chestDepth), new Vector3(0, torso * 0.5f, 0), chest, f.Shirt);
        }
        else
        {
            // Hips to shoulders in one block.
            Part(MeshKind.Box, new Vector3(chestWidth, torso + (h * 0.05f), chestDepth), new Vector3(0, torso * 0.45f, 0), chest, f.Shirt);
        }
        if (near && f.Band.A > 0)
        {
            Part(MeshKind.Box, new Vector3(chestWidth * 1.04f, h * 0.045f, chestDepth * 1.08f), new Vector3(0, torso * 0.42f, 0), chest, f.Band);
        }
        if (near && f.Badge.A > 0)
        {
            // A diamond on the chest, standing proud of the shirt.
            float size = h * 0.075f;
            var at = Matrix4x4.CreateRotationZ(45f * Deg) * Matrix4x4.CreateTranslation(0, torso * 0.66f, -chestDepth * 0.5f) * chest;
            Part(MeshKind.Box, new Vector3(size, size, h * 0.012f), Vector3.Zero, at, f.Badge);
        }

        var neck = Matrix4x4.CreateTranslation(0, torso, 0) * chest;
        var head = Matrix4x4.CreateRotationX(-p.HeadPitch * Deg) * Matrix4x4.CreateRotationY(p.HeadYaw * Deg) * neck;
        float s = h * 0.14f;
        if (near)
        {
            Part(MeshKind.Box, new Vector3(s * 0.45f, s * 0.4f, s * 0.45f), new Vector3(0, s * 0.05f, 0), neck, f.Skin);
        }
        Part(MeshKind.Sphere, new Vector3(s * 0.82f, s, s * 0.9f), new Vector3(0, s * 0.62f, 0), head, f.Skin);
        if (near)
        {
            Headwear(f, head, s, sink);
        }

        Arm(-1, p.LeftShoulder, p.LeftArmOut, p.LeftElbow);
        Arm(1, p.RightShoulder, p.RightArmOut, p.RightElbow);

        if (f.Cape is { } cape && lying < 0.5f)
        {
            // From the back of the shoulders; the lower half swings further, so the cloth curves.
            var anchor = Matrix4x4.CreateRotationX(-p.Cape * 0.6f * Deg) * Matrix4x4.CreateTranslation(0, torso * 0.97f, chestDepth * 0.55f) * chest;
            float top = h * (near ? 0.27f : 0.5f);
            Part(MeshKind.Box, new Vector3(chestWidth * 1.05f, top, h * 0.015f), new Vector3(0, -top * 0.5f, 0), anchor, cape.Color, cape.MainTexture);
            if (near)
            {
                var fold = Matrix4x4.CreateRotationZ(p.CapeSway * Deg) * Matrix4x4.CreateRotationX(-p.Cape * 0.4f * Deg) * Matrix4x4.CreateTranslation(0, -top, 0) * anchor;
                float bottom = h * 0.25f;
                Part(MeshKind.Box, new Vector3(chestWidth * 1.2f, bottom, h * 0.015f), new Vector3(0, -bottom * 0.5f, 0), fold, cape.Color, cape.MainTexture);
            }
        }

        void Leg(int side, float hipAngle, float kneeAngle)
        {
            var joint = Matrix4x4.CreateRotationX(hipAngle * Deg) * Matrix4x4.CreateTranslation(side * h * 0.055f, 0, 0) * pelvis;
            if (!near)
            {
                Segment(joint, legLength, h * 0.085f, f.Trousers);
                return;
            }
            Segment(joint, thigh, h * 0.09f, f.Trousers);
            var knee = Matrix4x4.CreateRotationX(-MathF.Abs(kneeAngle) * Deg) * Matrix4x4.CreateTranslation(0, -thigh, 0) * joint;
            Segment(knee, shin, h * 0.075f, f.Trousers);
            if (f.Band.A > 0)
            {
                Part(MeshKind.Box, new Vector3(h * 0.082f, h * 0.035f, h * 0.082f), new Vector3(0, -shin * 0.55f, 0), knee, f.Band);
            }
            Part(MeshKind.Box, new Vector3(h * 0.075f, h * 0.045f, h * 0.15f), new Vector3(0, -shin, -h * 0.03f), knee, f.Shoes);
        }

        void Arm(int side, float shoulderAngle, float outAngle, float elbowAngle)
        {
            var joint = Matrix4x4.CreateRotationX(shoulderAngle * Deg) * Matrix4x4.CreateRotationZ(side * outAngle * Deg)
                * Matrix4x4.CreateTranslation(side * h * 0.145f, torso * 0.92f, 0) * chest;
            if (!near)
            {
                Segment(joint, upperArm + foreArm, h * 0.06f, f.Shirt);
                return;
            }
            Segment(joint, upperArm, h * 0.065f, f.Shirt);
            var elbow = Matrix4x4.CreateRotationX(MathF.Abs(elbowAngle) * Deg) * Matrix4x4.CreateTranslation(0, -upperArm, 0) * joint;
            Segment(elbow, foreArm, h * 0.055f, f.Skin);
            Part(MeshKind.Box, new Vector3(h * 0.05f, h * 0.065f, h * 0.06f), new Vector3(0, -foreArm - (h * 0.025f), 0), elbow, f.Skin);
        }

        void Segment(Matrix4x4 joint, float length, float thickness, Rgba colour) =>
            Part(MeshKind.Box, new Vector3(thickness, length, thickness), new Vector3(0, -length * 0.5f, 0), joint, colour);

        void Part(MeshKind mesh, Vector3 size, Vector3 at, Matrix4x4 frame, Rgba colour, string? texture = null) =>
            sink(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * frame, colour, texture);
    }

    /// <summary>Hair, long hair and whatever the figure wears on its head, on a head <paramref name="s"/> tall.</summary>
    private static void Headwear(Figure f, Matrix4x4 head, float s, PartSink sink)
    {
        Put(MeshKind.Sphere, new Vector3(s * 0.9f, s * 0.55f, s * 0.96f), new Vector3(0, s * 0.97f, s * 0.06f), f.Hair);
        if (f.LongHair)
        {
            Put(MeshKind.Box, new Vector3(s * 0.8f, s * 0.95f, s * 0.3f), new Vector3(0, s * 0.45f, s * 0.38f), f.Hair);
        }
        if (f.Hat.A == 0)
        {
            return;
        }
        if (f.HatShape == HatShape.Helmet)
        {
            Put(MeshKind.Sphere, new Vector3(s * 1.0f, s * 0.62f, s * 1.05f), new Vector3(0, s * 1.05f, 0), f.Hat);
            Put(MeshKind.Cylinder, new Vector3(s * 1.25f, s * 0.05f, s * 1.35f), new Vector3(0, s * 0.88f, -s * 0.04f), f.Hat);
        }
        else
        {
            Put(MeshKind.Sphere, new Vector3(s * 0.92f, s * 0.5f, s * 0.98f), new Vector3(0, s * 1.02f, s * 0.02f), f.Hat);
            Put(MeshKind.Box, new Vector3(s * 0.72f, s * 0.05f, s * 0.42f), new Vector3(0, s * 0.9f, -s * 0.55f), f.Hat);
        }

        void Put(MeshKind mesh, Vector3 size, Vector3 at, Rgba colour) =>
            sink(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * head, colour, null);
    }

    /// <summary>
    /// A big cat: a deep chest and a lean rump, legs in two parts (front ones by the shoulders and
    /// elbows, hind ones by the hips and knees), a head with a muzzle and round ears inside a mane
    /// of <see cref="Figure.Hair"/>, and a tail ending in a tuft.
    /// </summary>
    private static void Quadruped(Figure f, Matrix4x4 root, PartSink sink)
    {
        var p = f.Pose;
        float h = f.Height;
        float legLength = h * 0.5f;
        float lying = Math.Clamp(p.Lying, 0f, 1f);
        var body = Matrix4x4.CreateRotationX(-p.Spine * Deg) * Matrix4x4.CreateRotationZ(lying * 90f * Deg)
            * Matrix4x4.CreateTranslation(0, legLength + (h * 0.1f) + p.Bob - (lying * legLength * 0.75f), 0) * root;
        Part(MeshKind.Capsule, new Vector3(h * 0.44f, h * 0.42f, h * 1.25f), Vector3.Zero, body, f.Shirt);
        Part(MeshKind.Sphere, new Vector3(h * 0.5f, h * 0.5f, h * 0.55f), new Vector3(0, h * 0.03f, -h * 0.38f), body, f.Shirt);

        var neck = Matrix4x4.CreateRotationY(p.HeadYaw * Deg) * Matrix4x4.CreateRotationX(-p.HeadPitch * Deg) * Matrix4x4.CreateTranslation(0, h * 0.2f, -h * 0.62f) * body;
        Part(MeshKind.Sphere, new Vector3(h * 0.66f, h * 0.66f, h * 0.5f), new Vector3(0, 0, h * 0.05f), neck, f.Hair);
        Part(MeshKind.Sphere, new Vector3(h * 0.36f, h * 0.36f, h * 0.4f), new Vector3(0, 0, -h * 0.18f), neck, f.Shirt);
        Part(MeshKind.Box, new Vector3(h * 0.2f, h * 0.15f, h * 0.2f), new Vector3(0, -h * 0.06f, -h * 0.36f), neck, f.Skin);
        Part(MeshKind.Box, new Vector3(h * 0.08f, h * 0.06f, h * 0.05f), new Vector3(0, -h * 0.01f, -h * 0.46f), neck, new Rgba(45, 30, 25));
        // Jaws open as the head tips back for a roar or a bite.
        float open = Math.Clamp(-p.HeadPitch / 15f, 0f, 1f);
        Part(MeshKind.Box, new Vector3(h * 0.17f, h * 0.05f, h * 0.18f), new Vector3(0, -h * (0.16f + (0.06f * open)), -h * 0.33f), neck, f.Skin);
        Part(MeshKind.Sphere, new Vector3(h * 0.1f, h * 0.1f, h * 0.05f), new Vector3(-h * 0.14f, h * 0.2f, -h * 0.21f), neck, f.Shirt);
        Part(MeshKind.Sphere, new Vector3(h * 0.1f, h * 0.1f, h * 0.05f), new Vector3(h * 0.14f, h * 0.2f, -h * 0.21f), neck, f.Shirt);

        // The tail hangs down and back, swinging a little with the gait.
        var tail = Matrix4x4.CreateRotationX(40f * Deg) * Matrix4x4.CreateRotationY((p.LeftHip - p.RightHip) * 0.2f * Deg) * Matrix4x4.CreateTranslation(0, h * 0.08f, h * 0.6f) * body;
        Part(MeshKind.Box, new Vector3(h * 0.05f, h * 0.05f, h * 0.7f), new Vector3(0, 0, h * 0.35f), tail, f.Shirt);
        Part(MeshKind.Sphere, new Vector3(h * 0.12f, h * 0.12f, h * 0.16f), new Vector3(0, 0, h * 0.72f), tail, f.Hair);

        Leg(-1, -1, p.LeftShoulder, p.LeftElbow);
        Leg(1, -1, p.RightShoulder, p.RightElbow);
        Leg(-1, 1, p.LeftHip, p.LeftKnee);
        Leg(1, 1, p.RightHip, p.RightKnee);

        void Leg(int side, int end, float swing, float bend)
        {
            float upper = legLength * 0.55f, lower = legLength * 0.5f;
            var joint = Matrix4x4.CreateRotationX(swing * Deg) * Matrix4x4.CreateTranslation(side * h * 0.15f, -h * 0.05f, end * h * 0.42f) * body;
            Part(MeshKind.Box, new Vector3(h * 0.15f, upper, h * 0.17f), new Vector3(0, -upper * 0.5f, 0), joint, f.Shirt);
            var knee = Matrix4x4.CreateRotationX(-MathF.Abs(bend) * Deg) * Matrix4x4.CreateTranslation(0, -upper, 0) * joint;
            Part(MeshKind.Box, new Vector3(h * 0.11f, lower, h * 0.12f), new Vector3(0, -lower * 0.5f, 0), knee, f.Shirt);
            Part(MeshKind.Box, new Vector3(h * 0.14f, h * 0.06f, h * 0.17f), new Vector3(0, -lower, -h * 0.03f), knee, f.Skin);
        }

        void Part(MeshKind mesh, Vector3 size, Vector3 at, Matrix4x4 frame, Rgba colour) =>
            sink(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * frame, colour, null);
    }

    /// <summary>
    /// A shark <see cref="Figure.Height"/> long: a grey back over a white belly, a pointed snout
    /// that opens into a red jaw, a tall dorsal fin, side fins lifted by the arms' sideways
    /// angle, and a tail stock and forked tail fin that sweep with the spine.
    /// </summary>
    private static void Fish(Figure f, Matrix4x4 root, PartSink sink)
    {
        var p = f.Pose;
        float l = f.Height;
        // Belly up when dead.
        var body = Matrix4x4.CreateRotationZ(Math.Clamp(p.Lying, 0f, 1f) * 180f * Deg) * Matrix4x4.CreateTranslation(0, p.Bob, 0) * root;
        var front = Matrix4x4.CreateRotationY(-p.Spine * 0.25f * Deg) * body;
        Part(MeshKind.Sphere, new Vector3(l * 0.3f, l * 0.3f, l * 0.75f), new Vector3(0, 0, -l * 0.05f), front, f.Shirt);
        Part(MeshKind.Sphere, new Vector3(l * 0.26f, l * 0.16f, l * 0.66f), new Vector3(0, -l * 0.08f, -l * 0.07f), front, f.Skin);
        Part(MeshKind.Cone, new Vector3(l * 0.2f, l * 0.22f, l * 0.2f), Vector3.Zero, Matrix4x4.CreateRotationX(-90f * Deg) * Matrix4x4.CreateTranslation(0, -l * 0.01f, -l * 0.47f) * front, f.Shirt);
        // The jaw drops open under the snout.
        float open = Math.Clamp(p.HeadPitch / 30f, 0f, 1f);
        var jaw = Matrix4x4.CreateRotationX(-open * 25f * Deg) * Matrix4x4.CreateTranslation(0, -l * 0.09f, -l * 0.3f) * front;
        Part(MeshKind.Box, new Vector3(l * 0.17f, l * 0.04f, l * 0.22f), new Vector3(0, 0, -l * 0.08f), jaw, open > 0.05f ? new Rgba(170, 40, 45) : f.Skin);
        Part(MeshKind.Sphere, new Vector3(l * 0.035f, l * 0.035f, l * 0.035f), new Vector3(-l * 0.11f, l * 0.03f, -l * 0.33f), front, new Rgba(20, 20, 25));
        Part(MeshKind.Sphere, new Vector3(l * 0.035f, l * 0.035f, l * 0.035f), new Vector3(l * 0.11f, l * 0.03f, -l * 0.33f), front, new Rgba(20, 20, 25));
        // Dorsal fin, leaning back.
        Part(MeshKind.Cone, new Vector3(l * 0.03f, l * 0.26f, l * 0.2f), Vector3.Zero,
            Matrix4x4.CreateRotationX(25f * Deg) * Matrix4x4.CreateTranslation(0, l * 0.24f, -l * 0.02f) * front, f.Shirt);
        Fin(-1, p.LeftArmOut);
        Fin(1, p.RightArmOut);

        var stock = Matrix4x4.CreateRotationY(p.Spine * Deg) * Matrix4x4.CreateTranslation(0, 0, l * 0.28f) * body;
        Part(MeshKind.Cone, new Vector3(l * 0.2f, l * 0.45f, l * 0.22f), Vector3.Zero, Matrix4x4.CreateRotationX(90f * Deg) * Matrix4x4.CreateTranslation(0, 0, l * 0.18f) * stock, f.Shirt);
        var tail = Matrix4x4.CreateRotationY(p.Spine * 0.8f * Deg) * Matrix4x4.CreateTranslation(0, 0, l * 0.42f) * stock;
        Part(MeshKind.Cone, new Vector3(l * 0.03f, l * 0.34f, l * 0.14f), Vector3.Zero, Matrix4x4.CreateRotationX(50f * Deg) * Matrix4x4.CreateTranslation(0, l * 0.12f, l * 0.05f) * tail, f.Shirt);
        Part(MeshKind.Cone, new Vector3(l * 0.03f, l * 0.24f, l * 0.12f), Vector3.Zero, Matrix4x4.CreateRotationX(130f * Deg) * Matrix4x4.CreateTranslation(0, -l * 0.08f, l * 0.04f) * tail, f.Shirt);

        void Fin(int side, float lift)
        {
            // Out to the side and down, swept back; a larger lift spreads them flatter.
            var at = Matrix4x4.CreateRotationX(30f * Deg) * Matrix4x4.CreateRotationZ(-side * (130f - lift) * Deg) * Matrix4x4.CreateTranslation(side * l * 0.13f, -l * 0.08f, -l * 0.12f) * front;
            Part(MeshKind.Cone, new Vector3(l * 0.025f, l * 0.24f, l * 0.14f), new Vector3(0, l * 0.1f, 0), at, f.Shirt);
        }

        void Part(MeshKind mesh, Vector3 size, Vector3 at, Matrix4x4 frame, Rgba colour) =>
            sink(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * frame, colour, null);
    }
}

namespace Lifeline.Engine.Animation;

internal static partial class FigurePoser
{
    private static void Human(ref FigurePose pose, Figure figure, Motion motion, float stateTime)
    {
        float size = figure.Height / 1.78f;
        float s = MathF.Sin(figure.Stride), c = MathF.Cos(figure.Stride);
        switch (motion)
        {
            case Motion.Walk:
                Gait(ref pose, s, c, new Stride(Hip: 25f, Knee: 5f, KneeLift: 35f, Shoulder: 20f, Elbow: 15f, ArmOut: 6f, Spine: 4f, Bob: 0.03f * size));
                Breathe(ref pose, figure, 0.3f);
                break;
            case Motion.Run:
                Gait(ref pose, s, c, new Stride(Hip: 45f, Knee: 20f, KneeLift: 70f, Shoulder: 40f, Elbow: 85f, ArmOut: 10f, Spine: 12f, Bob: 0.07f * size));
                break;
            case Motion.Call:
                Breathe(ref pose, figure, 1f);
                // The phone is held at the right ear: upper arm raised out and forward, elbow folded.
                pose.RightShoulder = 40f;
                pose.RightArmOut = 35f;
                pose.RightElbow = 145f;
                pose.HeadYaw = 8f;
                pose.HeadPitch = 5f;
                break;
            case Motion.FirstAid:
                {
                    // Kneeling on the right knee beside someone lying down, arms straight down and
                    // forward, pressing about twice a second.
                    float press = Pulse(stateTime, 1.8f);
                    pose.Bob = -0.45f * size;
                    pose.LeftHip = 90f;
                    pose.LeftKnee = 90f;
                    pose.RightHip = 0f;
                    pose.RightKnee = 95f;
                    pose.Spine = 35f + (6f * press);
                    pose.LeftShoulder = pose.RightShoulder = 75f;
                    pose.LeftElbow = pose.RightElbow = 10f + (8f * (1f - press));
                    pose.LeftArmOut = pose.RightArmOut = 6f;
                    pose.HeadPitch = 25f;
                    break;
                }
            case Motion.Dead:
                pose.Lying = 1f;
                pose.LeftArmOut = pose.RightArmOut = 20f;
                pose.LeftElbow = pose.RightElbow = 10f;
                pose.LeftKnee = 8f;
                pose.RightKnee = 3f;
                pose.HeadYaw = 12f;
                break;
            case Motion.Attack:
                {
                    float lunge = Pulse(stateTime, 1.2f);
                    pose.LeftHip = 35f * lunge;
                    pose.RightHip = -25f * lunge;
                    pose.LeftKnee = 10f + (30f * lunge);
                    pose.RightKnee = 10f;
                    pose.Spine = 10f + (20f * lunge);
                    pose.RightShoulder = 20f + (70f * lunge);
                    pose.RightElbow = 90f - (80f * lunge);
                    pose.LeftShoulder = 30f;
                    pose.LeftElbow = 100f;
                    pose.LeftArmOut = pose.RightArmOut = 8f;
                    pose.Bob = -0.12f * size * lunge;
                    break;
                }
            default:
                Breathe(ref pose, figure, 1f);
                break;
        }
        Cape(ref pose, figure, motion);
    }

    /// <summary>A cape streams out behind a runner and ripples; walking it swings a little; standing it hangs.</summary>
    private static void Cape(ref FigurePose pose, Figure figure, Motion motion)
    {
        float flutter = MathF.Sin(figure.Breath * 11f);
        switch (motion)
        {
            case Motion.Run:
                pose.Cape = 68f + (9f * MathF.Sin((2f * figure.Stride) + 0.7f)) + (4f * flutter);
                pose.CapeSway = (9f * MathF.Sin(figure.Stride)) + (4f * MathF.Sin(figure.Breath * 7f));
                break;
            case Motion.Walk:
                pose.Cape = 14f + (4f * MathF.Sin(2f * figure.Stride));
                pose.CapeSway = 4f * MathF.Sin(figure.Stride);
                break;
            case Motion.FirstAid:
                pose.Cape = 30f;
                break;
            case Motion.Dead:
                break;
            default:
                pose.Cape = 4f + (2f * MathF.Sin(figure.Breath));
                break;
        }
    }

    /// <summary>The chest rising and falling: a slight lift of the spine and the arms, and of the hips.</summary>
    private static void Breathe(ref FigurePose pose, Figure figure, float amount)
    {
        float b = MathF.Sin(figure.Breath) * amount;
        pose.Spine += 1.5f + b;
        pose.LeftShoulder += 2f + b;
        pose.RightShoulder += 2f + b;
        pose.LeftArmOut += 5f + (1.5f * b);
        pose.RightArmOut += 5f + (1.5f * b);
        pose.LeftElbow += 8f;
        pose.RightElbow += 8f;
        pose.HeadPitch -= b;
        pose.Bob += 0.005f * b * figure.Height / 1.78f;
    }

    /// <summary>How far a stride swings each joint (degrees) and how much the body dips (metres).</summary>
    private readonly record struct Stride(float Hip, float Knee, float KneeLift, float Shoulder, float Elbow, float ArmOut, float Spine, float Bob);

    // Walking and running are one gait at two strengths: legs swing opposite, each knee lifts on
    // its own forward half of the cycle, arms swing against the legs.
    private static void Gait(ref FigurePose pose, float s, float c, Stride stride)
    {
        pose.LeftHip = stride.Hip * s;
        pose.RightHip = -stride.Hip * s;
        pose.LeftKnee = stride.Knee + (stride.KneeLift * MathF.Max(0f, c));
        pose.RightKnee = stride.Knee + (stride.KneeLift * MathF.Max(0f, -c));
        pose.LeftShoulder = -stride.Shoulder * s;
        pose.RightShoulder = stride.Shoulder * s;
        pose.LeftElbow = pose.RightElbow = stride.Elbow;
        pose.LeftArmOut = pose.RightArmOut = stride.ArmOut;
        pose.Spine = stride.Spine;
        pose.Bob = -stride.Bob * MathF.Abs(c);
    }
}

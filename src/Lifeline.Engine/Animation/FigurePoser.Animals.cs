/*
 * Poses four-legged and fish figures from two running phases, the gait in Stride and the breath in
 * Breath, which Pose advances before it calls the method matching the figure's kind. The pose
 * arrives zeroed, so a joint that a case leaves unset stays at 0. Neither method changes the
 * figure; Pose stores the finished pose on it afterwards. Only the attack cases read stateTime,
 * through Pulse.
 */
namespace Lifeline.Engine.Animation;

internal static partial class FigurePoser
{
    private static void Quadruped(ref FigurePose pose, Figure figure, Motion motion, float stateTime)
    {
        float p = figure.Stride;
        float s = MathF.Sin(p);
        float breath = MathF.Sin(figure.Breath);
        switch (motion)
        {
            case Motion.Walk:
                // Diagonal pairs step together: left fore with right hind.
                pose.LeftShoulder = pose.RightHip = 22f * s;
                pose.RightShoulder = pose.LeftHip = -22f * s;
                // A foreleg swings forward while cos(p) is positive, so its elbow folds only then
                // and is straight on the back swing: 25 at p = 0, 0 at p = π/2. The knees follow
                // the same rule for the hips.
                pose.LeftElbow = 25f * MathF.Max(0f, MathF.Cos(p));
                pose.RightElbow = 25f * MathF.Max(0f, -MathF.Cos(p));
                pose.LeftKnee = 20f * MathF.Max(0f, -MathF.Cos(p));
                pose.RightKnee = 20f * MathF.Max(0f, MathF.Cos(p));
                pose.HeadPitch = 5f + (3f * MathF.Sin(2f * p));
                pose.Bob = 0.02f * figure.Height * MathF.Abs(MathF.Cos(p));
                break;
            case Motion.Run:
                {
                    // A gallop: forelegs and hind legs in pairs, the hind pair behind in phase.
                    float hind = MathF.Sin(p + (0.6f * MathF.PI));
                    // The left foreleg is furthest forward at p = 0.5π and the left hind leg at
                    // 1.9π; each right leg trails its left by 0.3 radians.
                    pose.LeftShoulder = 45f * s;
                    pose.RightShoulder = 45f * MathF.Sin(p - 0.3f);
                    pose.LeftHip = 45f * hind;
                    pose.RightHip = 45f * MathF.Sin(p + (0.6f * MathF.PI) - 0.3f);
                    pose.LeftElbow = pose.RightElbow = 40f * MathF.Max(0f, MathF.Cos(p));
                    pose.LeftKnee = pose.RightKnee = 40f * MathF.Max(0f, -MathF.Cos(p));
                    pose.Spine = 8f * MathF.Sin(2f * p);
                    pose.HeadPitch = 10f;
                    pose.Bob = 0.08f * figure.Height * MathF.Abs(s);
                    break;
                }
            case Motion.Attack:
                {
                    // A pounce: rearing up with the forelegs reaching forward, jaws open.
                    float lunge = Pulse(stateTime, 1.2f);
                    // Pulse starts at 0, peaks about 0.42 s into the state and is back at 0 by
                    // 0.83 s, so the pounce grows out of a stand and repeats.
                    pose.Spine = -25f * lunge;
                    pose.LeftShoulder = pose.RightShoulder = 70f * lunge;
                    pose.LeftElbow = pose.RightElbow = 30f * (1f - lunge);
                    pose.LeftHip = pose.RightHip = -20f * lunge;
                    pose.LeftKnee = pose.RightKnee = 35f * lunge;
                    pose.HeadPitch = -15f * lunge;
                    pose.Bob = 0.25f * figure.Height * lunge;
                    break;
                }
            case Motion.Dead:
                pose.Lying = 1f;
                pose.LeftShoulder = pose.RightShoulder = 30f;
                pose.LeftHip = pose.RightHip = -25f;
                pose.HeadPitch = 10f;
                break;
            // Call and FirstAid land here as well as Idle. GaitStep returns 0 for those two, so
            // the head yaw holds still while the breath goes on.
            default:
                pose.Spine = 1.5f * breath;
                pose.HeadYaw = 15f * MathF.Sin(p);
                pose.HeadPitch = 2f * breath;
                pose.Bob = 0.004f * figure.Height * breath;
                break;
        }
    }

    private static void Fish(ref FigurePose pose, Figure figure, Motion motion, float stateTime)
    {
        float s = MathF.Sin(figure.Stride);
        switch (motion)
        {
            case Motion.Walk:
                pose.Spine = 15f * s;
                // The head turns against the body's sweep, a third as far.
                pose.HeadYaw = -5f * s;
                pose.LeftArmOut = pose.RightArmOut = 20f + (5f * s);
                break;
            case Motion.Run:
                pose.Spine = 28f * s;
                pose.HeadYaw = -8f * s;
                pose.LeftArmOut = pose.RightArmOut = 12f;
                break;
            case Motion.Attack:
                {
                    float bite = Pulse(stateTime, 1.5f);
                    // The sweep follows the gait phase, not the bite, so the two drift against
                    // each other.
                    pose.Spine = 20f * s;
                    pose.HeadPitch = 30f * bite;
                    pose.HeadYaw = -6f * s;
                    pose.Bob = 0.2f * bite;
                    pose.LeftArmOut = pose.RightArmOut = 10f;
                    break;
                }
            case Motion.Dead:
                // Belly up, fins limp.
                pose.Lying = 1f;
                pose.LeftArmOut = pose.RightArmOut = 35f;
                break;
            default:
                pose.Spine = 6f * s;
                pose.HeadYaw = -2f * s;
                // Breath wraps at a full turn; a whole multiple such as 3 keeps the fins from
                // jumping there.
                pose.LeftArmOut = pose.RightArmOut = 25f + (6f * MathF.Sin(figure.Breath * 3f));
                break;
        }
    }
}

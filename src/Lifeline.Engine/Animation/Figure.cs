using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Animation;

/// <summary>The shape a figure is drawn and posed as.</summary>
public enum FigureKind
{
    /// <summary>A person on two legs with two arms.</summary>
    Human,

    /// <summary>An animal on four legs.</summary>
    Quadruped,

    /// <summary>A fish: a body that sweeps sideways, fins and a jaw.</summary>
    Fish,
}

/// <summary>
/// Joint angles of a figure for one frame, in degrees, posed by the animation system from the
/// object's animator (walk, run, idle, call, first aid, dead, attack) and its IK goals. The
/// renderer draws the limbs from these; positive pitch swings a limb forward. Positive head yaw
/// turns the face to the figure's right, positive head pitch tips it down.
/// A quadruped uses the shoulders and elbows for its front legs, the hips and knees for its hind
/// legs and the spine for the pitch of its back. A fish uses the spine for the sideways sweep of
/// its body and tail, the arms' sideways lift for its fins and the head pitch for its open jaw.
/// </summary>
public struct FigurePose
{
    public float LeftHip;
    public float RightHip;
    public float LeftKnee;
    public float RightKnee;
    public float LeftShoulder;
    public float RightShoulder;

    /// <summary>Sideways lift of the arms, away from the body.</summary>
    public float LeftArmOut;
    public float RightArmOut;
    public float LeftElbow;
    public float RightElbow;

    /// <summary>Forward lean of the upper body.</summary>
    public float Spine;
    public float HeadYaw;
    public float HeadPitch;

    /// <summary>Vertical offset of the hips in metres (bob, crouch, kneel).</summary>
    public float Bob;

    /// <summary>0 upright .. 1 lying flat on the back (dead, or hurt and waiting for help).</summary>
    public float Lying;
}

/// <summary>A procedurally drawn figure: its build and colours, and the pose of this frame.</summary>
public sealed class Figure : Component
{
    /// <summary>The figure's shape kind; the poses and the drawing follow it.</summary>
    public FigureKind Kind { get; set; } = FigureKind.Human;

    /// <summary>Standing height in metres.</summary>
    public float Height { get; set; } = 1.78f;

    public Rgba Skin { get; set; } = new(224, 172, 135);

    public Rgba Shirt { get; set; } = new(230, 230, 235);

    public Rgba Trousers { get; set; } = new(40, 60, 110);

    public Rgba Hair { get; set; } = new(50, 35, 25);

    /// <summary>Colour of a cap or helmet, or none when its alpha is 0.</summary>
    public Rgba Hat { get; set; } = Rgba.Clear;

    /// <summary>Written by the animation system every frame; the renderer reads it.</summary>
    public FigurePose Pose;

    /// <summary>0..1 opacity, for fades.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Phase of the gait, radians; advances with the distance walked.</summary>
    internal float Stride;

    /// <summary>Phase of the breath, radians.</summary>
    internal float Breath;

    // The last state name seen and what it meant, so the name is compared only when it changes.
    internal string? SeenState;
    internal Motion SeenMotion;
}

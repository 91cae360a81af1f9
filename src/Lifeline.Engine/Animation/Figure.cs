using System.Numerics;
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

/// <summary>What a figure wears on its head, in <see cref="Figure.Hat"/>'s colour.</summary>
public enum HatShape
{
    /// <summary>A peaked cap.</summary>
    Cap,

    /// <summary>A round hard hat with a brim all round.</summary>
    Helmet,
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

    /// <summary>How far a cape swings back from hanging straight down, degrees (it streams out behind a runner).</summary>
    public float Cape;

    /// <summary>How far the cape's lower half swings to the figure's right, degrees (it ripples in the wind of a run).</summary>
    public float CapeSway;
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

    public HatShape HatShape { get; set; } = HatShape.Cap;

    public Rgba Shoes { get; set; } = new(40, 35, 35);

    /// <summary>Hair down to the shoulders rather than short.</summary>
    public bool LongHair { get; set; }

    /// <summary>Reflective bands round the chest and the shins, or none when its alpha is 0.</summary>
    public Rgba Band { get; set; } = Rgba.Clear;

    /// <summary>An emblem on the chest, or none when its alpha is 0.</summary>
    public Rgba Badge { get; set; } = Rgba.Clear;

    /// <summary>
    /// A cape from the shoulders, in this material (its colour and texture), or none. Shared, not
    /// copied: whoever holds the same material dresses the cape.
    /// </summary>
    public Material? Cape { get; set; }

    /// <summary>
    /// Stands on its feet whatever the tilt of its object: drawn turned only about the vertical,
    /// heading the way the object's right-hand side says (a tumble about that side leaves the
    /// heading as it was). Off, the figure takes its object's full rotation.
    /// </summary>
    public bool Upright { get; set; } = true;

    /// <summary>Written by the animation system every frame; the renderer reads it.</summary>
    public FigurePose Pose;

    /// <summary>0..1 opacity, for fades.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Phase of the gait, radians; advances with the distance walked.</summary>
    internal float Stride;

    /// <summary>Phase of the breath, radians.</summary>
    internal float Breath;

    /// <summary>
    /// The matrix the figure is drawn from, given where its object stands (<paramref name="world"/>,
    /// its world matrix or the pose it is drawn at): that matrix itself, or with <see cref="Upright"/>
    /// its position and heading only.
    /// </summary>
    public Matrix4x4 DrawingMatrix(Matrix4x4 world)
    {
        if (!Upright)
        {
            return world;
        }
        var right = new Vector3(world.M11, world.M12, world.M13);
        float yaw;
        if ((right.X * right.X) + (right.Z * right.Z) > 1e-4f)
        {
            yaw = MathF.Atan2(-right.Z, right.X);
        }
        else
        {
            // Rolled onto its side: the way it faces still says where it heads.
            var forward = -new Vector3(world.M31, world.M32, world.M33);
            yaw = MathF.Atan2(-forward.X, -forward.Z);
        }
        return Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(world.Translation);
    }

    // The last state name seen and what it meant, so the name is compared only when it changes.
    internal string? SeenState;
    internal Motion SeenMotion;
}

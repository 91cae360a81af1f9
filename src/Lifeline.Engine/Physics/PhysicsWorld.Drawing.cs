using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Physics;

/// <summary>
/// Drawing between physics steps. Bodies move in 50 Hz steps; a frame drawn at another rate shows
/// them part of the way from the pose before the last step to the pose after it, by the clock's
/// <see cref="Clock.StepFraction"/>. That covers dynamic bodies and kinematic ones a script moves in
/// its physics step; a body moved outside the steps (a teleport, a per-frame script) is drawn where
/// it is. Only drawing reads these poses: the simulation never sees them.
/// </summary>
public sealed partial class PhysicsWorld
{
    private long _poseStep;
    private bool _anyMotion;

    protected internal override void BeforeFixedStep()
    {
        if (_unloaded)
        {
            return;
        }
        _poseStep++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            entry.StepStart = PoseOf(entry.Component.Transform);
            entry.StartedStep = _poseStep;
        }
    }

    /// <summary>Notes where each body ended the step; one that came in during it starts there too.</summary>
    private void RecordStepEnds()
    {
        _anyMotion = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            var transform = entry.Component.Transform;
            var end = PoseOf(transform);
            if (entry.StartedStep != _poseStep)
            {
                entry.StepStart = end;
                entry.StartedStep = _poseStep;
            }
            entry.StepEnd = end;
            entry.EndVersion = transform.Version;
            _anyMotion |= entry.StepStart != end;
        }
    }

    /// <summary>
    /// The world matrix to draw <paramref name="transform"/> with this frame: moved with the body it
    /// rides on (its own or an ancestor's) to that body's pose between the last two steps.
    /// </summary>
    public Matrix4x4 DrawnWorldMatrix(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var world = transform.WorldMatrix;
        return OffsetFor(transform) is { Moves: true } offset ? world * offset.Matrix : world;
    }

    /// <summary>The position and rotation to draw <paramref name="transform"/> at this frame (see <see cref="DrawnWorldMatrix"/>).</summary>
    public (Vector3 Position, Quaternion Rotation) DrawnPose(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (OffsetFor(transform) is not { Moves: true } offset)
        {
            return (transform.Position, transform.Rotation);
        }
        var position = Vector3.Transform(transform.Position, offset.Matrix);
        return (position, Quaternion.Normalize(Quaternion.Concatenate(transform.Rotation, offset.Rotation)));
    }

    private DrawnOffset? OffsetFor(Transform transform)
    {
        if (!_anyMotion || _unloaded)
        {
            return null;
        }
        for (var o = transform.Object; o != null; o = o.Parent)
        {
            if (o.Get<Rigidbody>() is { Entry: { } entry })
            {
                return Offset(entry);
            }
        }
        return null;
    }

    private DrawnOffset Offset(BodyEntry entry)
    {
        long frame = Engine.Time.FrameCount;
        if (entry.DrawnFrame == frame)
        {
            return entry.Drawn;
        }
        entry.DrawnFrame = frame;
        var start = entry.StepStart;
        var end = entry.StepEnd;
        if (entry.Component.Transform.Version != entry.EndVersion || start == end)
        {
            entry.Drawn = default;
            return entry.Drawn;
        }
        float t = (float)Engine.Time.StepFraction;
        var position = Vector3.Lerp(start.Position, end.Position, t);
        var rotation = Quaternion.Slerp(start.Rotation, end.Rotation, t);
        // From the end pose back to the body's own frame, then out again at the drawn pose.
        var turn = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Conjugate(end.Rotation), rotation));
        var matrix = Matrix4x4.CreateTranslation(-end.Position) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position);
        entry.Drawn = new DrawnOffset(matrix, turn, Moves: true);
        return entry.Drawn;
    }

    private static Pose PoseOf(Transform transform) => new(transform.Position, transform.Rotation);
}

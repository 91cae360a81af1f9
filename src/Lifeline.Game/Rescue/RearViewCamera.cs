using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.State;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Rescue;

/// <summary>
/// A loading camera: when it comes on it stands behind and beside the stopped player vehicle and
/// looks at its rear doors, wherever in the zone the vehicle came to rest. Given a subject (the
/// patient), it frames the doors and the subject together, so the helper's walk stays in view.
/// </summary>
public sealed class RearViewCamera : Script
{
    /// <summary>Where the camera stands in the vehicle's frame (+Z is behind the vehicle).</summary>
    public Vector3 Offset = new(4.5f, 2.6f, 8.5f);

    /// <summary>The point looked at in the vehicle's frame: its rear doors.</summary>
    public Vector3 Look = new(0, 1.1f, 2.2f);

    /// <summary>What must be in the picture beside the doors; none frames the doors alone.</summary>
    public SceneObject? Subject;

    /// <summary>What the subject lies beside (the wrecks), kept in the picture's far side too.</summary>
    public Vector3[] Backdrop = [];

    // Kept for the moment the camera comes on, mid-level: the scenery near it and the three ends it frames.
    private readonly List<MeshRenderer> _scenery = new(512);
    private readonly Vector3[] _ends = new Vector3[3];

    protected override void OnEnable()
    {
        if (FindWithTag(Tags.PlayerVehicle) is not { } vehicle)
        {
            return;
        }
        var t = vehicle.Transform;
        var doors = t.TransformPoint(Look);
        if (Subject == null)
        {
            Transform.Position = t.TransformPoint(Offset);
            Transform.LookAt(doors);
            return;
        }
        var subject = Subject.Transform.Position + new Vector3(0, 0.8f, 0);
        var middle = (doors + subject) / 2;
        var far = subject;
        float farthest = 0f;
        foreach (var point in Backdrop)
        {
            float d = Vector3.Distance(point, doors);
            if (d > farthest && d < 30f)
            {
                farthest = d;
                far = point;
            }
        }
        // The wreck beyond the patient widens the shot: frame from the doors to the wreck.
        if (farthest > Vector3.Distance(subject, doors))
        {
            middle = (doors + far) / 2;
        }
        // Stand off square to the line from the doors to the subject, on the side of the usual
        // offset, far enough back that both ends fit a 60 degree view with room to spare.
        var across = (farthest > Vector3.Distance(subject, doors) ? far : subject) - doors;
        across.Y = 0;
        float span = across.Length();
        var usual = t.TransformPoint(Offset) - middle;
        usual.Y = 0;
        var side = span > 0.01f ? Vector3.Normalize(new Vector3(-across.Z, 0, across.X)) : Vector3.Normalize(usual);
        if (Vector3.Dot(side, usual) < 0)
        {
            side = -side;
        }
        float distance = MathF.Max(Offset.Length(), (span * 1.1f) + 4f);
        var spot = middle + (side * distance) + new Vector3(0, Offset.Y + (distance * 0.15f), 0);
        // A wall, a roof or a tree between the camera and the two ends: go round until none is.
        SightLines.SceneryNear(Scene, middle, distance + 40f, _scenery);
        _ends[0] = doors;
        _ends[1] = subject;
        _ends[2] = far;
        Transform.Position = SightLines.ClearSpot(spot, middle, _ends, _scenery);
        Transform.LookAt(middle);
    }
}

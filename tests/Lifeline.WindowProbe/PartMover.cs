using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.WindowProbe;

/// <summary>After a few frames, as a vehicle's scripts do to its parts: lifts one part on its carrier and repaints another.</summary>
internal sealed class PartMover : Script
{
    private int _frames;

    public SceneObject Lifted { get; set; } = null!;

    public MeshRenderer Repainted { get; set; } = null!;

    protected override void Update()
    {
        if (++_frames != 6)
        {
            return;
        }
        Lifted.Transform.LocalPosition += new Vector3(0, 2.5f, 0);
        Repainted.Material.Color = new Rgba(40, 60, 230);
    }
}

using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.WindowProbe;

/// <summary>After a few frames, as the game's figures do: lifts one figure and raises its arms, and gives another a new shirt.</summary>
internal sealed class FigureMover : Script
{
    private int _frames;

    public Figure Lifted { get; set; } = null!;

    public Figure Repainted { get; set; } = null!;

    protected override void Update()
    {
        if (++_frames != 6)
        {
            return;
        }
        Lifted.Transform.Position += new Vector3(0, 2.5f, 0);
        Lifted.Pose.LeftShoulder = 180;
        Lifted.Pose.RightShoulder = 180;
        Repainted.Shirt = new Rgba(230, 210, 30);
    }
}

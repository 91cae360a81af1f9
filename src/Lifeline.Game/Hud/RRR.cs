using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Hud;

/// <summary>Rolls its object about its forward axis with the on-screen joystick, 5 degrees a second at full tilt.</summary>
public sealed class RRR : Script
{
    private static readonly Vector3 Axis = new(0, 0, -1);

    protected override void Update()
    {
        float h = Engine.Joystick.GetAxis("Horizontal");
        Transform.Rotate(Axis * Time.DeltaTime * 5f * h);
    }
}

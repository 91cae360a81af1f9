using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>Turns the show podium slowly so the vehicle on it is seen from every side.</summary>
public sealed class ShowTurntable : Script
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float Speed = 14f;

    private float _yaw;

    protected override void Update()
    {
        _yaw = (_yaw + (Speed * (float)Time.DeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0, _yaw, 0);
    }
}

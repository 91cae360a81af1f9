using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Hud;

/// <summary>
/// Holds a fixed camera at the pose it was created with and lays the shared camera shake over
/// it; this is the one place that advances the shake each frame.
/// </summary>
public sealed class MyCameraScript : Script
{
    private Quaternion rot;

    private Vector3 pos;

    protected override void Awake()
    {
        rot = Transform.Rotation;
        pos = Transform.Position;
    }

    protected override void Update()
    {
        // Last frame's shake is thrown away, so the offsets never add up.
        Transform.Rotation = rot;
        Transform.Position = pos;
        var shake = Engine.Shaker.UpdateAndGetShake();
        // With the shake turned off in the settings the library still runs its shakes down, so
        // turning it on again mid-shake does not jolt.
        if (!shake.DoProcessShake || !Engine.Settings.CameraShake)
        {
            return;
        }
        Transform.LocalPosition += shake.PositionOffset;
        Transform.LocalRotation *= Euler.ToQuaternion(shake.RotationOffset);
    }
}

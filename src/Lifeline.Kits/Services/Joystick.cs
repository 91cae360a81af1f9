using System.Numerics;

namespace Lifeline.Kits.Services;

/// <summary>
/// The on-screen joystick's axes by name ("Horizontal", "Vertical"), -1..1. The host feeds it
/// from a dragged on-screen knob or the gamepad's right stick.
/// </summary>
public sealed class Joystick
{
    public Vector2 Value { get; private set; }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Value.X,
        "Vertical" => Value.Y,
        _ => 0f,
    };

    public void Set(Vector2 value)
    {
        // A knob dragged off a zero-size window must not leave the car steering by NaN.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            value = Vector2.Zero;
        }
        float length = value.Length();
        Value = length > 1f ? value / length : value;
    }
}

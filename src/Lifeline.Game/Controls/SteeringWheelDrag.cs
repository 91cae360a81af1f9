using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>
/// The on-screen steering wheel of the wheel scheme: press on it and drag sideways to steer, a
/// half wheel's width for full lock; let go and it springs back to centre. The knob slides to
/// show how far it is turned.
/// </summary>
public sealed class SteeringWheelDrag : Script
{
    /// <summary>The marker that slides across the wheel with its value.</summary>
    public Image? Knob;

    /// <summary>Wheel values per second at which a released wheel returns to centre.</summary>
    public float ReturnRate = 4f;

    private Image? _wheel;
    private DrivingButtons? _buttons;
    private bool _dragging;

    protected override void Start() => _wheel = Object.Get<Image>();

    protected override void OnDisable()
    {
        _dragging = false;
        if (_buttons != null)
        {
            _buttons.WheelValue = 0f;
        }
        ShowKnob(0f);
    }

    protected override void Update()
    {
        // The driving controls may come up after the wheel does.
        _buttons ??= FindScript<DrivingButtons>();
        if (_wheel == null || _buttons == null)
        {
            return;
        }
        var input = Engine.Input;
        var ui = Scene.GetSystem<InterfaceSystem>();
        var rect = _wheel.ComputeRect(ui.CanvasSize);
        var point = ui.ToInterface(input.Pointer, input.ScreenSize);
        if (input.PointerDown && rect.Contains(point))
        {
            _dragging = true;
        }
        if (!input.PointerHeld)
        {
            _dragging = false;
        }
        float value = _buttons.WheelValue;
        if (_dragging)
        {
            value = Math.Clamp((point.X - rect.Centre.X) / (rect.Width / 2f), -1f, 1f);
        }
        else if (value != 0f)
        {
            // Game time: the wheel steers the vehicle, and a frozen game holds both.
            float step = ReturnRate * (float)Time.DeltaTimeExact;
            value = MathF.Abs(value) <= step ? 0f : value - (MathF.Sign(value) * step);
        }
        _buttons.WheelValue = value;
        ShowKnob(value);
    }

    private void ShowKnob(float value)
    {
        if (Knob != null && _wheel != null)
        {
            Knob.Position = new Vector2(value * _wheel.Size.X * 0.38f, -_wheel.Size.Y * 0.38f);
        }
    }
}

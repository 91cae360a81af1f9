using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>Holds the driving kit's on-screen controls down while their buttons are pressed.</summary>
public sealed class OnScreenPedals : Script
{
    public Button? Gas;
    public Button? Brake;
    public Button? Left;
    public Button? Right;

    private DrivingButtons? _buttons;

    protected override void Start() => _buttons = Object.Get<DrivingButtons>() ?? FindScript<DrivingButtons>();

    protected override void Update()
    {
        if (_buttons == null)
        {
            return;
        }
        _buttons.GasHeld = Held(Gas);
        _buttons.BrakeHeld = Held(Brake);
        _buttons.LeftHeld = Held(Left);
        _buttons.RightHeld = Held(Right);
    }

    private static bool Held(Button? button) => button is { Pressed: true, IsActive: true };
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>
/// Holds the driving kit's on-screen controls down while their buttons are pressed. A tap pressed
/// and let go within one frame is never seen held, only clicked: it counts as held for that frame,
/// so the kit passes it on to the next physics step.
/// </summary>
public sealed class OnScreenPedals : Script
{
    public Button? Gas;
    public Button? Brake;
    public Button? Left;
    public Button? Right;

    private DrivingButtons? _buttons;
    private Button? _tapped;

    // Made with the script, so the frame that first shows the pedals makes no listener.
    private readonly Action<Button> _onTapped;

    public OnScreenPedals() => _onTapped = Tapped;

    protected override void Start()
    {
        _buttons = Object.Get<DrivingButtons>() ?? FindScript<DrivingButtons>();
        Listen(Gas);
        Listen(Brake);
        Listen(Left);
        Listen(Right);
    }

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
        _tapped = null;
    }

    private void Listen(Button? button)
    {
        if (button != null)
        {
            button.Clicked += _onTapped;
        }
    }

    private void Tapped(Button button) => _tapped = button;

    private bool Held(Button? button) => button is { IsActive: true } && (button.Pressed || button == _tapped);
}

/*
 * Keeps the driving scheme's number in step with the kit's DrivingButtons and the switch buttons.
 * Start finds the kit's controls and puts them on scheme 0; each ChangeControl call then moves one
 * scheme on. The one switch button left showing stands for the scheme the next press selects, not
 * the one in use.
 */
using Lifeline.Engine.Core;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Hud;

/// <summary>
/// Cycles the on-screen driving scheme: 0 touch buttons, 1 tilt, 2 steering wheel, and swaps
/// the switch buttons to match. Every scene start begins on the touch buttons.
/// </summary>
public sealed class Controll_Change : Script
{
    public SceneObject SteeringButton = null!;

    public SceneObject LeftRightButton = null!;

    public SceneObject MobileTiltButton = null!;

    public SceneObject? SteeringWheel;

    public SceneObject LeftMove = null!;

    public SceneObject RightMove = null!;

    private DrivingButtons? driveButtons;

    private int index;

    /// <summary>The scheme in use, 0..2.</summary>
    public int Scheme => index;

    protected override void Start()
    {
        driveButtons = FindScript<DrivingButtons>();
        index = 0;
        driveButtons?.ChangeController(0);
    }

    public void ChangeControl()
    {
        // Start looks the controls up once; if it found none, a press changes neither the buttons
        // nor the index.
        if (driveButtons == null)
        {
            return;
        }
        if (index is < 0 or > 2)
        {
            index = 0;
        }
        // Wraps round: 0 goes to 1, 1 to 2, and 2 gives 3 % 3 = 0, the default case.
        switch ((index + 1) % 3)
        {
            case 1:
                SteeringButton.SetShown(true);
                LeftRightButton.SetShown(false);
                MobileTiltButton.SetShown(false);
                driveButtons.ChangeController(1);
                index = 1;
                break;
            case 2:
                SteeringButton.SetShown(false);
                LeftRightButton.SetShown(true);
                MobileTiltButton.SetShown(false);
                driveButtons.ChangeController(2);
                index = 2;
                break;
            // SteeringButton needs no change here, since the step to scheme 2 already hid it.
            default:
                LeftMove.SetShown(true);
                RightMove.SetShown(true);
                LeftRightButton.SetShown(false);
                MobileTiltButton.SetShown(true);
                driveButtons.ChangeController(0);
                index = 0;
                Log("0");
                break;
        }
    }
}

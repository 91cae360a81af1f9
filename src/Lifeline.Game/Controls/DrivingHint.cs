using Lifeline.Engine.Core;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>
/// The driving keys hint: shown the first time the player drives, gone after a few seconds of
/// driving or at the first driving control, and never again once seen. It names the keys the
/// player bound. Once it goes, the first drive's tips (<see cref="Then"/>) take its place.
/// </summary>
public sealed class DrivingHint : Script
{
    public const string ShownKey = "hintShown";

    public double Seconds = 8;

    /// <summary>Shown when the hint goes, for a player who has just seen it; may be null.</summary>
    public SceneObject? Then;

    private bool _gone;

    // Made with the script, not by a type initialiser in the frame the hint first looks.
    private readonly DriveAction[] _driving = [DriveAction.Accelerate, DriveAction.Reverse, DriveAction.SteerLeft, DriveAction.SteerRight, DriveAction.Brake];

    protected override void Start()
    {
        if (Prefs.GetInt(ShownKey) == 1)
        {
            Object.SetShown(false);
            return;
        }
        Prefs.SetInt(ShownKey, 1);
        Invoke(nameof(Hide), Seconds);
    }

    protected override void Update()
    {
        var controls = Engine.Controls;
        foreach (var action in _driving)
        {
            if (controls.Pressed(Engine.Input, action))
            {
                Hide();
                return;
            }
        }
    }

    private void Hide()
    {
        Object.SetShown(false);
        if (!_gone)
        {
            _gone = true;
            Then?.SetShown(true);
        }
    }
}

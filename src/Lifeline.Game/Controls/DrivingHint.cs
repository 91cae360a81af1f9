using Lifeline.Engine.Core;
using Lifeline.Engine.Input;

namespace Lifeline.Game.Controls;

/// <summary>
/// The driving keys hint: shown the first time the player drives, gone after a few seconds of
/// driving or at the first driving key, and never again once seen.
/// </summary>
public sealed class DrivingHint : Script
{
    public const string ShownKey = "hintShown";

    public double Seconds = 8;

    private static readonly Key[] DrivingKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space];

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
        foreach (var key in DrivingKeys)
        {
            if (Engine.Input.GetKeyDown(key))
            {
                Hide();
                return;
            }
        }
    }

    private void Hide() => Object.SetShown(false);
}

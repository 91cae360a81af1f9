using System.Numerics;

namespace Lifeline.Engine.Interface;

/// <summary>
/// A player's tap, for everything that clicks on the player's behalf (an input file, the test
/// harness, the monkey): the pointer goes to the centre of the button's rectangle and presses
/// and lets go between two frames, and the next frame's interface pass clicks whatever lies on top
/// there, exactly as it does for a mouse or a finger.
/// </summary>
public sealed partial class InterfaceSystem
{
    /// <summary>Where a tap on <paramref name="button"/> lands in the current window, and what would make it miss.</summary>
    public TapAim Aim(Button button)
    {
        var input = Scene.Engine.Input;
        var window = input.ScreenSize;
        SetWindowSize(window);
        var centre = button.ComputeRect(CanvasSize).Centre;
        var point = centre * Scale;
        if (!button.CanPress)
        {
            return new TapAim(button, point, TapMiss.NotPressable);
        }
        if (Scene.FramesRun == 0)
        {
            return new TapAim(button, point, TapMiss.NotYetDrawn);
        }
        if (input.PointerHeld)
        {
            return new TapAim(button, point, TapMiss.PointerHeld);
        }
        var top = HitTest(centre);
        if (top != button)
        {
            return new TapAim(button, point, top == null && button.Canvas == null ? TapMiss.NoCanvas : TapMiss.Covered, top);
        }
        if (point.X < 0 || point.Y < 0 || point.X > window.X || point.Y > window.Y)
        {
            return new TapAim(button, point, TapMiss.OffScreen);
        }
        return new TapAim(button, point, TapMiss.None);
    }

    /// <summary>
    /// The button a player would tap for <paramref name="name"/>: a shown, interactable button whose
    /// object name is <paramref name="name"/> or, failing that, whose bound method is, and whose
    /// centre nothing covers. When none can be tapped, the aim at the first candidate says why.
    /// </summary>
    public TapAim AimAt(string name)
    {
        TapAim? firstMiss = null;
        for (int pass = 0; pass < 2; pass++)
        {
            var buttons = Scene.ComponentsOf<Button>();
            for (int i = 0; i < buttons.Count; i++)
            {
                if (buttons[i] is { CanPress: true } button && (pass == 0 ? button.Object.Name == name : button.Method == name))
                {
                    var aim = Aim(button);
                    if (aim.Hits)
                    {
                        return aim;
                    }
                    firstMiss ??= aim;
                }
            }
        }
        return firstMiss ?? new TapAim(null, Vector2.Zero, TapMiss.NotFound);
    }

    /// <summary>
    /// Taps <paramref name="aim"/>'s point when it hits: the pointer presses and lets go there before
    /// the next frame, whose interface pass then clicks the button. Returns whether it tapped.
    /// </summary>
    public bool Tap(TapAim aim)
    {
        if (!aim.Hits || aim.Button == null || aim.Button.Scene != Scene)
        {
            return false;
        }
        Scene.Engine.Input.Tap(aim.Point);
        return true;
    }
}

using System.Globalization;
using System.Numerics;

namespace Lifeline.Engine.Interface;

/// <summary>What would keep a tap at a button's centre from pressing it.</summary>
public enum TapMiss
{
    None,

    /// <summary>No shown, interactable button goes by that name.</summary>
    NotFound,

    /// <summary>The button is hidden, disabled or not interactable.</summary>
    NotPressable,

    /// <summary>The scene has not drawn its first frame yet, so nothing of it is on screen.</summary>
    NotYetDrawn,

    /// <summary>The pointer is held down (a drag); a tap needs it let go first.</summary>
    PointerHeld,

    NoCanvas,

    /// <summary>Another pressable button lies on top of the button's centre.</summary>
    Covered,

    /// <summary>The button's centre lies outside the window.</summary>
    OffScreen,
}

/// <summary>
/// Where a player's tap on a button lands: its centre in window pixels, and what (if anything)
/// keeps the tap from pressing it, with the button on top when one covers it.
/// </summary>
public readonly record struct TapAim(Button? Button, Vector2 Point, TapMiss Miss, Button? Top = null)
{
    public bool Hits => Miss == TapMiss.None;

    /// <summary>The miss in a player's words, naming the button as <paramref name="name"/>.</summary>
    public string Describe(string name, Vector2 windowSize)
    {
        string at = string.Create(CultureInfo.InvariantCulture, $"({Point.X:0}, {Point.Y:0})");
        return Miss switch
        {
            TapMiss.None => $"a tap at {at} presses '{name}'",
            TapMiss.NotFound or TapMiss.NotPressable => $"no shown, interactable button '{name}'",
            TapMiss.NotYetDrawn => $"'{name}' belongs to a scene that has not drawn its first frame",
            TapMiss.PointerHeld => $"the pointer is held down (a drag?); let it go before clicking '{name}'",
            TapMiss.NoCanvas => $"a tap at the centre of '{name}' {at} misses it: it is on no canvas",
            TapMiss.Covered when Top != null => $"a tap at the centre of '{name}' {at} misses it: '{Top.Object.Name}' lies on top of it",
            TapMiss.Covered => $"a tap at the centre of '{name}' {at} misses it: nothing pressable is there",
            TapMiss.OffScreen => string.Create(CultureInfo.InvariantCulture, $"'{name}' lies off the {windowSize.X:0}x{windowSize.Y:0} screen, at {at}"),
            _ => $"'{name}' cannot be tapped",
        };
    }
}

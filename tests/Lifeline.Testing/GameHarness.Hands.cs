using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;

namespace Lifeline.Testing;

/// <summary>
/// The player's hands. A click puts the pointer on the button's rectangle on screen, presses and
/// lets go, and runs one frame: the frame's interface pass finds the topmost button under the
/// pointer and clicks it, as it does for a mouse or a finger.
/// </summary>
public sealed partial class GameHarness
{
    /// <summary>A shown, interactable button of the running scene by object name or, failing that, bound method.</summary>
    public Button? FindButton(string nameOrMethod) => Scene.FindSystem<InterfaceSystem>()?.FindPressable(nameOrMethod);

    public bool CanClick(string nameOrMethod) => FindButton(nameOrMethod) != null;

    /// <summary>Clicks the shown, interactable button by object name or bound method, in one frame.</summary>
    public void Click(string nameOrMethod)
    {
        var button = FindButton(nameOrMethod);
        if (button == null)
        {
            throw new Xunit.Sdk.XunitException($"no shown, interactable button '{nameOrMethod}' in {SceneName} at {Now:0.000} s");
        }
        Click(button);
    }

    /// <summary>Waits for the button to be pressable (up to <paramref name="timeout"/> seconds), then clicks it.</summary>
    public void ClickWhenShown(string nameOrMethod, double timeout = DefaultTimeout)
    {
        RunUntil(() => CanClick(nameOrMethod), $"a pressable button '{nameOrMethod}'", timeout);
        Click(nameOrMethod);
    }

    /// <summary>Taps the centre of the button's rectangle on screen and runs the frame that reads the tap.</summary>
    public void Click(Button button)
    {
        if (Engine.Input.PointerHeld)
        {
            throw new Xunit.Sdk.XunitException($"the pointer is held down (a drag?); let it go before clicking '{button.Object.Name}'");
        }
        var ui = button.Scene.GetSystem<InterfaceSystem>();
        var window = Engine.Input.ScreenSize;
        ui.SetWindowSize(window);
        var centre = button.ComputeRect(ui.CanvasSize).Centre;
        var top = ui.HitTest(centre);
        if (top != button)
        {
            string what = top == null
                ? button.Canvas == null ? "it is on no canvas" : "nothing pressable is there"
                : $"'{top.Object.Name}' lies on top of it";
            throw new Xunit.Sdk.XunitException($"a tap at the centre of '{button.Object.Name}' ({centre.X:0}, {centre.Y:0}) misses it: {what}");
        }
        var point = centre * (window.Y / Canvas.Reference.Y);
        if (point.X < 0 || point.Y < 0 || point.X > window.X || point.Y > window.Y)
        {
            throw new Xunit.Sdk.XunitException($"'{button.Object.Name}' lies off the {window.X:0}x{window.Y:0} screen, at ({point.X:0}, {point.Y:0})");
        }
        bool clicked = false;
        void Seen(Button b) => clicked = true;
        button.Clicked += Seen;
        // Down and up between two frames: the interface pass reads it as a quick tap.
        Engine.Input.SetPointer(point, true);
        Engine.Input.SetPointer(point, false);
        Engine.Frame(FrameLength);
        button.Clicked -= Seen;
        if (!clicked)
        {
            throw new Xunit.Sdk.XunitException($"the tap on '{button.Object.Name}' did not click it");
        }
    }

    /// <summary>
    /// Clicks a button bound to <paramref name="method"/> of <paramref name="target"/>, as the scene's
    /// own buttons call it, for scenes a test builds without their interface: the button lies over
    /// everything on a canvas of its own and goes with the frame.
    /// </summary>
    public void Press(Script target, string method) => Press(target, method, button => button.Bind(target, method));

    public void Press(Script target, string method, int argument) => Press(target, method, button => button.Bind(target, method, argument));

    public void Press(Script target, string method, string argument) => Press(target, method, button => button.Bind(target, method, argument));

    public void KeyDown(Key key) => Engine.Input.SetKey(key, true);

    public void KeyUp(Key key) => Engine.Input.SetKey(key, false);

    /// <summary>Holds the key down for one frame and lets it go: the next frame sees it go up.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        Frame();
        KeyUp(key);
    }

    private void Press(Script target, string method, Action<Button> bind)
    {
        var scene = target.Scene;
        var overlay = scene.Create("press " + method);
        overlay.Add<Canvas>().SortOrder = int.MaxValue;
        var hand = overlay.Add<Hand>();
        var button = scene.Create("press " + method, overlay).Add<Button>();
        button.Stretch();
        bind(button);
        try
        {
            Click(button);
        }
        finally
        {
            overlay.Hide();
            hand.Destroy(overlay);
        }
    }

    /// <summary>Takes the harness's own buttons out of the scene again.</summary>
    private sealed class Hand : Script
    {
    }
}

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

    /// <summary>
    /// Taps the centre of the button's rectangle on screen and runs the frame that reads the tap,
    /// through the interface's own tap, as an input file's click does.
    /// </summary>
    public void Click(Button button)
    {
        var ui = button.Scene.GetSystem<InterfaceSystem>();
        var aim = ui.Aim(button);
        if (!ui.Tap(aim))
        {
            throw new Xunit.Sdk.XunitException(aim.Describe(button.Object.Name, Engine.Input.ScreenSize));
        }
        bool clicked = false;
        void Seen(Button b) => clicked = true;
        button.Clicked += Seen;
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

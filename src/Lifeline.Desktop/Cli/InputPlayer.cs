using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game;

namespace Lifeline.Desktop.Cli;

/// <summary>
/// Plays an input script into the engine, once per frame before the frame runs. Actions run in
/// file order, each no earlier than its seconds of unscaled time since the run started; a click
/// waits for its button to be shown and pressable, up to 30 s, then the run fails.
/// </summary>
public sealed class InputPlayer(InputScript script)
{
    public const double ClickPatience = 30.0;

    private int _next;

    /// <summary>Set when the run must fail; the message names the action.</summary>
    public string? Failure { get; private set; }

    public bool Finished => _next >= script.Actions.Count;

    public void BeforeFrame(GameEngine engine)
    {
        double now = engine.Time.UnscaledTime;
        while (Failure == null && _next < script.Actions.Count)
        {
            var action = script.Actions[_next];
            if (now + 1e-9 < action.Seconds)
            {
                return;
            }
            switch (action.Kind)
            {
                case InputActionKind.Click:
                    var button = engine.ActiveScene?.FindSystem<InterfaceSystem>()?.FindPressable(action.Target);
                    if (button == null)
                    {
                        if (now - action.Seconds > ClickPatience)
                        {
                            Failure = $"lifeline: input line {action.Line}: no shown, interactable button '{action.Target}' within {ClickPatience:0} s";
                        }
                        return;
                    }
                    button.Click();
                    break;
                case InputActionKind.Key:
                    engine.Input.SetKey(action.Key, action.On);
                    break;
                case InputActionKind.Autopilot:
                    engine.Autopilot = action.On;
                    break;
            }
            _next++;
        }
    }
}

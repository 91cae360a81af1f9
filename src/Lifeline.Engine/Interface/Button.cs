using System.Reflection;
using System.Runtime.ExceptionServices;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Interface;

/// <summary>
/// A button: a panel with a label whose click calls a script method by name, with an optional int
/// or string argument, as the scene binds it. Only shown, interactable buttons react.
/// </summary>
public sealed class Button : UiElement
{
    /// <summary>The icon's size as a share of the button's height.</summary>
    public const float IconShare = 0.62f;

    private Action? _call;

    public bool Interactable { get; set; } = true;

    /// <summary>The panel colour; hover, pressed and disabled looks are derived from it.</summary>
    public Rgba Color { get; set; } = Rgba.Hex("#1e88e5");

    public float CornerRadius { get; set; } = 18f;

    /// <summary>
    /// A control that acts for as long as it is held (a pedal), not on its click: what a pointer
    /// does on it is kept as the pointer's own presses, never as a click.
    /// </summary>
    public bool ActsWhileHeld { get; set; }

    /// <summary>A sprite drawn on the button instead of (or beside) its label.</summary>
    public string? Icon { get; set; }

    /// <summary>
    /// Where the icon goes on a button with this rectangle: at the left end when the button has a
    /// label (which keeps to the right of it), else in the middle.
    /// </summary>
    public UiRect IconRect(UiRect face, bool labelled)
    {
        float size = MathF.Min(face.Height * IconShare, face.Width * 0.8f);
        float y = face.Y + ((face.Height - size) / 2f);
        return labelled
            ? new UiRect(face.X + (face.Height * 0.2f), y, size, size)
            : new UiRect(face.X + ((face.Width - size) / 2f), y, size, size);
    }

    /// <summary>Name of the script method the click calls, or null.</summary>
    public string? Method { get; private set; }

    public Script? Target { get; private set; }

    /// <summary>Extra listeners (the interface's own wiring, such as sounds).</summary>
    public event Action<Button>? Clicked;

    /// <summary>True while the pointer is over it (the host draws the hover look).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>True while the pointer holds it down.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>True while keyboard or gamepad focus rests on it.</summary>
    public bool Focused { get; internal set; }

    /// <summary>Can the player press it now: shown, enabled and interactable.</summary>
    public bool CanPress => IsActive && Interactable && !Destroyed;

    public void Bind(Script target, string method) => Bind(target, method, Type.EmptyTypes, []);

    public void Bind(Script target, string method, int argument) => Bind(target, method, [typeof(int)], [argument]);

    public void Bind(Script target, string method, string argument) => Bind(target, method, [typeof(string)], [argument]);

    /// <summary>Presses the button as a click would; does nothing unless it can be pressed.</summary>
    public bool Click()
    {
        if (!CanPress)
        {
            return false;
        }
        Engine.Trace("click", Object.Name);
        Engine.OnClicked(this);
        try
        {
            Clicked?.Invoke(this);
        }
        catch (Exception e)
        {
            Scene.Fault(this, "Clicked", e);
        }
        if (_call != null && Target is { Destroyed: false })
        {
            try
            {
                _call();
            }
            catch (Exception e)
            {
                Scene.Fault(Target, Method ?? "click", e);
            }
        }
        return true;
    }

    private void Bind(Script target, string method, Type[] parameters, object[] arguments)
    {
        var info = FindMethod(target.GetType(), method, parameters)
            ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}({string.Join(", ", (IEnumerable<Type>)parameters)})");
        Target = target;
        Method = method;
        if (arguments.Length == 0)
        {
            _call = (Action)Delegate.CreateDelegate(typeof(Action), target, info);
        }
        else
        {
            var bound = info;
            _call = () =>
            {
                try
                {
                    bound.Invoke(target, arguments);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    // Report the method's own fault, not the reflection wrapper around it.
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            };
        }
    }

    private static MethodInfo? FindMethod(Type type, string name, Type[] parameters)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
        {
            var info = t.GetMethod(name, flags, null, parameters, null);
            if (info != null)
            {
                return info;
            }
        }
        return null;
    }
}

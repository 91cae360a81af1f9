using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;

namespace Lifeline.Engine.Interface;

/// <summary>
/// The scene's interface: draw order, hit testing, pointer clicks, and keyboard or gamepad focus.
/// The topmost shown, interactable button under the pointer wins.
/// </summary>
public sealed partial class InterfaceSystem : SceneSystem
{
    private readonly List<UiElement> _drawOrder = [];
    private readonly List<Canvas> _canvases = [];
    private Button? _pressed;
    private Button? _focused;

    /// <summary>Size of the canvas in interface pixels for the current window (height 720).</summary>
    public Vector2 CanvasSize { get; private set; } = Canvas.Reference;

    /// <summary>The shown elements in the order they draw (the last is on top).</summary>
    public IReadOnlyList<UiElement> CollectDrawOrder()
    {
        _drawOrder.Clear();
        _canvases.Clear();
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsActive: true } canvas)
            {
                _canvases.Add(canvas);
            }
        }
        // Stable sort by sort order keeps scene order between canvases of the same order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            Collect(_canvases[i].Object);
        }
        return _drawOrder;
    }

    /// <summary>Maps a window pixel to interface pixels (the canvas height always spans 720).</summary>
    public Vector2 ToInterface(Vector2 windowPoint, Vector2 windowSize)
    {
        float scale = windowSize.Y > 0 ? windowSize.Y / Canvas.Reference.Y : 1f;
        return windowPoint / scale;
    }

    public void SetWindowSize(Vector2 windowSize)
    {
        float scale = windowSize.Y > 0 ? windowSize.Y / Canvas.Reference.Y : 1f;
        CanvasSize = new Vector2(windowSize.X / scale, Canvas.Reference.Y);
    }

    /// <summary>The topmost pressable button at a point in interface pixels, or null.</summary>
    public Button? HitTest(Vector2 point)
    {
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is Button button && button.CanPress && button.ComputeRect(CanvasSize).Contains(point))
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// A shown, interactable button whose object name is <paramref name="name"/> or, failing that,
    /// whose bound method is; null when none is shown yet.
    /// </summary>
    public Button? FindPressable(string name)
    {
        Button? byMethod = null;
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button && button.CanPress)
            {
                if (button.Object.Name == name)
                {
                    return button;
                }
                if (byMethod == null && button.Method == name)
                {
                    byMethod = button;
                }
            }
        }
        return byMethod;
    }

    /// <summary>The button keyboard or gamepad focus rests on, or null.</summary>
    public Button? Focused => _focused;

    /// <summary>Pointer and focus handling, once per frame before the scripts' frame steps.</summary>
    internal void ProcessInput(InputState input)
    {
        SetWindowSize(input.ScreenSize);
        var point = ToInterface(input.Pointer, input.ScreenSize);
        var hovered = HitTest(point);
        var order = _drawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is Button b)
            {
                b.Hovered = b == hovered;
                b.Pressed = b == _pressed && input.PointerHeld;
            }
        }
        // Both edges in one frame: held now means it was let go and pressed again, otherwise it
        // was a quick tap pressed and let go.
        bool upFirst = input.PointerUp && input.PointerHeld;
        if (upFirst)
        {
            Release(hovered);
        }
        if (input.PointerDown)
        {
            _pressed = hovered;
        }
        if (input.PointerUp && !upFirst)
        {
            Release(hovered);
        }
        ProcessFocus(input);
    }

    private void Release(Button? hovered)
    {
        var released = _pressed;
        _pressed = null;
        if (released != null && released == hovered)
        {
            released.Click();
        }
    }

    private void ProcessFocus(InputState input)
    {
        bool tab = input.GetKeyDown(Key.Tab);
        bool back = input.GetKey(Key.LeftShift);
        bool next = (tab && !back) || input.GetButtonDown(PadButton.DpadDown) || input.GetButtonDown(PadButton.DpadRight);
        bool previous = (tab && back) || input.GetButtonDown(PadButton.DpadUp) || input.GetButtonDown(PadButton.DpadLeft);
        if (_focused != null && !_focused.CanPress)
        {
            _focused.Focused = false;
            _focused = null;
        }
        if (next || previous)
        {
            MoveFocus(next ? 1 : -1);
        }
        if (_focused != null && (input.GetKeyDown(Key.Enter) || input.GetButtonDown(PadButton.South)))
        {
            _focused.Click();
        }
    }

    private void MoveFocus(int step)
    {
        var order = _drawOrder;
        int count = order.Count;
        int current = _focused == null ? -1 : order.IndexOf(_focused);
        if (current < 0)
        {
            // From nothing, forward starts at the first button and backward at the last.
            current = step > 0 ? -1 : count;
        }
        for (int n = 1; n <= count; n++)
        {
            int index = (((current + (step * n)) % count) + count) % count;
            if (order[index] is Button { CanPress: true } button)
            {
                if (_focused != null)
                {
                    _focused.Focused = false;
                }
                _focused = button;
                button.Focused = true;
                return;
            }
        }
    }

    private void Collect(SceneObject node)
    {
        if (!node.IsShownInHierarchy)
        {
            return;
        }
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsActive: true } element)
            {
                _drawOrder.Add(element);
            }
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Get<Canvas>() == null)
            {
                Collect(children[i]);
            }
        }
    }
}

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
    // Room for every element a game screen shows, so a panel coming up mid-level grows nothing.
    private readonly List<UiElement> _drawOrder = new(1024);
    private readonly List<Canvas> _canvases = new(64);
    private Button? _pressed;
    private Button? _focused;

    /// <summary>Size of the canvas in interface pixels for the current window (at least 960x720).</summary>
    public Vector2 CanvasSize { get; private set; } = Canvas.Reference;

    /// <summary>Window pixels per interface pixel for the current window.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The shown elements in the order they draw (the last is on top).</summary>
    public IReadOnlyList<UiElement> CollectDrawOrder()
    {
        _drawOrder.Clear();
        _canvases.Clear();
        var canvases = Scene.ComponentsOf<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is { IsActive: true } canvas)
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

    /// <summary>
    /// Window pixels per interface pixel: the 720-pixel reference height fills the window, unless
    /// the window is narrower than 4:3, when the 960-pixel minimum width fills it instead.
    /// </summary>
    public static float ScaleFor(Vector2 windowSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0)
        {
            return 1f;
        }
        return MathF.Min(windowSize.Y / Canvas.Reference.Y, windowSize.X / Canvas.MinimumWidth);
    }

    /// <summary>Maps a window pixel to interface pixels.</summary>
    public Vector2 ToInterface(Vector2 windowPoint, Vector2 windowSize) => windowPoint / ScaleFor(windowSize);

    public void SetWindowSize(Vector2 windowSize)
    {
        Scale = ScaleFor(windowSize);
        CanvasSize = windowSize.X > 0 && windowSize.Y > 0 ? windowSize / Scale : Canvas.Reference;
    }

    /// <summary>How <paramref name="text"/> comes out in its rectangle on the current canvas.</summary>
    public TextLayout Layout(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var metrics = Engine.TextMetrics;
        float cap = float.MaxValue;
        if (text.Group is { } group)
        {
            var members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                var member = members[i];
                if (member.IsActive && member.Scene == Scene)
                {
                    var own = member.ComputeRect(CanvasSize);
                    member.OwnLayout.Arrange(member, own.Width, own.Height, metrics, scale: Engine.TextScale);
                    cap = MathF.Min(cap, member.OwnLayout.FontSize);
                }
            }
        }
        var rect = text.ComputeRect(CanvasSize);
        text.LayoutCache.Arrange(text, rect.Width, rect.Height, metrics, cap, Engine.TextScale);
        return text.LayoutCache;
    }

    /// <summary>The topmost pressable button at a point in interface pixels, or null.</summary>
    public Button? HitTest(Vector2 point)
    {
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (element is Button button && button.CanPress && button.ComputeRect(CanvasSize).Contains(point))
            {
                return button;
            }
            if (element.BlocksPointer && element.ComputeRect(CanvasSize).Contains(point))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// The first place in the draw order above the topmost shown modal cover: the buttons before it
    /// lie under a dialog or a loading screen and take no focus. 0 when no cover is shown.
    /// </summary>
    private static int FocusFloor(List<UiElement> order)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].BlocksPointer)
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// A shown, interactable button whose object name is <paramref name="name"/> or, failing that,
    /// whose bound method is; null when none is shown yet.
    /// </summary>
    public Button? FindPressable(string name)
    {
        Button? byMethod = null;
        var buttons = Scene.ComponentsOf<Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is var button && button.CanPress)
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
        int floor = FocusFloor(_drawOrder);
        if (_focused != null && (!_focused.CanPress || (floor > 0 && _drawOrder.IndexOf(_focused) < floor)))
        {
            _focused.Focused = false;
            _focused = null;
        }
        if (next || previous)
        {
            MoveFocus(next ? 1 : -1, floor);
        }
        if (_focused != null && (input.GetKeyDown(Key.Enter) || input.GetButtonDown(PadButton.South)))
        {
            _focused.Click();
        }
    }

    /// <summary>Moves the focus to the next pressable button at or above <paramref name="floor"/> in the draw order, wrapping round.</summary>
    private void MoveFocus(int step, int floor)
    {
        var order = _drawOrder;
        int count = order.Count - floor;
        if (count <= 0)
        {
            return;
        }
        int current = _focused == null ? -1 : order.IndexOf(_focused) - floor;
        if (current < 0)
        {
            // From nothing, forward starts at the first button and backward at the last.
            current = step > 0 ? -1 : count;
        }
        for (int n = 1; n <= count; n++)
        {
            int index = floor + ((((current + (step * n)) % count) + count) % count);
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

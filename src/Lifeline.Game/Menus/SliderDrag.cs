using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Menus;

/// <summary>
/// A slider's bar on the options page: press on it and drag to set the value where the pointer
/// is, in steps of five. The value is heard and seen while dragging and kept when let go.
/// </summary>
public sealed class SliderDrag : Script
{
    public OptionsPage Page = null!;

    /// <summary>The setting the bar shows, one of the page's names.</summary>
    public string Setting = "";

    private Image? _bar;
    private bool _dragging;

    protected override void Start() => _bar = Object.Get<Image>();

    protected override void OnDisable()
    {
        if (_dragging)
        {
            _dragging = false;
            Page.EndSlide();
        }
    }

    protected override void Update()
    {
        if (_bar == null)
        {
            return;
        }
        var input = Engine.Input;
        var ui = Scene.GetSystem<InterfaceSystem>();
        var rect = _bar.ComputeRect(ui.CanvasSize);
        var point = ui.ToInterface(input.Pointer, input.ScreenSize);
        if (input.PointerDown && rect.Contains(point) && ui.HitTest(point) == null)
        {
            _dragging = true;
        }
        if (!_dragging)
        {
            return;
        }
        Page.Slide(Setting, Math.Clamp((point.X - rect.X) / MathF.Max(1f, rect.Width), 0f, 1f));
        if (!input.PointerHeld)
        {
            _dragging = false;
            Page.EndSlide();
        }
    }
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.WindowProbe;

/// <summary>
/// Keeps a button and a label changing as a speedometer or a pressed pedal does: each takes one
/// look at frame 5 and another at frame 50, long enough apart for the first to have been stamped.
/// </summary>
internal sealed class StampChanger : Script
{
    private int _frames;

    public Button Face { get; set; } = null!;

    public Text Label { get; set; } = null!;

    protected override void Update()
    {
        _frames++;
        if (_frames == 5)
        {
            Face.Color = new Rgba(40, 200, 60);
            Label.Value = "MMMMMM";
        }
        else if (_frames == 50)
        {
            Face.Color = new Rgba(40, 80, 220);
            Label.Value = "M";
        }
    }
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.WindowProbe;

/// <summary>After a few frames, as the game's scripts do: empties a label, drains a bar, hides a panel, shows another.</summary>
internal sealed class InterfaceChanger : Script
{
    private int _frames;

    public Text Label { get; set; } = null!;

    public Image Bar { get; set; } = null!;

    public SceneObject Gone { get; set; } = null!;

    public SceneObject Comes { get; set; } = null!;

    protected override void Update()
    {
        if (++_frames != 6)
        {
            return;
        }
        Label.Value = "";
        Bar.FillAmount = 0.25f;
        Gone.Hide();
        Comes.Show();
    }
}

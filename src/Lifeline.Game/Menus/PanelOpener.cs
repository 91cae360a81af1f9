using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>
/// Shows or hides one panel from a button, for panels that no menu script opens itself (the
/// privacy panel over the main menu).
/// </summary>
public sealed class PanelOpener : Script
{
    public SceneObject Target = null!;

    public void Open() => Target.Show();

    public void Close() => Target.Hide();
}

using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Menus;

/// <summary>
/// Shows a padlock instead of the number on every level button that is not interactable yet.
/// The level selection only switches the buttons, so the look follows them.
/// </summary>
public sealed class LevelLockLook : Script
{
    /// <summary>The grid; child i is a button whose child 0 is its number and child 1 its padlock.</summary>
    public SceneObject Grid = null!;

    private Button[] _buttons = [];

    protected override void Start()
    {
        _buttons = new Button[Grid.ChildCount];
        for (int i = 0; i < _buttons.Length; i++)
        {
            _buttons[i] = Grid.GetChild(i).Get<Button>()!;
        }
        Update();
    }

    protected override void Update()
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            var button = _buttons[i];
            bool open = button.Interactable;
            button.Object.GetChild(0).SetShown(open);
            button.Object.GetChild(1).SetShown(!open);
        }
    }
}

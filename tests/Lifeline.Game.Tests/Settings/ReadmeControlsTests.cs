/*
 * Looks up the README row of each drive action by its displayed name and compares its cells with
 * the default bindings, so changing a default or a name means changing the table too.
 */
using Lifeline.Engine.Input;
using Lifeline.Game.Controls;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Settings;

/// <summary>The README's controls table is the controls as they come.</summary>
public sealed class ReadmeControlsTests
{
    [Fact]
    public void The_readmes_controls_table_shows_every_action_with_its_default_keys_and_pad_button()
    {
        string[] lines = File.ReadAllLines(Path.Combine(Root(), "README.md"));
        foreach (var action in DriveBindings.Actions)
        {
            string name = ControlNames.Of(action);
            string? row = Array.Find(lines, l => l.StartsWith("| " + name + " |", StringComparison.Ordinal));
            Assert.True(row != null, $"the README's controls table has no row for {name}");
            // Splitting at the bars leaves an empty piece at both ends, which the range drops:
            // cell 0 is the name, 1 and 2 the keys, 3 the pad button.
            string[] cells = row!.Split('|', StringSplitOptions.TrimEntries)[1..^1];
            Assert.Equal(Cell(DriveBindings.DefaultKey(action, 0)), cells[1]);
            Assert.Equal(Cell(DriveBindings.DefaultKey(action, 1)), cells[2]);
            // Only the start is compared, so the cell may say more after the button's name.
            Assert.StartsWith(ControlNames.Of(DriveBindings.DefaultPad(action)), cells[3], StringComparison.Ordinal);
        }
    }

    private static string Cell(Key key) => key == Key.None ? "" : ControlNames.Of(key);

    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lifeline.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no Lifeline.sln above " + AppContext.BaseDirectory);
    }
}

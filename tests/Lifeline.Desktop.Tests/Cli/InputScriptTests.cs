using Lifeline.Desktop.Cli;
using Lifeline.Engine.Input;

namespace Lifeline.Desktop.Tests.Cli;

public class InputScriptTests
{
    [Fact]
    public void Actions_are_read_in_file_order_skipping_blanks_and_comments()
    {
        var script = InputScript.Parse([
            "# answer the call",
            "",
            "10 click callPanel",
            "  12.5 key Space down",
            "13 key space up",
            "14 autopilot on",
        ]);
        Assert.Equal(4, script.Actions.Count);
        Assert.Equal((3, 10.0, InputActionKind.Click, "callPanel"), (script.Actions[0].Line, script.Actions[0].Seconds, script.Actions[0].Kind, script.Actions[0].Target));
        Assert.Equal((Key.Space, true), (script.Actions[1].Key, script.Actions[1].On));
        Assert.Equal((Key.Space, false), (script.Actions[2].Key, script.Actions[2].On));
        Assert.Equal((InputActionKind.Autopilot, true), (script.Actions[3].Kind, script.Actions[3].On));
    }

    [Theory]
    [InlineData("click callPanel", 1)]
    [InlineData("x click callPanel", 1)]
    [InlineData("-1 click callPanel", 1)]
    [InlineData("1 press callPanel", 1)]
    [InlineData("1 key Banana down", 1)]
    [InlineData("1 key Space sideways", 1)]
    [InlineData("1 autopilot maybe", 1)]
    [InlineData("1 click", 1)]
    public void A_bad_line_is_an_error_with_its_line_number(string line, int number)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse([line]));
        Assert.StartsWith($"line {number}:", error.Message);
    }
}

/*
 * Tests InputScript.Parse, which turns the lines of an input file into timed actions, a header and
 * a list of frame lengths. A line that starts with a number of seconds is an action; one without
 * is a header or frames line. Whatever cannot be read must throw a FormatException that begins
 * with the line's number, counted from 1.
 */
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
        // Line is 3 because the comment and the blank line are counted although they give no
        // action; this keeps messages in step with the file.
        Assert.Equal((3, 10.0, InputActionKind.Click, "callPanel"), (script.Actions[0].Line, script.Actions[0].Seconds, script.Actions[0].Kind, script.Actions[0].Target));
        // The line was indented, and the next one spells the key "space", so neither leading
        // spaces nor letter case matter.
        Assert.Equal((Key.Space, true), (script.Actions[1].Key, script.Actions[1].On));
        Assert.Equal((Key.Space, false), (script.Actions[2].Key, script.Actions[2].On));
        Assert.Equal((InputActionKind.Autopilot, true), (script.Actions[3].Kind, script.Actions[3].On));
    }

    [Fact]
    public void A_recording_gives_its_header_its_frames_and_the_pad_and_pointer_lines()
    {
        // The same word can stand in both places: "autopilot on" and "window 800x600" without a
        // time go to the header, while "0.8 window 1024x768" is an action.
        var script = InputScript.Parse([
            "# recorded",
            "version 0.1.0",
            "seed -42",
            "scene Gameplay",
            "level 3",
            "vehicle 2",
            "autopilot on",
            "window 800x600",
            "0 pointer 400 300",
            "0.5 pointer 410.5 299 down",
            "0.6 pad South down",
            "0.7 axis 1 -0.25",
            "0.8 window 1024x768",
            "frames 0.02*3 0.016667",
            "frames 0.1",
        ]);
        Assert.Equal(new InputHeader { Version = "0.1.0", Seed = -42, Scene = "Gameplay", Level = 3, Vehicle = 2, Autopilot = true, Window = new(800, 600) }, script.Header);
        Assert.Equal(5, script.Actions.Count);
        // A pointer line without a third word is a move; "down" makes the next one a press.
        Assert.Equal((PointerChange.Move, new System.Numerics.Vector2(400, 300)), (script.Actions[0].Change, script.Actions[0].Point));
        Assert.Equal((PointerChange.Down, new System.Numerics.Vector2(410.5f, 299)), (script.Actions[1].Change, script.Actions[1].Point));
        Assert.Equal((InputActionKind.Pad, PadButton.South, true), (script.Actions[2].Kind, script.Actions[2].Button, script.Actions[2].On));
        Assert.Equal((InputActionKind.Axis, 1, -0.25f), (script.Actions[3].Kind, script.Actions[3].Index, script.Actions[3].Value));
        // A window action carries its new size in Point, as width and height.
        Assert.Equal(new System.Numerics.Vector2(1024, 768), script.Actions[4].Point);
        // Counts frames and not entries: 0.02*3 gives three, and 0.016667 and the second line's
        // 0.1 one each.
        Assert.Equal(5, script.FrameLengths.Count);
        // The cursor spells out the repeats, giving 0.02 three times, and joins both frames lines
        // in file order.
        var cursor = new FrameLengths.Cursor(script.FrameLengths);
        var lengths = new List<double>();
        while (cursor.Next(out double length))
        {
            lengths.Add(length);
        }
        Assert.Equal([0.02, 0.02, 0.02, 0.016667, 0.1], lengths);
    }

    [Fact]
    public void A_file_without_a_header_or_frames_reads_as_before()
    {
        var script = InputScript.Parse(["10 click callPanel"]);
        // Without header lines the result equals a new InputHeader, so each setting keeps its
        // default.
        Assert.Equal(new InputHeader(), script.Header);
        Assert.Equal(0, script.FrameLengths.Count);
    }

    [Theory]
    [InlineData("level 10", 1)]
    [InlineData("vehicle -1", 1)]
    [InlineData("seed x", 1)]
    [InlineData("window 10x10", 1)]
    [InlineData("colour red", 1)]
    [InlineData("frames 2", 1)]
    [InlineData("frames 0.02*0", 1)]
    [InlineData("frames 0.02*99999999999", 1)]
    [InlineData("1 axis 4 0.5", 1)]
    [InlineData("1 axis 0 1.5", 1)]
    [InlineData("1 pad Banana down", 1)]
    [InlineData("1 pointer 1 2 sideways", 1)]
    public void A_bad_header_or_recorded_line_is_an_error_with_its_line_number(string line, int number)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(["# a recording", line]));
        Assert.StartsWith($"line {number + 1}:", error.Message);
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

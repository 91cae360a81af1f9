using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Game.Scenes;

namespace Lifeline.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level", "10")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "one")]
    [InlineData("--vehicle", "4")]
    [InlineData("--scene", "gameplay")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--frames", "-3")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--input", "no-such-file.txt")]
    [InlineData("--data-dir", " ")]
    public void Bad_options_end_with_one_clear_line_and_exit_code_2(params string[] args)
    {
        var output = new StringWriter();
        var parsed = CommandLine.Parse(args, output);
        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.NotNull(parsed.Error);
        Assert.StartsWith("lifeline: ", parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void Help_and_version_print_to_standard_output_and_exit_0(string flag)
    {
        var output = new StringWriter();
        var parsed = CommandLine.Parse([flag], output);
        Assert.Null(parsed.Options);
        Assert.Null(parsed.Error);
        Assert.Equal(0, parsed.ExitCode);
        Assert.NotEmpty(output.ToString().Trim());
    }

    [Fact]
    public void Good_options_are_read_into_the_run()
    {
        var parsed = CommandLine.Parse(["--scene", "Gameplay", "--level", "3", "--vehicle", "2", "--headless", "--frames", "10", "--size", "1600x900", "--seed", "7", "--trace"], new StringWriter());
        var options = Assert.IsType<RunOptions>(parsed.Options);
        Assert.Equal(("Gameplay", 3, 2, 10L, 1600, 900, 7), (options.Scene, options.Level, options.Vehicle, options.Frames, options.Width, options.Height, options.Seed));
        Assert.True(options.Headless && options.Trace);
    }

    [Fact]
    public void The_scene_option_offers_every_scene_of_the_build_and_takes_each()
    {
        var scenes = new SceneCatalogue();
        GameScenes.Register(scenes);
        var help = new StringWriter();
        CommandLine.Parse(["--help"], help);
        var refused = CommandLine.Parse(["--scene", "Nowhere"], new StringWriter());
        foreach (string name in scenes.Names)
        {
            Assert.Contains(name, help.ToString(), StringComparison.Ordinal);
            Assert.Contains(name, refused.Error, StringComparison.Ordinal);
            Assert.Equal(name, CommandLine.Parse(["--scene", name], new StringWriter()).Options?.Scene);
        }
    }
}

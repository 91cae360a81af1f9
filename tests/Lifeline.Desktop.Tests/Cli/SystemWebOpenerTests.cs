/*
 * Checks which program and arguments the opener would start for a web address, without starting
 * anything. Most tests build a WebPages over a SystemWebOpener and hand it a start delegate and a
 * desktop system, so the Linux, macOS and Windows cases run on whatever machine hosts the tests.
 * The nested class instead boots the game headless and reads the open line from its trace, so it
 * joins the collection that guards the game's statics.
 */
using System.ComponentModel;
using System.Diagnostics;
using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;
using Lifeline.Desktop.Web;
using Lifeline.Engine.Core;
using Lifeline.Game;
using Lifeline.Game.State;
using Lifeline.Kits.Services;

namespace Lifeline.Desktop.Tests.Cli;

/// <summary>The system's opener gets the address as one argument of a list, with no shell in between.</summary>
public sealed class SystemWebOpenerTests
{
    /// <summary>Keeps what would have been started instead of starting it.</summary>
    private sealed class Recorder
    {
        public List<ProcessStartInfo> Started { get; } = [];

        /// <summary>
        /// Null is also what Process.Start returns when it starts no new process; the tests expect
        /// Open to report true all the same.
        /// </summary>
        public IDisposable? Start(ProcessStartInfo info)
        {
            Started.Add(info);
            return null;
        }
    }

    // Characters a command shell would act on: a separator, a substitution, a pipe, a redirection.
    private const string Hostile = "https://lifeline-game.example/store?a=1&b=$(touch%20x);c|d>e";

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "open")]
    public void On_linux_and_macos_the_opener_program_is_started_directly_with_the_address_as_its_only_argument(DesktopSystem system, string program)
    {
        var recorder = new Recorder();
        var web = new WebPages(new SystemWebOpener(recorder.Start, system), _ => { });

        Assert.True(web.Open(Hostile));

        var info = Assert.Single(recorder.Started);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // The expected text goes through Uri as well, so both sides carry the same escaping.
        // Comparing the whole list shows that the characters after the first & did not split the
        // address into further arguments.
        Assert.Equal([new Uri(Hostile).AbsoluteUri], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the string form
        // has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void On_windows_the_shell_s_default_handler_opens_the_address_with_no_arguments_at_all()
    {
        var recorder = new Recorder();
        var web = new WebPages(new SystemWebOpener(recorder.Start, DesktopSystem.Windows), _ => { });

        Assert.True(web.Open(Hostile));

        var info = Assert.Single(recorder.Started);
        // With UseShellExecute on, FileName may be a document or an address, so the address itself
        // takes the place of a program.
        Assert.Equal(new Uri(Hostile).AbsoluteUri, info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_one_warning_line_and_the_game_goes_on()
    {
        var warnings = new List<string>();
        // Process.Start throws Win32Exception when the program cannot be started, so this delegate
        // acts like a desktop without xdg-open.
        var web = new WebPages(new SystemWebOpener(_ => throw new Win32Exception(2), DesktopSystem.Linux), warnings.Add);

        Assert.False(web.Open(WebAddresses.GameStore));

        string line = Assert.Single(warnings);
        Assert.StartsWith($"web: could not open {WebAddresses.GameStore}: xdg-open did not start (", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_refused_address_never_reaches_the_system()
    {
        var recorder = new Recorder();
        var web = new WebPages(new SystemWebOpener(recorder.Start, DesktopSystem.Linux), _ => { });

        // What stands before the @ is user information; the host is elsewhere.example, although
        // the text begins like the game's own address.
        Assert.False(web.Open("https://lifeline-game.example@elsewhere.example/"));
        Assert.False(web.Open("file:///etc/passwd"));

        Assert.Empty(recorder.Started);
    }

    [Collection(GameStatics.Collection)]
    public sealed class InAHeadlessRun : GameStaticsTest
    {
        [Fact]
        public void The_splash_s_policy_link_prints_an_open_line_and_starts_no_browser()
        {
            var options = new RunOptions { Headless = true, Seconds = 5, Trace = true, Input = InputScript.Parse(["0 click OnClickPP"]) };
            var trace = new StringWriter();
            var engine = GameBoot.Create(options, Directory.CreateTempSubdirectory("lifeline-open").FullName, trace);

            int code = HeadlessRunner.Run(engine, options, new InputPlayer(options.Input), new StringWriter());

            Assert.Equal(0, code);
            // The space before and the line end after pin the whole address, so a longer one would
            // not match. Line endings are evened out first because a StringWriter uses the
            // platform's own.
            Assert.Contains(" open " + WebAddresses.SplashPrivacyPolicy + "\n", trace.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
            Assert.IsType<RecordingWebOpener>(engine.Web.Opener);
        }
    }
}

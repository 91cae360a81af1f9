/*
 * Checks three scripts that type guide texts into a label, hold them for a time and then hide the
 * panel. Build creates a stage for one script type, Typed picks that type by name, and Levels
 * makes a text array with the wanted text at the current level's index. Times are measured from
 * panel.Started, and most checks look one frame before and one frame after a due moment. Level_No
 * is static and is read by Levels as well as by the scripts, so a test sets it before it builds
 * anything.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Hud;
using Lifeline.Game.Menus;
using Lifeline.Game.Tests.Rescue;

namespace Lifeline.Game.Tests.Hud;

[Collection(GameStatics.Collection)]
public sealed class GuidenessTests : GameStaticsTest
{
    private const double Frame = TestStage.FrameTime;

    private sealed class Panel
    {
        public SceneObject Root = null!;
        public Text Label = null!;
        public double Started;
    }

    /// <summary>
    /// The fields are set through a switch on the script's type; a type without a case here would
    /// start with neither texts nor label. The label first reads "old", which lets a test tell an
    /// untouched label from one that was written.
    /// </summary>
    private static GameHarness Build<T>(string[] texts, out Panel panel)
        where T : Script, new()
    {
        var p = new Panel();
        var stage = TestStage.Start(scene =>
        {
            p.Root = scene.Create("guide panel");
            p.Label = scene.Create("guide text", p.Root).Add<Text>();
            p.Label.Value = "old";
            var guide = scene.Create("guide").Add<T>();
            switch (guide)
            {
                case Guideness g:
                    g.mainString = texts;
                    g.text = p.Label;
                    break;
                case Guideness1 g1:
                    g1.mainString = texts;
                    g1.text = p.Label;
                    break;
                case Guideness_completeText gc:
                    gc.mainString = texts;
                    gc.text = p.Label;
                    break;
            }
        });
        stage.Frames(1);
        // Scripts of a new scene start at its time 0, before its first frame.
        p.Started = 0;
        panel = p;
        return stage;
    }

    /// <summary>
    /// With Level_No 0 and "Go!" the array is "Go!", "level 1", "level 2" and so on up to "level
    /// 9", so a script that picks the wrong entry types a recognisable wrong text. A Level_No
    /// outside 0 to 9 would leave the text out altogether.
    /// </summary>
    private static string[] Levels(string text)
    {
        var texts = new string[10];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i == LevelSelectionScript.Level_No ? text : "level " + i;
        }
        return texts;
    }

    /// <summary>
    /// A name that matches neither of the first two arms builds Guideness1.
    /// </summary>
    private static GameHarness Typed(string kind, string[] texts, out Panel panel) => kind switch
    {
        nameof(Guideness) => Build<Guideness>(texts, out panel),
        nameof(Guideness_completeText) => Build<Guideness_completeText>(texts, out panel),
        _ => Build<Guideness1>(texts, out panel),
    };

    [Theory]
    [InlineData(nameof(Guideness))]
    [InlineData(nameof(Guideness_completeText))]
    [InlineData(nameof(Guideness1))]
    public void Text_is_typed_a_character_every_twentieth_of_a_second(string kind)
    {
        // Level 0 puts the text first in the array, which also suits Guideness1: it types its
        // array from the start instead of picking an entry by level.
        LevelSelectionScript.Level_No = 0;
        var stage = Typed(kind, Levels("Go!"), out var panel);

        // Letters are due at 0.1, 0.15 and 0.2 s. The extra second at the end shows that nothing
        // is typed after the last letter.
        stage.RunToTime(panel.Started + 0.1 - Frame);
        Assert.Equal("old", panel.Label.Value);
        stage.RunToTime(panel.Started + 0.1 + Frame);
        Assert.Equal("G", panel.Label.Value);
        stage.RunToTime(panel.Started + 0.15 + Frame);
        Assert.Equal("Go", panel.Label.Value);
        stage.RunToTime(panel.Started + 0.2 + Frame);
        Assert.Equal("Go!", panel.Label.Value);
        stage.Run(1);
        Assert.Equal("Go!", panel.Label.Value);
    }

    // A slow machine draws fewer frames; the letters still come on the game clock, not one a frame.
    [Theory]
    [InlineData(1.0 / 10)]
    [InlineData(1.0 / 24)]
    [InlineData(1.0 / 144)]
    public void Letters_come_on_the_game_clock_at_any_frame_rate(double frame)
    {
        LevelSelectionScript.Level_No = 0;
        var stage = Typed(nameof(Guideness), Levels(new string('a', 40)), out var panel);

        // The small slack keeps rounding in the summed frame times from adding one more frame to
        // the loop.
        while (stage.Now < panel.Started + 1.0 - 1e-9)
        {
            stage.Engine.Frame(frame);
        }

        // By 1 s: the first letter at 0.1 s and one every 0.05 s after it.
        int due = 1 + (int)Math.Floor((stage.Now - panel.Started - 0.1 + 1e-6) / 0.05);
        // At 1 s the sum is 1 + floor(0.9 / 0.05) = 19 letters, well short of the 40 in the text,
        // so the count can't be capped by the text running out. FullText holds the whole text
        // while Value holds only the typed part.
        Assert.Equal(due, panel.Label.Value.Length);
        Assert.Equal(new string('a', 40), panel.Label.FullText);
    }

    /// <summary>
    /// A one-letter text is fully typed at 0.1 s, so the hold runs from there: at level 6 Guideness
    /// keeps its panel until 12.1 s. The rows cover the levels with a hold of their own, 6 for
    /// Guideness and 5 for Guideness_completeText, next to levels with the usual 100 s and 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(nameof(Guideness), 0, 100)]
    [InlineData(nameof(Guideness), 6, 12)]
    [InlineData(nameof(Guideness), 5, 100)]
    [InlineData(nameof(Guideness), 9, 100)]
    [InlineData(nameof(Guideness_completeText), 0, 2.5)]
    [InlineData(nameof(Guideness_completeText), 5, 12)]
    [InlineData(nameof(Guideness_completeText), 6, 2.5)]
    public void Level_text_is_held_for_its_time_then_the_panel_goes(string kind, int level, double hold)
    {
        LevelSelectionScript.Level_No = level;
        var stage = Typed(kind, Levels("x"), out var panel);

        stage.RunToTime(panel.Started + 0.1 + hold - Frame);
        Assert.True(panel.Root.IsShown);
        Assert.Equal("x", panel.Label.Value);
        stage.RunToTime(panel.Started + 0.1 + hold + Frame);
        Assert.False(panel.Root.IsShown);
    }

    [Fact]
    public void Completion_panel_goes_while_a_long_text_is_still_being_typed()
    {
        // Typing 80 letters would take until 0.1 + 79 x 0.05 = 4.05 s, but the panel goes at 2.6 s
        // because this hold counts from the first letter. About 51 letters are out by then, which
        // the range below allows for with some margin.
        LevelSelectionScript.Level_No = 0;
        string longText = new('a', 80);
        var stage = Typed(nameof(Guideness_completeText), Levels(longText), out var panel);
        stage.RunToTime(panel.Started + 2.6 + Frame);

        Assert.False(panel.Root.IsShown);
        Assert.InRange(panel.Label.Value.Length, 40, 60);
    }

    /// <summary>
    /// Two cases lead to the same result. Level 3 with two entries points past the end of the
    /// array, while levels 10 and 12 do have an entry and still get no typing. The panel is hidden
    /// at 0.1 s, when the first letter would have come.
    /// </summary>
    [Theory]
    [InlineData(nameof(Guideness), 3, 2)]
    [InlineData(nameof(Guideness_completeText), 3, 2)]
    [InlineData(nameof(Guideness), 12, 13)]
    [InlineData(nameof(Guideness), 10, 11)]
    public void Level_without_a_text_hides_the_panel_untyped(string kind, int level, int entries)
    {
        LevelSelectionScript.Level_No = level;
        var texts = new string[entries];
        Array.Fill(texts, "never");
        var stage = Typed(kind, texts, out var panel);

        stage.RunToTime(panel.Started + 0.1 - Frame);
        Assert.True(panel.Root.IsShown);
        stage.RunToTime(panel.Started + 0.1 + Frame);
        Assert.False(panel.Root.IsShown);
        Assert.Equal("old", panel.Label.Value);
    }

    [Fact]
    public void Empty_text_leaves_the_label_and_keeps_the_normal_hold()
    {
        // Level 6 has the 12 s hold. With no letter to type, the hold still starts at 0.1 s, so
        // the panel goes at 12.1 s and the label is never written.
        LevelSelectionScript.Level_No = 6;
        var stage = Typed(nameof(Guideness), Levels(""), out var panel);

        stage.RunToTime(panel.Started + 12);
        Assert.True(panel.Root.IsShown);
        Assert.Equal("old", panel.Label.Value);
        stage.RunToTime(panel.Started + 12.1 + Frame);
        Assert.False(panel.Root.IsShown);
    }

    [Fact]
    public void Sequence_of_texts_shows_each_for_twelve_seconds()
    {
        // The texts start 12 s apart, at 0.1, 12.1 and 24.1 s, and the panel goes at 36.1 s. At
        // 24.2 s the third text has had letters at 24.1, 24.15 and 24.2 s, hence "thr".
        var stage = Build<Guideness1>(["one", "two", "three"], out var panel);

        stage.RunToTime(panel.Started + 12.1 - Frame);
        Assert.Equal("one", panel.Label.Value);
        stage.RunToTime(panel.Started + 12.1 + Frame);
        Assert.Equal("t", panel.Label.Value);
        stage.RunToTime(panel.Started + 24.1 + 0.1);
        Assert.Equal("thr", panel.Label.Value);
        stage.RunToTime(panel.Started + 36.1 - Frame);
        Assert.True(panel.Root.IsShown);
        Assert.Equal("three", panel.Label.Value);
        stage.RunToTime(panel.Started + 36.1 + Frame);
        Assert.False(panel.Root.IsShown);
    }

    [Fact]
    public void Empty_sequence_hides_the_panel_at_once()
    {
        // There is no first text to hold, so the panel goes after the 0.1 s start delay.
        var stage = Build<Guideness1>([], out var panel);
        stage.RunToTime(panel.Started + 0.1 + Frame);
        Assert.False(panel.Root.IsShown);
        Assert.Equal("old", panel.Label.Value);
    }

    [Fact]
    public void Typing_and_holding_stop_while_the_game_is_frozen()
    {
        LevelSelectionScript.Level_No = 6;
        var stage = Typed(nameof(Guideness), Levels("abcdef"), out var panel);
        // The freeze comes just after the first letter. Thirty seconds of frozen frames are far
        // more than the 12 s hold, so a script counting real time would have typed everything and
        // hidden the panel.
        stage.RunToTime(panel.Started + 0.1 + Frame);
        stage.Engine.Time.TimeScale = 0;
        stage.Run(30);
        Assert.Equal("a", panel.Label.Value);
        Assert.True(panel.Root.IsShown);

        stage.Engine.Time.TimeScale = 1;
        stage.Run(1);
        Assert.Equal("abcdef", panel.Label.Value);
        // Game time is now about 0.1 + 1 + 11.2 = 12.3 s, past the 12.1 s at which the panel goes;
        // the frozen stretch adds nothing.
        stage.Run(11.2);
        Assert.False(panel.Root.IsShown);
    }

    [Fact]
    public void Each_class_remembers_its_running_script()
    {
        LevelSelectionScript.Level_No = 0;
        Build<Guideness>(Levels("a"), out _);
        // The script is recognised by the name of the object that Build put it on.
        Assert.NotNull(Guideness.instance);
        Assert.Equal("guide", Guideness.instance!.Object.Name);
    }
}

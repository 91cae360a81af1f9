/*
 * Checks how text is broken into lines and sized to its box, and how the interface maps a window
 * onto its canvas. Most tests build a Stage, which starts a scene with one canvas, swaps in
 * letters of a fixed width and sets a 1280 x 720 window. They then ask the interface system for a
 * label's layout and compare it with sums done by hand. Changes to a label between two calls to
 * Layout show up in the later result.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Engine.Tests.Interface;

public sealed class TextLayoutTests
{
    /// <summary>Every letter half an em wide, so widths are easy sums: n x 0.5 x size + (n - 1) x 0.02 x size.</summary>
    private sealed class EvenMetrics : ITextMetrics
    {
        /// <summary>
        /// Letter and weight are ignored, so bold text is as wide as plain text here and expected
        /// widths depend on the letter count and font size alone.
        /// </summary>
        public float Advance(char c, bool bold) => 0.5f;
    }

    private sealed class Stage
    {
        private readonly GameHarness _game;

        public Stage(Action<Scene, SceneObject> build)
        {
            // The build callback has run by the time the harness returns, which is why tests can
            // fill their label variables inside it and use them straight after.
            _game = GameHarness.Stage(scene =>
            {
                var canvas = scene.Create("canvas");
                canvas.Add<Canvas>();
                build(scene, canvas);
            });
            // Must be in place before the first call to Layout, or the hand-made sums would be
            // compared with other letter widths.
            _game.Engine.TextMetrics = new EvenMetrics();
            Ui.SetWindowSize(new Vector2(1280, 720));
        }

        public InterfaceSystem Ui => _game.Scene.GetSystem<InterfaceSystem>();

        public static Text Label(Scene scene, SceneObject parent, string value, Vector2 size, float fontSize = 20)
        {
            // The object is named after at most the first 12 characters; the length check is
            // needed because slicing a shorter string with [..12] throws.
            var text = scene.Create(value.Length > 12 ? value[..12] : value, parent).Add<Text>();
            text.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            text.Value = value;
            text.FontSize = fontSize;
            return text;
        }
    }

    /// <summary>
    /// Counts one gap fewer than letters: 7 letters at 20 px give 70 + 6 x 0.4 = 72.4.
    /// </summary>
    private static float Wide(int letters, float size) => (letters * 0.5f * size) + ((letters - 1) * 0.02f * size);

    // "aaaa bbbb cccc" at 20 px: a word is 41.2 wide, the whole line 145.6.
    [Theory]
    [InlineData(200, 30, true, 20, 1)]
    [InlineData(100, 60, true, 20, 2)]
    [InlineData(50, 100, true, 20, 3)]
    [InlineData(100, 30, true, 13.85, 2)]
    [InlineData(100, 60, false, 13.3, 1)]
    [InlineData(30, 100, true, 14.3, 3)]
    public void A_label_keeps_its_size_while_wrapping_fits_and_shrinks_only_when_it_must(float width, float height, bool wrap, float size, int lines)
    {
        Text label = null!;
        var stage = new Stage((scene, canvas) => label = Stage.Label(scene, canvas, "aaaa bbbb cccc", new Vector2(width, height)));
        label.Wrap = wrap;
        label.MinFontSize = 8;

        // At 20 px two words take 9 letters, 93.2 wide, so a box 100 wide gives two lines and one
        // 50 wide gives three. Without wrapping the line is 7.26 times the font size, so 100
        // allows about 13.8 px. In a box 30 wide the longest word, 2.06 times the size, sets the
        // limit at about 14.6 px. The size check below allows 0.6 px either way for this.
        var layout = stage.Ui.Layout(label);

        Assert.True(layout.Fits);
        Assert.Equal(size, layout.FontSize, 0.6f);
        Assert.Equal(lines, layout.Lines.Count);
        Assert.True(layout.Width <= width + 0.5f, $"a line {layout.Width} wide in {width}");
        Assert.True(layout.Height <= height + 0.5f, $"{layout.Height} high in {height}");
    }

    [Fact]
    public void Lines_break_at_spaces_and_at_line_breaks_and_keep_every_word()
    {
        Text label = null!;
        // The box is 73.4 wide, one more than "one two" needs; adding " three" would take 134.8,
        // so the first break falls at the space and the second at the line break.
        var stage = new Stage((scene, canvas) => label = Stage.Label(scene, canvas, "one two three\nfour", new Vector2(Wide(7, 20) + 1, 200)));

        var layout = stage.Ui.Layout(label);

        // A line is a start and a length into the source text, so the words are cut out of it; the
        // space or line break at a break belongs to neither line.
        var words = layout.Lines.Select(l => layout.Source.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(["one two", "three", "four"], words);
        Assert.Equal(20f, layout.FontSize);
        Assert.Equal(Wide(7, 20), layout.Lines[0].Width, 3);
    }

    [Fact]
    public void Below_its_floor_a_label_overflows_at_the_floor_and_says_so()
    {
        Text label = null!;
        // The 11 letters need 68.4 even at the floor of 12 px and have no space to break at.
        // Fitting 40 would take about 7 px, which the floor forbids.
        var stage = new Stage((scene, canvas) => label = Stage.Label(scene, canvas, "unbreakable", new Vector2(40, 20), fontSize: 20));
        label.MinFontSize = 12;

        var layout = stage.Ui.Layout(label);

        Assert.False(layout.Fits);
        Assert.Equal(12f, layout.FontSize);
        Assert.Single(layout.Lines);
    }

    // A typed label grows letter by letter; laid out for its whole text, its size and line breaks,
    // and so the place of its first letter, hold still from the first letter on.
    [Fact]
    public void A_typed_label_is_laid_out_for_its_whole_text_from_the_first_letter()
    {
        const string whole = "two cars are crashed in the underpass";
        Text label = null!;
        // The whole text has 37 letters and would be 384.4 wide at 20 px, so it can't stand on one
        // line at that size in a box 200 wide, while the single typed letter could.
        var stage = new Stage((scene, canvas) => label = Stage.Label(scene, canvas, "t", new Vector2(200, 50)));
        label.FullText = whole;

        var first = stage.Ui.Layout(label);
        // Read before the value changes, so the comparison below holds the size from the first
        // letter, not one read afterwards.
        float size = first.FontSize;
        var firstLine = first.Lines[0];
        label.Value = whole;
        var done = stage.Ui.Layout(label);

        Assert.Equal(whole, first.Source);
        Assert.Equal(size, done.FontSize);
        Assert.Equal(firstLine, done.Lines[0]);
        Assert.True(done.Fits);

        // A text that is no longer part of the whole one is laid out by itself.
        label.Value = "other";
        Assert.Equal("other", stage.Ui.Layout(label).Source);
    }

    [Fact]
    public void Labels_of_a_group_come_out_at_the_size_the_tightest_shown_one_needs()
    {
        Text loose = null!, tight = null!, gone = null!;
        var stage = new Stage((scene, canvas) =>
        {
            loose = Stage.Label(scene, canvas, "ok", new Vector2(200, 40), 30);
            // These 17 letters would be 264.6 wide at 30 px, so they need about 22.7 px to fit
            // 200, while "ok" takes 30.6 and could keep its full size.
            tight = Stage.Label(scene, canvas, "much longer words", new Vector2(200, 40), 30);
            gone = Stage.Label(scene, canvas, "far far far too long for anything", new Vector2(60, 40), 30);
        });
        var group = new TextGroup();
        foreach (var label in new[] { loose, tight, gone })
        {
            label.Wrap = false;
            label.Group = group;
        }
        // Hidden before the first layout: with 33 letters in a box 60 wide this label would need
        // about 3.5 px, far less than the others.
        gone.Object.Hide();

        float together = stage.Ui.Layout(tight).FontSize;

        Assert.True(together < 30f);
        Assert.Equal(together, stage.Ui.Layout(loose).FontSize);
        // Leaving the group takes effect at the next layout, where the label gets back its own 30
        // px.
        loose.Group = null;
        Assert.Equal(30f, stage.Ui.Layout(loose).FontSize);
    }

    [Fact]
    public void The_standard_widths_measure_the_faces_the_window_draws_and_unknown_letters_as_a_question_mark()
    {
        var metrics = StandardFontMetrics.Instance;

        Assert.True(metrics.Advance('W', bold: true) > metrics.Advance('W', bold: false));
        Assert.True(metrics.Advance('m', false) > metrics.Advance('i', false));
        Assert.Equal(metrics.Advance('?', false), metrics.Advance('\u4e2d', false));
        Assert.Equal(metrics.Advance('e', false), metrics.Advance('\u00e9', false), 0.02f);
        // Empty text needs its own case: with n - 1 gaps the plain sum would give -0.4 at 20 px.
        Assert.Equal(0, TextLayout.Measure(metrics, "", 20, false));
    }

    // The canvas is 720 high and as wide as the window's shape, 960 at the narrowest; a window
    // narrower than 4:3 gets a taller canvas instead of a narrower one.
    [Theory]
    [InlineData(800, 600, 960, 720)]
    [InlineData(1024, 768, 960, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(3840, 2160, 1280, 720)]
    [InlineData(2560, 1080, 1706.67, 720)]
    [InlineData(800, 800, 960, 960)]
    public void The_canvas_is_720_high_and_at_least_960_wide(float width, float height, float canvasWidth, float canvasHeight)
    {
        var stage = new Stage((_, _) => { });
        // Replaces the size the Stage set. A 2560 x 1080 window has scale 1.5 and a canvas 1706.67
        // wide; 800 x 800 is held to 960 wide, so its scale is 0.833 and its height 960.
        stage.Ui.SetWindowSize(new Vector2(width, height));

        Assert.Equal(canvasWidth, stage.Ui.CanvasSize.X, 0.01f);
        Assert.Equal(canvasHeight, stage.Ui.CanvasSize.Y, 0.01f);
        Assert.Equal(new Vector2(width, height) / stage.Ui.Scale, stage.Ui.CanvasSize);
        // A window point divided by the scale is an interface point, so scaling it up first must
        // bring it back unchanged.
        Assert.Equal(new Vector2(100, 50), stage.Ui.ToInterface(new Vector2(100, 50) * stage.Ui.Scale, new Vector2(width, height)));
    }

    [Theory]
    [InlineData(960, 500)]
    [InlineData(1280, 700)]
    [InlineData(1680, 700)]
    public void A_stretched_element_grows_with_the_canvas_up_to_its_cap_and_stays_between_its_margins(float canvasWidth, float expected)
    {
        Image band = null!;
        // The stage itself is dropped, as ComputeRect is handed the canvas size directly.
        new Stage((scene, canvas) =>
        {
            band = scene.Create("band", canvas).Add<Image>();
            band.AnchorMin = new Vector2(0, 0);
            band.AnchorMax = new Vector2(1, 0);
            band.Pivot = new Vector2(0.5f, 0);
            band.Position = new Vector2(-30, 10);
            // With anchors at both sides the width is added to the canvas width: 960 - 460 = 500,
            // while 1280 - 460 = 820 is cut to the cap of 700.
            band.Size = new Vector2(-460, 40);
            // A zero in the cap leaves that axis unlimited, so the height stays 40.
            band.MaxSize = new Vector2(700, 0);
        });

        var rect = band.ComputeRect(new Vector2(canvasWidth, 720));

        Assert.Equal(expected, rect.Width, 0.01f);
        // The margins are 200 on the left and 260 on the right, and the band stays centred between
        // them even when capped. At 960 the centre is 450, the same as half the canvas moved by
        // -30.
        Assert.Equal((200 + canvasWidth - 260) / 2f, rect.Centre.X, 0.01f);
        Assert.Equal(40, rect.Height);
    }
}

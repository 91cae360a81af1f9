/*
 * Drives the interface system through a staged scene: where elements are laid out, which button a
 * pointer or the focus reaches, and what a press calls. `Fixture` builds a canvas and a `Panel`
 * script, and its `Add` makes buttons bound to that panel, so a press shows up as a line in
 * `Panel.Calls`. Tests write input, run frames so the system can react to it, then compare the
 * calls, the focused button or the computed rectangles. Input has no effect on the interface until
 * a frame has run, whereas `Click` works at once.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;

namespace Lifeline.Engine.Tests.Interface;

/// <summary>
/// Target for bound buttons, with a method for each kind of argument `Bind` is tested with: none,
/// an int and a string. Buttons name these methods by string, through `nameof`.
/// </summary>
public sealed class Panel : Script
{
    public List<string> Calls { get; } = [];

    public void Plain() => Calls.Add("plain");

    public void Level(int number) => Calls.Add("level " + number);

    public void Open(string page) => Calls.Add("open " + page);

    public void Explode(int code)
    {
        // Noted before the throw, so a test can tell that the method was entered even though it
        // did not finish.
        Calls.Add("before");
        throw new InvalidOperationException("boom " + code);
    }

    public void Broken()
    {
        Calls.Add("before");
        int[] none = [];
        // Index 1 of an empty array throws while the argument is being worked out, so this `Add`
        // never happens and only "before" is left in the list.
        Calls.Add(none[1].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

public sealed class InterfaceTests
{
    private sealed class Fixture
    {
        public GameHarness Game { get; }

        public GameEngine Engine => Game.Engine;

        public Panel Panel { get; private set; } = null!;

        public SceneObject Canvas { get; private set; } = null!;

        public Dictionary<string, Button> Buttons { get; } = [];

        /// <summary>
        /// Looked up through the active scene on each use, so it works only once `Game` has been
        /// assigned.
        /// </summary>
        public InterfaceSystem Ui => Engine.ActiveScene!.GetSystem<InterfaceSystem>();

        public Fixture(Action<Fixture, Scene> content)
        {
            // `content` runs inside `Stage`, before `Game` has its value. Content callbacks may
            // therefore use `Panel`, `Canvas` and `Add`, but not `Engine`, `Ui` or `Frame`.
            Game = GameHarness.Stage(scene =>
            {
                // Panel and canvas must exist before `content` runs, because `Add` binds to the
                // one and uses the other as its default parent.
                Panel = scene.Create("panel").Add<Panel>();
                Canvas = scene.Create("canvas");
                Canvas.Add<Canvas>();
                content(this, scene);
            }, new HarnessOptions { SceneName = "T" });
        }

        /// <summary>
        /// Makes a 200x80 button whose centre lies `position` away from the middle of its parent.
        /// It is bound to `Open` with its own name, so pressing "play" records "open play". Names
        /// serve as keys in `Buttons`; a repeated name would replace the earlier entry.
        /// </summary>
        public Button Add(Scene scene, string name, Vector2 position, SceneObject? parent = null)
        {
            var o = scene.Create(name);
            o.SetParent(parent ?? Canvas);
            var button = o.Add<Button>();
            button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(200, 80));
            button.Bind(Panel, nameof(Panel.Open), name);
            Buttons[name] = button;
            return button;
        }

        public void Frame() => Game.Frame();

        /// <summary>
        /// Presses in one frame and lets go in the next. Both frames are needed, since the button
        /// fires on release.
        /// </summary>
        public void Tap(Vector2 interfacePoint)
        {
            Engine.Input.SetPointer(interfacePoint, true);
            Frame();
            Engine.Input.SetPointer(interfacePoint, false);
            Frame();
        }

        public void Key(Key key)
        {
            Game.Tap(key);
            Frame();
        }

        /// <summary>
        /// One frame down and one frame up, so two calls in a row give two separate presses and
        /// move the focus twice.
        /// </summary>
        public void Pad(PadButton button)
        {
            Engine.Input.SetButton(button, true);
            Frame();
            Engine.Input.SetButton(button, false);
            Frame();
        }
    }

    /// <summary>
    /// The centre of a 1280x720 window, and so of a button placed at `Vector2.Zero`.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Elements_keep_their_place_relative_to_their_anchors_in_any_window(int width, int height)
    {
        Image corner = null!, bar = null!, centred = null!, child = null!;
        var f = new Fixture((f, scene) =>
        {
            corner = scene.Create("coins").Add<Image>();
            corner.Object.SetParent(f.Canvas);
            // Anchor and pivot both at the top right: the position then measures from that corner,
            // and -20, 20 leaves a gap of 20 units to the right edge and to the top.
            corner.AnchorMin = corner.AnchorMax = new Vector2(1, 0);
            corner.Pivot = new Vector2(1, 0);
            corner.Position = new Vector2(-20, 20);
            corner.Size = new Vector2(100, 50);

            bar = scene.Create("bar").Add<Image>();
            bar.Object.SetParent(f.Canvas);
            bar.Stretch(10);

            centred = scene.Create("dialog").Add<Image>();
            centred.Object.SetParent(f.Canvas);
            centred.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(400, 200));

            child = scene.Create("close").Add<Image>();
            // The parent is the dialog, so the anchors refer to its rectangle. With the pivot at
            // the top left, moving 30 to the left puts the 30x30 box exactly into the dialog's top
            // right corner.
            child.Object.SetParent(centred.Object);
            child.AnchorMin = child.AnchorMax = new Vector2(1, 0);
            child.Pivot = Vector2.Zero;
            child.Position = new Vector2(-30, 0);
            child.Size = new Vector2(30, 30);
        });
        f.Engine.Input.ScreenSize = new Vector2(width, height);
        f.Frame();
        var canvas = f.Ui.CanvasSize;
        Assert.Equal(720f, canvas.Y);
        // The canvas is 720 units high whatever the window, and its width follows the window's
        // shape: 800x600 gives 960 units.
        Assert.Equal(width * 720f / height, canvas.X, 3);
        float scale = height / 720f;

        var c = corner.ComputeRect(canvas);
        // Compared in window pixels. At 800x600 the scale is 0.8333, so the right edge at 940
        // units lands on 783.33, which is 800 less 16.67.
        Assert.Equal(width - (20 * scale), (c.X + c.Width) * scale, 2);
        Assert.Equal(20 * scale, c.Y * scale, 2);
        Assert.Equal(new Vector2(100, 50), new Vector2(c.Width, c.Height));

        Assert.Equal(new UiRect(10, 10, canvas.X - 20, 700), bar.ComputeRect(canvas));

        var d = centred.ComputeRect(canvas);
        // Half of 720 plus the offset of 40 gives 400, which shows that `Place` puts the pivot at
        // the element's centre.
        Assert.Equal(new Vector2(canvas.X / 2, 400), d.Centre);

        var x = child.ComputeRect(canvas);
        Assert.Equal(new UiRect(d.X + d.Width - 30, d.Y, 30, 30), x);
    }

    /// <summary>
    /// NaN has a case of its own because it compares false with both limits, so a plain clamp would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_0_and_1(float set, float read)
    {
        var image = new Fixture((f, scene) => scene.Create("bar").Add<Image>()).Engine.ActiveScene!.FindObject("bar")!.Get<Image>()!;
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    public void A_button_that_cannot_be_pressed_ignores_clicks_and_taps(string how)
    {
        var f = new Fixture((f, scene) => f.Add(scene, "play", Vector2.Zero));
        var button = f.Buttons["play"];
        switch (how)
        {
            case "hidden":
                button.Object.Hide();
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            default:
                button.Enabled = false;
                break;
        }
        // A call from code, a pointer tap and the lookup by name must agree on whether the button
        // can be pressed, for each of the three ways to switch it off.
        Assert.False(button.Click());
        f.Tap(Middle);
        Assert.Empty(f.Panel.Calls);
        Assert.Null(f.Ui.FindPressable("play"));
    }

    [Fact]
    public void The_topmost_pressable_button_under_the_pointer_wins()
    {
        Button overlay = null!;
        var f = new Fixture((f, scene) =>
        {
            // All three buttons cover the middle at x 640: "below" spans 540 to 740, "above" 590
            // to 790 and "overlay" 490 to 690. Order alone decides which is hit.
            f.Add(scene, "below", Vector2.Zero);
            f.Add(scene, "above", new Vector2(50, 0));
            var top = scene.Create("popup");
            // The higher sort order lifts this whole canvas over the first one. Within one canvas
            // the button added later lies on top.
            top.Add<Canvas>().SortOrder = 5;
            overlay = f.Add(scene, "overlay", new Vector2(-50, 0), top);
        });
        f.Tap(Middle);
        Assert.Equal(["open overlay"], f.Panel.Calls);
        // A button that cannot be pressed does not shield those under it; the tap goes on to the
        // next one down.
        overlay.Interactable = false;
        f.Tap(Middle);
        Assert.Equal("open above", f.Panel.Calls[^1]);
        f.Buttons["above"].Object.Hide();
        f.Tap(Middle);
        Assert.Equal("open below", f.Panel.Calls[^1]);
        // No button lies here, so the count stays at the three earlier calls.
        f.Tap(new Vector2(5, 5));
        Assert.Equal(3, f.Panel.Calls.Count);
    }

    [Fact]
    public void A_press_and_release_clicks_once_and_only_on_the_same_button()
    {
        var f = new Fixture((f, scene) =>
        {
            f.Add(scene, "left", new Vector2(-300, 0));
            f.Add(scene, "right", new Vector2(300, 0));
        });
        var left = Middle + new Vector2(-300, 0);
        f.Engine.Input.SetPointer(left, true);
        for (int i = 0; i < 10; i++)
        {
            f.Frame();
            // `Pressed` is required from the second frame on; the first frame after the press is
            // left open.
            Assert.True(f.Buttons["left"].Pressed || i == 0);
        }
        // Ten frames of holding have called nothing, so neither the press nor the hold counts as a
        // click.
        Assert.Empty(f.Panel.Calls);
        f.Engine.Input.SetPointer(left, false);
        for (int i = 0; i < 10; i++)
        {
            f.Frame();
        }
        Assert.Equal(["open left"], f.Panel.Calls);

        f.Engine.Input.SetPointer(left, true);
        f.Frame();
        // The pointer moves to the other button and lets go in a single write. Neither button may
        // fire: one saw only the press, the other only the release.
        f.Engine.Input.SetPointer(Middle + new Vector2(300, 0), false);
        f.Frame();
        Assert.Single(f.Panel.Calls);

        // Pressed and let go between two frames still clicks, once.
        f.Engine.Input.SetPointer(left, true);
        f.Engine.Input.SetPointer(left, false);
        for (int i = 0; i < 5; i++)
        {
            f.Frame();
        }
        Assert.Equal(2, f.Panel.Calls.Count);
    }

    [Fact]
    public void Focus_moves_with_tab_and_the_d_pad_and_presses_with_enter_or_south()
    {
        var f = new Fixture((f, scene) =>
        {
            f.Add(scene, "one", new Vector2(0, -100));
            // Stays in the scene but cannot be pressed, so every focus move below has to step over
            // it.
            f.Add(scene, "two", Vector2.Zero).Interactable = false;
            f.Add(scene, "three", new Vector2(0, 100));
        });
        // With nothing focused, Enter has no button to press.
        f.Key(Key.Enter);
        Assert.Empty(f.Panel.Calls);
        f.Key(Key.Tab);
        Assert.True(f.Buttons["one"].Focused);
        f.Key(Key.Enter);
        Assert.Equal(["open one"], f.Panel.Calls);
        f.Pad(PadButton.DpadDown);
        Assert.Same(f.Buttons["three"], f.Ui.Focused);
        Assert.False(f.Buttons["one"].Focused);
        f.Pad(PadButton.South);
        Assert.Equal("open three", f.Panel.Calls[^1]);
        // Going down from the last button wraps round to the first, and going up from the first
        // wraps back to the last.
        f.Pad(PadButton.DpadDown);
        Assert.Same(f.Buttons["one"], f.Ui.Focused);
        f.Pad(PadButton.DpadUp);
        Assert.Same(f.Buttons["three"], f.Ui.Focused);
        f.Engine.Input.SetKey(Key.LeftShift, true);
        f.Key(Key.Tab);
        Assert.Same(f.Buttons["one"], f.Ui.Focused);
        f.Engine.Input.SetKey(Key.LeftShift, false);
        f.Buttons["one"].Object.Hide();
        // The focus is let go during a frame, not at the moment the button is hidden.
        f.Frame();
        Assert.Null(f.Ui.Focused);
        f.Key(Key.Enter);
        Assert.Equal(2, f.Panel.Calls.Count);
    }

    [Fact]
    public void A_shown_modal_cover_keeps_the_pointer_and_the_focus_off_what_lies_under_it()
    {
        SceneObject cover = null!;
        var f = new Fixture((f, scene) =>
        {
            f.Add(scene, "under", Vector2.Zero);
            f.Add(scene, "beside", new Vector2(0, 200));
            cover = scene.Create("dialog", f.Canvas);
            var dim = cover.Add<Image>();
            // The cover spans 340 to 940 across and 210 to 510 down. It hides "under" at the
            // middle, while "beside" starts at 520 and stays clear of it.
            dim.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300));
            dim.BlocksPointer = true;
            f.Add(scene, "on the dialog", new Vector2(0, -100), cover);
        });

        f.Tap(Middle);
        Assert.Empty(f.Panel.Calls);
        f.Tap(Middle + new Vector2(0, -100));
        Assert.Equal(["open on the dialog"], f.Panel.Calls);
        // Outside the cover's reach the pointer still finds the button, but the focus stays on
        // the dialog: a keyboard player cannot wander off it.
        f.Tap(Middle + new Vector2(0, 200));
        Assert.Equal("open beside", f.Panel.Calls[^1]);
        f.Key(Key.Tab);
        Assert.Same(f.Buttons["on the dialog"], f.Ui.Focused);
        // The dialog holds a single button, so a further Tab comes back to the same one.
        f.Key(Key.Tab);
        Assert.Same(f.Buttons["on the dialog"], f.Ui.Focused);

        // Hiding the cover hides the button on it as well and gives both pointer and focus back to
        // the buttons beneath.
        cover.Hide();
        f.Frame();
        f.Tap(Middle);
        Assert.Equal("open under", f.Panel.Calls[^1]);
        f.Key(Key.Tab);
        Assert.Same(f.Buttons["under"], f.Ui.Focused);
    }

    [Fact]
    public void Backward_focus_from_nothing_starts_at_the_last_button()
    {
        var f = new Fixture((f, scene) =>
        {
            f.Add(scene, "a", new Vector2(0, -100));
            f.Add(scene, "b", Vector2.Zero);
            f.Add(scene, "c", new Vector2(0, 100));
        });
        // Nothing is focused yet, so a backward move enters from the end; the next one goes on to
        // "b".
        f.Pad(PadButton.DpadUp);
        Assert.Same(f.Buttons["c"], f.Ui.Focused);
        f.Pad(PadButton.DpadUp);
        Assert.Same(f.Buttons["b"], f.Ui.Focused);
    }

    [Fact]
    public void Bind_calls_the_method_with_its_int_or_string_argument()
    {
        Button plain = null!, level = null!, page = null!;
        var f = new Fixture((f, scene) =>
        {
            plain = f.Add(scene, "plain", Vector2.Zero);
            // Replaces the binding to `Open` made by `Add`: the calls below show one line per
            // click, from the new method only.
            plain.Bind(f.Panel, nameof(Panel.Plain));
            level = f.Add(scene, "level", Vector2.Zero);
            level.Bind(f.Panel, nameof(Panel.Level), 7);
            page = f.Add(scene, "page", Vector2.Zero);
            page.Bind(f.Panel, nameof(Panel.Open), "https://example.org");
        });
        int heard = 0;
        // The event is raised alongside the bound method, not in place of it.
        level.Clicked += _ => heard++;
        Assert.True(plain.Click());
        Assert.True(level.Click());
        Assert.True(page.Click());
        Assert.Equal(["plain", "level 7", "open https://example.org"], f.Panel.Calls);
        Assert.Equal(1, heard);
        Assert.Equal(nameof(Panel.Level), level.Method);
        Assert.Same(level, f.Ui.FindPressable("level"));
        // Both mistakes show up when binding, not at the first click: a name the target lacks, and
        // a string for a method that takes an int.
        Assert.Throws<ArgumentException>(() => plain.Bind(f.Panel, "Missing"));
        Assert.Throws<ArgumentException>(() => plain.Bind(f.Panel, nameof(Panel.Level), "wrong type"));
    }

    [Theory]
    [InlineData(false, "IndexOutOfRangeException")]
    [InlineData(true, "InvalidOperationException: boom 3")]
    public void A_throwing_bound_method_is_isolated_and_logged_once(bool withArgument, string logged)
    {
        var f = new Fixture((f, scene) =>
        {
            f.Add(scene, "broken", new Vector2(0, -100));
            f.Add(scene, "fine", new Vector2(0, 100));
        });
        var broken = f.Buttons["broken"];
        // Calls with and without an argument are tried separately, each with a different
        // exception, so the log must name the one really thrown.
        if (withArgument)
        {
            broken.Bind(f.Panel, nameof(Panel.Explode), 3);
        }
        else
        {
            broken.Bind(f.Panel, nameof(Panel.Broken));
        }
        var lines = new List<string>();
        f.Engine.Traced += (_, kind, text) => lines.Add(kind + " " + text);
        // `Click` reports that the button was pressed, whatever becomes of the bound method; the
        // exception does not reach the caller.
        Assert.True(broken.Click());
        Assert.True(broken.Click());
        Assert.Equal(["before", "before"], f.Panel.Calls);
        // The second click runs the method again, as the two "before" entries show, but adds no
        // second fault line.
        Assert.Single(lines, l => l.StartsWith("log fault", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(logged, StringComparison.Ordinal) && l.Contains("Panel", StringComparison.Ordinal));
        f.Tap(Middle + new Vector2(0, 100));
        Assert.Equal("open fine", f.Panel.Calls[^1]);
    }
}

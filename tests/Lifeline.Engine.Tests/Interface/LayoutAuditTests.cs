/*
 * Feeds small hand-placed screens to `LayoutAudit.Check` and compares the faults it reports:
 * overlaps, elements off the screen, labels across icons, and text that overflows or leaves its
 * panel. `Screen` stages a scene with one canvas and adds elements by name, with an optional
 * parent. `Faults` then fixes the window size and runs the audit, and `AssertFaults` matches the
 * texts in order. Coordinates in a test are relative to the parent, while those in a fault message
 * are measured from the screen's corner.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Tests.Interface;

public sealed class LayoutAuditTests
{
    /// <summary>A canvas of the test's own panels, checked in a 1280x720 window.</summary>
    private sealed class Screen
    {
        private readonly GameHarness _game;
        private readonly Dictionary<string, UiElement> _elements = [];

        public Screen(Action<Screen> build)
        {
            _game = GameHarness.Stage(scene =>
            {
                // Set before `build` runs, because `Add` creates its elements in this scene and
                // under this canvas.
                Scene = scene;
                Canvas = scene.Create("canvas");
                Canvas.Add<Canvas>();
                build(this);
            });
        }

        public Scene Scene { get; private set; } = null!;

        public SceneObject Canvas { get; private set; } = null!;

        /// <summary>
        /// Throws for a name not yet added, so an element that others refer to must be added before
        /// them.
        /// </summary>
        public UiElement this[string name] => _elements[name];

        public List<string> Faults()
        {
            var ui = _game.Scene.GetSystem<InterfaceSystem>();
            // At 1280x720 one canvas unit is one pixel, so the numbers given to `Add` can be read
            // straight from the messages.
            ui.SetWindowSize(new Vector2(1280, 720));
            return LayoutAudit.Check(ui);
        }

        public T Add<T>(string name, float x, float y, float width, float height, string? parent = null)
            where T : UiElement, new()
        {
            var element = Scene.Create(name, parent == null ? Canvas : _elements[parent].Object).Add<T>();
            // Zero anchors and pivot make x and y the distance from the parent's top left corner:
            // "icon" at 10, 10 in "timer" at 20, 20 lies at 30, 30 on the screen.
            element.AnchorMin = element.AnchorMax = Vector2.Zero;
            element.Pivot = Vector2.Zero;
            element.Position = new Vector2(x, y);
            element.Size = new Vector2(width, height);
            if (element is Image image)
            {
                // White makes the panel visible and so part of the audit. A test that wants a
                // clear one sets the colour after `Add` returns.
                image.Color = Rgba.White;
            }
            _elements[name] = element;
            return element;
        }

        public Image Panel(string name, float x, float y, float width, float height, string? parent = null) => Add<Image>(name, x, y, width, height, parent);
    }

    /// <summary>
    /// The number of faults must match exactly, so an unexpected fault fails too, and the failure
    /// prints the whole list. Each expected text may be just a part of its fault.
    /// </summary>
    private static void AssertFaults(Screen screen, params string[] expected)
    {
        var faults = screen.Faults();
        Assert.True(faults.Count == expected.Length, string.Join("\n", faults));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Contains(expected[i], faults[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Siblings_that_overlap_are_named_while_a_child_on_its_panel_and_panels_that_only_touch_are_not()
    {
        var screen = new Screen(s =>
        {
            s.Panel("timer", 20, 20, 200, 60);
            s.Panel("icon", 10, 10, 40, 40, parent: "timer");
            // "timer" ends at x 220 and this starts at 200, so they share 20 units. It ends at
            // 600, just where "radar" begins, and a shared edge is no overlap.
            s.Panel("badge", 200, 20, 400, 80);
            s.Panel("radar", 600, 20, 200, 200);
        });

        AssertFaults(screen, "'badge' (200, 20 400x80) overlaps 'timer' (20, 20 200x60)");
    }

    [Fact]
    public void What_an_element_sits_on_it_may_overlap_with_all_that_lies_on_it()
    {
        var screen = new Screen(s =>
        {
            s.Panel("card", 100, 100, 400, 300);
            s.Panel("header", 0, 0, 400, 80, parent: "card");
            s.Panel("filler", 0, 40, 400, 40, parent: "header");
            // Lies at 430 to 490 across and 110 to 170 down, over the header as well as its
            // filler. Naming the filler excuses both, since the filler belongs to the header.
            s.Panel("close", 330, 10, 60, 60, parent: "card").SitsOn = s["filler"];
            // The title ends at x 460, so it shares 30 units with the close button. Sitting on the
            // same filler does not excuse the two from each other.
            s.Panel("title", 20, 10, 340, 60, parent: "header").SitsOn = s["filler"];
        });

        // The close button sits on the band's lower half, and so on the band; not on its title.
        AssertFaults(screen, "'card/close' (430, 110 60x60) overlaps 'card/header/title' (120, 110 340x60)");
    }

    [Fact]
    public void An_overlay_on_a_canvas_keeps_what_lies_on_it_apart_from_everything_under_it()
    {
        var screen = new Screen(s =>
        {
            s.Panel("hud", 0, 0, 600, 100);
            // The card shares 300 to 600 across and 50 to 100 down with "hud", yet that goes
            // unreported because this overlay lies between them.
            s.Panel("dim", 0, 0, 1280, 720).Overlay = true;
            s.Panel("card", 300, 50, 500, 400, parent: "dim");
            s.Panel("later", 0, 420, 1280, 60);
        });

        // Drawn after the dialog but not on it, the strip meets the card as a player sees it.
        AssertFaults(screen, "'later' (0, 420 1280x60) overlaps 'dim/card' (300, 50 500x400)");
    }

    [Fact]
    public void An_overlay_on_a_panel_covers_that_panel_alone()
    {
        var screen = new Screen(s =>
        {
            s.Panel("tile", 100, 100, 160, 160);
            s.Panel("number", 20, 20, 120, 100, parent: "tile");
            // Covers the number on the tile without a fault, but it shields nothing outside the
            // tile. The neighbour at x 240 cuts into the tile's last 20 units and is reported
            // against both the tile and this lock.
            s.Panel("lock", 0, 0, 160, 160, parent: "tile").Overlay = true;
            s.Panel("padlock", 45, 45, 70, 70, parent: "lock");
            s.Panel("next tile", 240, 100, 160, 160);
        });

        AssertFaults(screen, "'next tile' (240, 100 160x160) overlaps 'tile' (100, 100 160x160)", "'next tile' (240, 100 160x160) overlaps 'tile/lock'");
    }

    [Theory]
    [InlineData(-1f, 0f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(1080f, 620f, false)]
    [InlineData(1081f, 620f, true)]
    [InlineData(500f, 621f, true)]
    public void An_element_past_the_screens_edge_is_named(float x, float y, bool off)
    {
        // The panel is 200x100, so 1080, 620 ends exactly at 1280, 720 and still counts as inside;
        // one unit more either way is off.
        var screen = new Screen(s => s.Panel("links", x, y, 200, 100));

        Assert.Equal(off, screen.Faults().Exists(static f => f.Contains("lies off the 1280x720 screen", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_label_over_its_buttons_icon_is_named()
    {
        var screen = new Screen(s =>
        {
            var button = s.Add<Button>("extra", 100, 100, 230, 76);
            button.Icon = "icon_clock";
            // Starts 20 units into the button and runs across nearly its whole width, so it meets
            // the icon.
            var label = s.Add<Text>("label", 20, 0, 200, 76, parent: "extra");
            label.Value = "+ Extra time";
        });

        AssertFaults(screen, "the icon of 'extra'");
    }

    [Fact]
    public void A_label_that_overflows_at_its_floor_or_runs_out_of_its_panel_is_named()
    {
        var screen = new Screen(s =>
        {
            s.Panel("panel", 100, 100, 300, 80);
            var long_ = s.Add<Text>("message", 10, 10, 280, 30, parent: "panel");
            long_.Value = "Two cars are crashed in underpass at Top Hills. Go and save the peoples.";
            long_.Wrap = false;
            // The short word fits its own box, so only the place is wrong: the box starts at x 80,
            // 20 units left of the panel's edge at 100.
            var wide = s.Add<Text>("title", -20, 45, 200, 30, parent: "panel");
            wide.Value = "Rush";
        });

        AssertFaults(screen, "'panel/message' (110, 110 280x30) overflows", "'panel/title' (80, 145 200x30) runs out of its panel");
    }

    [Fact]
    public void Invisible_holders_are_left_out_but_a_button_counts_even_when_clear()
    {
        var screen = new Screen(s =>
        {
            // Fills the whole screen, so it would overlap both other elements if clear panels were
            // counted.
            s.Panel("group", 0, 0, 1280, 720).Color = Rgba.Clear;
            s.Panel("panel", 100, 100, 200, 200);
            // A sibling of the panel, not its child, so the overlap counts. Being clear does not
            // excuse it, because it can still be pressed.
            s.Add<Button>("press", 150, 150, 50, 50).Color = Rgba.Clear;
        });

        AssertFaults(screen, "'press' (150, 150 50x50) overlaps 'panel' (100, 100 200x200)");
    }
}

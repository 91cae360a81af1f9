/*
 * Checks what scripts read from the engine's input state: down, held and up edges for keys, pad
 * buttons and the pointer, the named axes, and the view a physics step gets. Two routes are used.
 * Tests about frames stage a game with a watcher script, write key changes through the harness,
 * run frames, and then read what the script gathered. The rest write to the `Input` of a bare
 * engine and read it back directly, where an edge stays set until `EndFrame` is called.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;

namespace Lifeline.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>What a script saw of one key in each frame: down, held, up.</summary>
    public sealed class KeyWatcher : Script
    {
        /// <summary>
        /// Gains one entry per `Update`, so comparing the whole list also catches a frame that ran
        /// too often or not at all.
        /// </summary>
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            var input = Engine.Input;
            Seen.Add((input.GetKeyDown(Key.Escape) ? "D" : "-") + (input.GetKey(Key.Escape) ? "H" : "-") + (input.GetKeyUp(Key.Escape) ? "U" : "-"));
        }
    }

    private static (GameHarness Game, KeyWatcher Watcher) Build()
    {
        // The scene callback fills this in while `Stage` runs, so it is set by the time the tuple
        // is returned.
        KeyWatcher watcher = null!;
        var game = GameHarness.Stage(scene => watcher = scene.Create("w").Add<KeyWatcher>(), new HarnessOptions { SceneName = "T" });
        return (game, watcher);
    }

    // Each step: what the host writes before the frame ("d" down, "u" up, "du" a tap, "ud" a
    // release and a new press, "" nothing), and what the frame sees.
    [Theory]
    [InlineData("d,,,u,", "DH-,-H-,-H-,--U,---")]
    [InlineData("du,", "DHU,---")]
    [InlineData("d,ud,u", "DH-,DHU,--U")]
    [InlineData("d,d,d,u", "DH-,-H-,-H-,--U")]
    [InlineData("u,,", "---,---,---")]
    public void Keys_go_down_stay_held_and_go_up_once_each(string writes, string expected)
    {
        var (game, watcher) = Build();
        // `Split` keeps empty entries, and an empty step still runs a frame: "d,,,u," makes five
        // steps and so five frames.
        foreach (string step in writes.Split(','))
        {
            // All writes of a step land before its one frame. With "ud" on a held key the frame
            // reads "DHU", and the key is still held afterwards, which is why the next "u" gives
            // "--U".
            foreach (char c in step)
            {
                if (c == 'd')
                {
                    game.KeyDown(Key.Escape);
                }
                else
                {
                    game.KeyUp(Key.Escape);
                }
            }
            game.Frame();
        }
        Assert.Equal(expected, string.Join(",", watcher.Seen));
    }

    [Fact]
    public void Gamepad_buttons_and_the_pointer_have_the_same_edges()
    {
        // No frame runs here, so press and release pile up in the same state and all three button
        // reads are true at once.
        var input = new GameEngine().Input;
        input.SetButton(PadButton.South, true);
        input.SetButton(PadButton.South, false);
        Assert.True(input.GetButtonDown(PadButton.South));
        Assert.True(input.GetButton(PadButton.South));
        Assert.True(input.GetButtonUp(PadButton.South));
        input.SetPointer(new Vector2(10, 20), true);
        Assert.True(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), input.Pointer);
        // Ending the frame drops the edges and the hold of the button already released. The
        // pointer was never let go, so it stays held without a new down edge.
        input.EndFrame();
        Assert.False(input.GetButton(PadButton.South));
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        input.SetPointer(new Vector2(10, 20), false);
        Assert.True(input.PointerUp);
    }

    /// <summary>
    /// Opposite keys cancel to 0, a stick at 0.1 counts as rest, and D against a stick at -0.8
    /// gives 1 rather than the sum 0.2. The vertical stick is turned round: -0.7 reads as 0.7.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", new[] { Key.Right }, 0f, 1f)]
    [InlineData("Horizontal", new[] { Key.A }, 0f, -1f)]
    [InlineData("Horizontal", new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData("Horizontal", new Key[0], 0.6f, 0.6f)]
    [InlineData("Horizontal", new Key[0], 0.1f, 0f)]
    [InlineData("Horizontal", new[] { Key.D }, -0.8f, 1f)]
    [InlineData("Vertical", new[] { Key.W }, 0f, 1f)]
    [InlineData("Vertical", new[] { Key.Down }, 0f, -1f)]
    [InlineData("Vertical", new Key[0], -0.7f, 0.7f)]
    [InlineData("Mouse X", new[] { Key.Right }, 0.9f, 0f)]
    public void Named_axes_combine_keys_and_the_left_stick(string axis, Key[] held, float stick, float expected)
    {
        var input = new GameEngine().Input;
        foreach (var key in held)
        {
            input.SetKey(key, true);
        }
        // Pad axis 1 feeds "Vertical" and axis 0 "Horizontal". "Mouse X" also gets its 0.9 on axis
        // 0, to show that neither stick nor arrow keys leak into it.
        input.SetPadAxis(axis == "Vertical" ? 1 : 0, stick);
        Assert.Equal(expected, input.GetAxis(axis), 4);
    }

    [Fact]
    public void Stick_values_are_kept_within_range()
    {
        var input = new GameEngine().Input;
        input.SetPadAxis(0, 3f);
        input.SetPadAxis(2, float.NaN);
        // Writing to an index outside the known axes must not throw, and the value is not kept: it
        // reads back as 0.
        input.SetPadAxis(9, 1f);
        Assert.Equal(1f, input.GetPadAxis(0));
        Assert.Equal(0f, input.GetPadAxis(2));
        Assert.Equal(0f, input.GetPadAxis(9));
    }

    /// <summary>Counts the physics steps that saw a key held and saw it go down.</summary>
    public sealed class StepWatcher : Script
    {
        public int Held { get; private set; }

        public int WentDown { get; private set; }

        protected internal override void FixedUpdate()
        {
            Held += Engine.Input.GetKey(Key.W) ? 1 : 0;
            WentDown += Engine.Input.GetKeyDown(Key.W) ? 1 : 0;
        }
    }

    private static (GameHarness Game, StepWatcher Watcher) Stepped(int fps)
    {
        StepWatcher watcher = null!;
        // The 1.0 keeps the division in floating point; 1 / 24 in integers would give a frame time
        // of 0.
        var game = GameHarness.Stage(scene => watcher = scene.Create("w").Add<StepWatcher>(), new HarnessOptions { SceneName = "T", FrameTime = 1.0 / fps, FirstFrames = 3 });
        return (game, watcher);
    }

    // A physics step reads what happened since the step before: a tap between two frames (one
    // frame at 24 fps holds two steps, at 144 fps most hold none) counts in exactly one step.
    [Theory]
    [InlineData(24)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_tap_shorter_than_a_frame_reaches_exactly_one_physics_step_at_any_frame_rate(int fps)
    {
        var (game, watcher) = Stepped(fps);
        // Both writes come before any frame. At 24 fps the second step of a frame must not count
        // the tap again, and at 144 fps the tap must outlast frames that hold no step.
        game.KeyDown(Key.W);
        game.KeyUp(Key.W);
        game.Run(1);
        Assert.Equal((1, 1), (watcher.Held, watcher.WentDown));
    }

    [Theory]
    [InlineData(24)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_key_held_half_a_second_drives_half_a_second_of_physics_steps_at_any_frame_rate(int fps)
    {
        var (game, watcher) = Stepped(fps);
        game.KeyDown(Key.W);
        game.Run(0.5);
        game.KeyUp(Key.W);
        game.Run(0.5);
        // Half a second is about 25 steps; one either way is allowed because press and release
        // need not line up with a step.
        Assert.InRange(watcher.Held, 24, 26);
        Assert.Equal(1, watcher.WentDown);
    }

    [Fact]
    public void A_tap_while_the_game_is_frozen_reaches_no_physics_step_after_it()
    {
        var (game, watcher) = Stepped(144);
        game.Engine.Time.TimeScale = 0;
        game.KeyDown(Key.W);
        game.KeyUp(Key.W);
        // This frame has to run while time stands still. It uses up the tap; without it the tap
        // would reach a step once time resumes, as in the test of short taps above.
        game.Frame();
        game.Engine.Time.TimeScale = 1;
        game.Run(1);
        Assert.Equal((0, 0), (watcher.Held, watcher.WentDown));
    }
}

/*
 * Checks the flashing light bar and siren of PoliceLights in a small staged scene with two red
 * lamps, two blue lamps and one audio source. Build creates the scene and returns a Bar, which
 * steps frames and reads the lamps as one character. The script moves through a twelve-step cycle,
 * with lightNum as its position, at 20 steps per second of game time. The tests watch that
 * position to see when the pattern advances, wraps or holds.
 */
using System.Text;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Level;

public class PoliceLightsTests
{
    private sealed class Bar
    {
        public required GameHarness Game { get; init; }
        public required PoliceLights Lights { get; init; }

        // "R" red lit, "B" blue lit, "-" dark, "?" mixed.
        public char Lamps()
        {
            // "All lit" and "any lit" are both needed to spot a mixed state. One red lamp out of
            // two gives red false and anyRed true, which falls through to '?'.
            bool red = Array.TrueForAll(Lights.RedLights, l => l.Enabled);
            bool anyRed = Array.Exists(Lights.RedLights, l => l.Enabled);
            bool blue = Array.TrueForAll(Lights.BlueLights, l => l.Enabled);
            bool anyBlue = Array.Exists(Lights.BlueLights, l => l.Enabled);
            return red && !anyBlue ? 'R' : blue && !anyRed ? 'B' : !anyRed && !anyBlue ? '-' : '?';
        }

        public void Frame() => Game.Frame();
    }

    /// <summary>
    /// The frame rate becomes a fixed frame time, so 60 gives three frames per 0.05 s step. Zero
    /// clips leaves an empty pool.
    /// </summary>
    private static Bar Build(int clips = 2, int fps = 60)
    {
        // Filled in by the scene builder, which has to run before Stage returns; the return
        // statement below relies on that.
        PoliceLights? lights = null;
        var game = GameHarness.Stage(scene =>
        {
            var holder = scene.Create("light bar");
            lights = holder.Add<PoliceLights>();
            lights.policeAudioSource = holder.Add<AudioSource>();
            var pool = new AudioClip[clips];
            for (int i = 0; i < clips; i++)
            {
                pool[i] = new AudioClip("siren" + i, 4);
            }
            lights.policeAudioClips = pool;
            lights.RedLights = [scene.Create("red a").Add<Light>(), scene.Create("red b").Add<Light>()];
            lights.BlueLights = [scene.Create("blue a").Add<Light>(), scene.Create("blue b").Add<Light>()];
        }, new HarnessOptions { SceneName = "Siren", FrameTime = 1.0 / fps });
        return new Bar { Game = game, Lights = lights! };
    }

    [Fact]
    public void One_cycle_flashes_red_twice_blue_twice_then_stays_dark()
    {
        var bar = Build();
        var seen = new StringBuilder();
        // Thirteen steps of three frames each (0.05 s at a speed of 20): one cycle and the next start.
        for (int frame = 0; frame < 39; frame++)
        {
            bar.Frame();
            if (frame % 3 == 0)
            {
                seen.Append(bar.Lamps());
            }
        }
        // Frames 0, 3, 6 up to 36 give thirteen samples, one per step. The last R is step one of
        // the second cycle, so lightNum has wrapped and reads 1 again.
        Assert.Equal("R-R-B-B-----R", seen.ToString());
        Assert.Equal(1, bar.Lights.lightNum);
    }

    // A step lasts 1/20 s of game time whatever the frame rate: three seconds are sixty steps, five
    // whole cycles, with what a frame overshoots a step carried into the next.
    [Theory]
    [InlineData(24)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(12)]
    public void The_pattern_keeps_its_pace_at_any_frame_rate(int fps)
    {
        var bar = Build(fps: fps);
        // The first frame already takes a step, so the count starts after it.
        bar.Frame();
        int steps = 0;
        int last = bar.Lights.lightNum;
        for (int i = 0; i < 3 * fps; i++)
        {
            bar.Frame();
            // Adding 12 keeps the difference positive across the wrap: from 11 to 0 gives (0 - 11
            // + 12) % 12 = 1. At 12 frames a second one frame can take two steps, which this
            // counts as two.
            steps += ((bar.Lights.lightNum - last) + 12) % 12;
            last = bar.Lights.lightNum;
        }
        // 3 s at 20 steps a second is 60; one step either way allows for where the first and last
        // frame fall within a step.
        Assert.InRange(steps, 59, 61);
    }

    [Fact]
    public void The_siren_plays_one_of_its_clips_while_on()
    {
        var bar = Build();
        bar.Frame();
        var source = bar.Lights.policeAudioSource!;
        // Which clip gets picked is left open; the test only requires that it comes from the pool.
        Assert.Contains(source.Clip, bar.Lights.policeAudioClips);
        Assert.True(source.IsPlaying);
        Assert.False(source.Mute);
    }

    [Fact]
    public void Switching_off_darkens_and_mutes_at_once_and_on_again_goes_on_from_the_step()
    {
        var bar = Build();
        bar.Frame();
        Assert.Equal('R', bar.Lamps());

        bar.Lights.activeLight = false;
        bar.Frame();
        Assert.Equal('-', bar.Lamps());
        Assert.True(bar.Lights.policeAudioSource!.Mute);
        int step = bar.Lights.lightNum;
        // Thirty frames are 0.5 s, time enough for ten steps, so an unchanged lightNum shows that
        // the pattern stops while the bar is off.
        for (int i = 0; i < 30; i++)
        {
            bar.Frame();
        }
        Assert.Equal(step, bar.Lights.lightNum);

        bar.Lights.activeLight = true;
        bar.Frame();
        Assert.False(bar.Lights.policeAudioSource.Mute);
        Assert.Equal(step, bar.Lights.lightNum);
        // Red returns on the first frame because the bar resumes the step it was switched off in.
        Assert.Equal('R', bar.Lamps());
    }

    [Fact]
    public void A_frozen_game_holds_the_lamps()
    {
        var bar = Build();
        // Steps begin at frames 0, 3, 6, 9 and 12, so the thirteenth frame opens the fifth step,
        // the first blue one.
        for (int i = 0; i < 13; i++)
        {
            bar.Frame();
        }
        Assert.Equal('B', bar.Lamps());
        bar.Game.Engine.Time.TimeScale = 0;
        int step = bar.Lights.lightNum;
        // Frames keep coming, but at time scale 0 they add no game time, so the lamps hold their
        // state instead of going dark.
        for (int i = 0; i < 60; i++)
        {
            bar.Frame();
        }
        Assert.Equal(step, bar.Lights.lightNum);
        Assert.Equal('B', bar.Lamps());
    }

    [Fact]
    public void Without_clips_nothing_plays_at_creation()
    {
        var bar = Build(clips: 0);
        Assert.Null(bar.Lights.policeAudioSource!.Clip);
    }
}

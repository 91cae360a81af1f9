/*
 * Plays keyframed clips in a staged game and checks the clock, the animated values and whether the
 * player still runs. The callback given to GameHarness.Stage fills the captured locals, so they
 * are usable only after Stage returns. Time then moves only through Frames, at 60 frames to the
 * second.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    [Fact]
    public void A_clip_over_alpha_and_fill_plays_on_scaled_time_and_holds_when_frozen()
    {
        ClipPlayer clips = null!;
        Image image = null!;
        var game = GameHarness.Stage(scene =>
        {
            var o = scene.Create("fade");
            image = o.Add<Image>();
            clips = o.Add<ClipPlayer>();
            clips.AddClip(new AnimationClip("Fadeout", [new Keyframe(0, Alpha: 1, Fill: 0), new Keyframe(1, Alpha: 0, Fill: 1)]));
        }, new HarnessOptions { SceneName = "T" });
        Assert.True(clips.Play("Fadeout"));
        game.Engine.Time.TimeScale = 0.5f;
        game.Frames(60);
        // 60 frames at half speed make 0.5 s, halfway between the keys: fill 0.5 and alpha 127.5,
        // hence the range.
        Assert.Equal(0.5f, clips.Time, 3);
        Assert.Equal(0.5f, image.FillAmount, 2);
        Assert.InRange(image.Color.A, 126, 129);
        // A time scale of zero holds the clip where it is but does not end it.
        game.Engine.Time.TimeScale = 0;
        game.Frames(60);
        Assert.Equal(0.5f, clips.Time, 3);
        Assert.True(clips.IsPlaying);
        game.Engine.Time.TimeScale = 1;
        // 40 frames add 0.67 s, which passes the clip's end at 1 s; the last key's values must
        // stay.
        game.Frames(40);
        Assert.False(clips.IsPlaying);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0, image.Color.A);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_warning()
    {
        ClipPlayer clips = null!;
        var game = GameHarness.Stage(scene => clips = scene.Create("x").Add<ClipPlayer>(), new HarnessOptions { SceneName = "T" });
        var lines = new List<string>();
        // Subscribed before Play, or the warning would be missed.
        game.Engine.Traced += (_, kind, text) => lines.Add(kind + " " + text);
        Assert.False(clips.Play("nope"));
        Assert.False(clips.IsPlaying);
        Assert.Contains(lines, l => l.Contains("nope", StringComparison.Ordinal));
    }

    [Fact]
    public void A_looping_clip_wraps_and_moves_the_object()
    {
        ClipPlayer clips = null!;
        var game = GameHarness.Stage(scene =>
        {
            clips = scene.Create("bob").Add<ClipPlayer>();
            clips.AddClip(new AnimationClip("Bob", [new Keyframe(0, LocalPosition: System.Numerics.Vector3.Zero), new Keyframe(1, LocalPosition: System.Numerics.Vector3.UnitY)], Loop: true));
            // Nothing here calls Play; this name alone must start the clip.
            clips.PlayOnEnable = "Bob";
        }, new HarnessOptions { SceneName = "T" });
        // 75 frames are 1.25 s, so the one-second loop is 0.25 s into its second round and the
        // object 0.25 up.
        game.Frames(75);
        Assert.True(clips.IsPlaying);
        Assert.Equal(0.25f, clips.Time, 2);
        Assert.Equal(0.25f, clips.Transform.LocalPosition.Y, 2);
    }
}

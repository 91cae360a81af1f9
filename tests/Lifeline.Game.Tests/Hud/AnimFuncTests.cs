/*
 * Runs AnimFunc in a small stage, frame by frame, and checks what it does once the fill image
 * beside it reaches zero. Build makes the scene, runs one frame and hands back the objects; a test
 * then sets the fill by hand, or lets a clip drain it, and runs more frames. The log line DGOFF is
 * counted to tell how often the script has fired. The base constructor resets the game's statics
 * before a test builds its stage.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Tests.Rescue;

namespace Lifeline.Game.Tests.Hud;

[Collection(GameStatics.Collection)]
public sealed class AnimFuncTests : GameStaticsTest
{
    /// <summary>
    /// The scene is filled inside a lambda, which can't capture out parameters, so locals carry the
    /// objects out and are copied once the first frame has run.
    /// </summary>
    private static GameHarness Build(out AnimFunc bar, out Image fill, out Animator animator, out SceneObject noVideo, out SceneObject offer)
    {
        AnimFunc b = null!;
        Image f = null!;
        Animator a = null!;
        SceneObject n = null!, o = null!;
        var stage = TestStage.Start(scene =>
        {
            TestStage.LevelController(scene);
            n = scene.Create("no video");
            o = scene.Create("offer");
            var barObject = scene.Create("revive bar", o);
            f = barObject.Add<Image>();
            a = barObject.Add<Animator>();
            b = barObject.Add<AnimFunc>();
            b.NoVideoAvailableDialogue = n;
            b.RewardedVideoDialogue = o;
        });
        stage.Frames(1);
        bar = b;
        fill = f;
        animator = a;
        noVideo = n;
        offer = o;
        return stage;
    }

    [Fact]
    public void A_bar_just_above_empty_does_nothing()
    {
        var stage = Build(out var bar, out var fill, out _, out var noVideo, out var offer);
        stage.Engine.Time.TimeScale = 0;
        // One millionth is above zero, so a script that treated a nearly empty bar as empty would
        // fail here. The time scale is 0 beforehand to show that nothing resumes the game either.
        fill.FillAmount = 1e-6f;
        stage.Frames(10);

        Assert.Equal(0, stage.LogCount("DGOFF"));
        Assert.True(bar.Enabled);
        Assert.True(noVideo.IsShown);
        Assert.True(offer.IsShown);
        Assert.Equal(0f, stage.Engine.Time.TimeScale);
    }

    [Fact]
    public void An_empty_bar_closes_the_offer_and_fails_the_level_once()
    {
        var stage = Build(out var bar, out var fill, out var animator, out var noVideo, out var offer);
        // The game is frozen first, so the time scale of 1 found after the frame can only come
        // from the script.
        stage.Engine.Time.TimeScale = 0;
        fill.FillAmount = 0f;
        stage.Frames(1);

        Assert.Equal(1, stage.LogCount("DGOFF"));
        Assert.Equal(1f, stage.Engine.Time.TimeScale);
        Assert.False(noVideo.IsShown);
        Assert.False(offer.IsShown);
        Assert.False(animator.Enabled);
        Assert.False(bar.Enabled);
        Assert.NotNull(bar.lm);

        // Refilling and emptying the bar again must not fail the level twice: the script switched
        // itself off, so the count stays at 1.
        fill.FillAmount = 1f;
        stage.Frames(2);
        fill.FillAmount = 0f;
        stage.Frames(5);
        Assert.Equal(1, stage.LogCount("DGOFF"));
        Assert.False(stage.HasFault());
    }

    [Fact]
    public void A_clip_drained_bar_stops_its_clip_too()
    {
        ClipPlayer clips = null!;
        Image fill = null!;
        var stage = TestStage.Start(scene =>
        {
            TestStage.LevelController(scene);
            var barObject = scene.Create("revive bar");
            fill = barObject.Add<Image>();
            clips = barObject.Add<ClipPlayer>();
            // The fill falls from 1 to 0 in half a second. The one-second run below goes on well
            // past that, so a script that kept firing on an empty bar would log more than once.
            clips.AddClip(new AnimationClip("drain", [new Keyframe(0f, Fill: 1f), new Keyframe(0.5f, Fill: 0f)]));
            var bar = barObject.Add<AnimFunc>();
            bar.NoVideoAvailableDialogue = scene.Create("no video");
            bar.RewardedVideoDialogue = scene.Create("offer");
        });
        stage.Frames(1);
        clips.Play("drain");
        stage.Run(1);

        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(1, stage.LogCount("DGOFF"));
        Assert.False(clips.Enabled);
    }
}

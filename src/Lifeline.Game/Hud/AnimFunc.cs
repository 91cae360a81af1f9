using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>
/// Sits on a revive offer's countdown bar: when the bar has run empty it closes the offer
/// dialogs and fails the level, once.
/// </summary>
public sealed class AnimFunc : Script
{
    public SceneObject NoVideoAvailableDialogue = null!;

    public SceneObject RewardedVideoDialogue = null!;

    public LevelManage? lm;

    protected override void Start() => lm = FindScript<LevelManage>();

    protected override void Update()
    {
        // Only a bar that has run all the way out counts; the drain animation ends on exactly 0.
        if (Object.Get<Image>()!.FillAmount == 0f)
        {
            DialoguesOff();
        }
    }

    public void DialoguesOff()
    {
        Log("DGOFF");
        Time.TimeScale = 1f;
        lm = FindScript<LevelManage>();
        NoVideoAvailableDialogue.SetShown(false);
        RewardedVideoDialogue.SetShown(false);
        lm!.LevelField();
        // The bar may be drained by a controller or by a clip; whichever the scene used stops here.
        if (Object.Get<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
        if (Object.Get<ClipPlayer>() is { } clips)
        {
            clips.Enabled = false;
        }
        Enabled = false;
    }
}

using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>The follow camera's sound switch and the horn.</summary>
public sealed class SoundManager : Script
{
    /// <summary>Carries the audio source the horn plays on.</summary>
    public SceneObject Horn = null!;

    public AudioClip? hornsound;

    public AudioClip? PauseSound;

    public AudioClip? ButtonSound;

    /// <summary>The vehicle kit's follow camera; its audio source is the sound switched here.</summary>
    public SceneObject FollowCam = null!;

    private LevelManage? Lm;

    /// <summary>The level controller found at start.</summary>
    internal LevelManage? LevelController => Lm;

    protected override void Start() => Lm = FindScript<LevelManage>();

    public void soundoff() => FollowCam.Get<AudioSource>()!.Enabled = false;

    public void soundon() => FollowCam.Get<AudioSource>()!.Enabled = true;

    /// <summary>One-shot, so quick presses overlap instead of cutting each other off.</summary>
    public void hornsounds() => Horn.Get<AudioSource>()!.PlayOneShot(hornsound);
}

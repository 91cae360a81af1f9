using Lifeline.Engine.Core;

namespace Lifeline.Engine.Audio;

/// <summary>
/// A sound source on an object: a clip, play, play once (overlapping), stop, mute, loop, volume.
/// With no audio device the same state is kept silently, so "is playing" ends when the clip would.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Mixer?.VolumeChanged(this);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Mixer?.VolumeChanged(this);
        }
    }

    /// <summary>True while the main clip plays (held, not ended, under the global pause).</summary>
    public bool IsPlaying => Voice.Active;

    internal AudioMixer? Mixer { get; set; }

    internal Voice Voice;

    internal List<Voice> OneShots { get; } = [];

    /// <summary>True when a play was asked for while the source was off; it starts when the source comes on.</summary>
    public bool PlayPending { get; private set; }

    /// <summary>
    /// Plays the clip from its start, replacing what this source played. Asked while the source is
    /// off (its object hidden, or the source disabled), the clip starts once the source comes on:
    /// a scene may ask for a sound a moment before it shows the object that makes it.
    /// </summary>
    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        if (!IsActive)
        {
            PlayPending = true;
            return;
        }
        PlayPending = false;
        Engine.Audio.Play(this, Clip);
    }

    /// <summary>Plays a clip once on top of whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null || !IsActive)
        {
            return;
        }
        Engine.Audio.PlayOneShot(this, clip);
    }

    public void Stop()
    {
        PlayPending = false;
        Engine.Audio.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable || PlayPending)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Engine.Audio.StopAll(this);

    internal float EffectiveVolume => _mute ? 0f : _volume;
}

internal struct Voice
{
    public bool Active;
    public int Handle;
    public double Remaining;
    public bool Loop;
}

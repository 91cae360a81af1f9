using Lifeline.Engine.Core;

namespace Lifeline.Engine.Audio;

/// <summary>
/// The engine's audio: voices of every source, the engine-wide pause, and the backend that plays
/// them. Clip time runs on real time and holds under the pause.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = [];
    private readonly EngineLog _log;
    private bool _paused;

    internal AudioMixer(EngineLog log) => _log = log;

    private IAudioBackend? _backend;

    /// <summary>Where voices play; a backend wired while paused starts paused.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            if (_paused)
            {
                value?.SetPaused(true);
            }
        }
    }

    /// <summary>Engine-wide pause that silences everything; outlives scene loads.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused != value)
            {
                _paused = value;
                Backend?.SetPaused(value);
            }
        }
    }

    /// <summary>The clips by name, with their lengths; the game registers its own before the first scene.</summary>
    public Dictionary<string, AudioClip> Clips { get; } = new(StringComparer.Ordinal);

    /// <summary>The clip of that name, or a silent one-second stand-in with a log line.</summary>
    public AudioClip Clip(string name)
    {
        if (!Clips.TryGetValue(name, out var clip))
        {
            _log.Warn($"audio: no clip named {name}; a silent second stands in");
            clip = new AudioClip(name, 1.0);
            Clips[name] = clip;
        }
        return clip;
    }

    internal void Play(AudioSource source, AudioClip clip)
    {
        StopVoice(ref source.Voice);
        source.Voice = StartVoice(clip, source.Loop, source.EffectiveVolume);
        Track(source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip)
    {
        source.OneShots.Add(StartVoice(clip, false, source.EffectiveVolume));
        Track(source);
    }

    internal void Stop(AudioSource source) => StopVoice(ref source.Voice);

    internal void StopAll(AudioSource source)
    {
        StopVoice(ref source.Voice);
        var shots = source.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var voice = shots[i];
            StopVoice(ref voice);
        }
        shots.Clear();
    }

    internal void VolumeChanged(AudioSource source)
    {
        float volume = source.EffectiveVolume;
        SetVolume(source.Voice, volume);
        // Muting a source silences its one-shots too, not only the clip it plays.
        var shots = source.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            SetVolume(shots[i], volume);
        }
    }

    private void SetVolume(Voice voice, float volume)
    {
        if (voice.Active && voice.Handle >= 0)
        {
            Backend?.SetVolume(voice.Handle, volume);
        }
    }

    /// <summary>Advances clip time; called once per frame with real time.</summary>
    internal void Advance(double realDelta)
    {
        if (_paused)
        {
            return;
        }
        for (int s = _sources.Count - 1; s >= 0; s--)
        {
            var source = _sources[s];
            if (source.Destroyed)
            {
                StopAll(source);
                _sources.RemoveAt(s);
                continue;
            }
            AdvanceVoice(ref source.Voice, realDelta);
            var shots = source.OneShots;
            for (int i = shots.Count - 1; i >= 0; i--)
            {
                var voice = shots[i];
                AdvanceVoice(ref voice, realDelta);
                if (voice.Active)
                {
                    shots[i] = voice;
                }
                else
                {
                    shots.RemoveAt(i);
                }
            }
            if (!source.Voice.Active && shots.Count == 0)
            {
                _sources.RemoveAt(s);
                source.Mixer = null;
            }
        }
    }

    /// <summary>A scene went: its sources fall silent.</summary>
    internal void StopEverything()
    {
        foreach (var source in _sources)
        {
            StopAll(source);
            source.Mixer = null;
        }
        _sources.Clear();
    }

    private void Track(AudioSource source)
    {
        if (source.Mixer == null)
        {
            source.Mixer = this;
            _sources.Add(source);
        }
    }

    private Voice StartVoice(AudioClip clip, bool loop, float volume)
    {
        int handle = -1;
        try
        {
            handle = Backend?.Start(clip, loop, volume) ?? -1;
        }
        catch (Exception e)
        {
            _log.Warn($"audio: {clip.Name} could not play: {e.Message}");
        }
        return new Voice { Active = true, Handle = handle, Remaining = clip.Length, Loop = loop };
    }

    private void StopVoice(ref Voice voice)
    {
        if (voice.Active && voice.Handle >= 0)
        {
            Backend?.Stop(voice.Handle);
        }
        voice = default;
    }

    private static void AdvanceVoice(ref Voice voice, double dt)
    {
        if (!voice.Active || voice.Loop)
        {
            return;
        }
        voice.Remaining -= dt;
        if (voice.Remaining <= 0)
        {
            voice.Active = false;
        }
    }
}

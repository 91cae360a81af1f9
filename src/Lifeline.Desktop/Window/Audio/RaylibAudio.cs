using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Game;
using Lifeline.Game.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Sounds = Lifeline.Game.Content.Sounds;

namespace Lifeline.Desktop.Window.Audio;

/// <summary>
/// The engine's audio on raylib's device: one synthesized sound per clip and a few aliases of it
/// so one-shots overlap. Handles carry a generation so a stale stop never silences a reused voice.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;
    private const int IndexBits = 10;

    private readonly List<Sound> _bases = [];
    private readonly Dictionary<string, int> _clipIndex = new(StringComparer.Ordinal);
    private readonly List<VoiceSlot> _slots = [];
    private readonly Dictionary<string, Task<float[]>> _making = new(StringComparer.Ordinal);
    private readonly List<bool> _clipIsMusic = [];
    private readonly PlayerSettings _settings;
    private int _revision = -1;
    private float _music = 1f;
    private float _effects = 1f;
    private bool _paused;

    private RaylibAudio(PlayerSettings settings) => _settings = settings;

    /// <summary>
    /// Opens the device unless muted and gives it every sound of the game; the lengths the engine
    /// keeps are the catalogue's, as in a headless run. Returns the backend, or null (and one log
    /// line) when the run is silent. The sounds are made on workers while the window opens, and
    /// each joins the device when it is first played, so the start does not wait for all of them.
    /// </summary>
    public static RaylibAudio? Start(GameEngine engine, bool mute)
    {
        if (mute)
        {
            return null;
        }
        if (!SoundDeviceLikely())
        {
            // Asking ALSA anyway would only print a screenful of its own complaints.
            engine.Log.Warn("audio: no sound device, running silent");
            return null;
        }
        // Our own line says it when there is no device; raylib's warning would be a second one.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            engine.Log.Warn("audio: no sound device, running silent");
            return null;
        }
        var audio = new RaylibAudio(engine.Settings);
        foreach (var sound in Sounds.All)
        {
            string name = sound.Name;
            audio._making[name] = Task.Run(() => Synth.Make(name));
        }
        audio.TakeVolumes();
        engine.Audio.Backend = audio;
        return audio;
    }

    /// <summary>
    /// On Linux: a sound server socket (PulseAudio or PipeWire) or an ALSA playback device. Elsewhere
    /// the device is simply tried.
    /// </summary>
    internal static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        string? runtime = System.Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public int Start(AudioClip clip, bool loop, float volume)
    {
        if (!_clipIndex.TryGetValue(clip.Name, out int clipIndex))
        {
            if (!_making.Remove(clip.Name, out var making))
            {
                return -1;
            }
            Add(clip.Name, making.GetAwaiter().GetResult());
            if (!_clipIndex.TryGetValue(clip.Name, out clipIndex))
            {
                return -1;
            }
        }
        int free = -1;
        int oldest = -1;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Clip != clipIndex)
            {
                continue;
            }
            if (!slot.InUse || (!slot.Loop && !IsSoundPlaying(slot.Sound) && !_paused))
            {
                free = i;
                break;
            }
            if (!slot.Loop && oldest < 0)
            {
                oldest = i;
            }
        }
        // All voices of this clip busy: the first one-shot gives way.
        int chosen = free >= 0 ? free : oldest;
        if (chosen < 0)
        {
            return -1;
        }
        var s = _slots[chosen];
        StopSound(s.Sound);
        s.InUse = true;
        s.Loop = loop;
        s.Generation = (s.Generation + 1) & 0xFFFFF;
        s.Volume = volume;
        SetSoundVolume(s.Sound, volume * Share(clipIndex));
        PlaySound(s.Sound);
        if (_paused)
        {
            PauseSound(s.Sound);
        }
        _slots[chosen] = s;
        return (s.Generation << IndexBits) | chosen;
    }

    public void Stop(int voice)
    {
        if (Resolve(voice, out int index))
        {
            var s = _slots[index];
            StopSound(s.Sound);
            s.InUse = false;
            _slots[index] = s;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Resolve(voice, out int index))
        {
            var s = _slots[index];
            s.Volume = volume;
            _slots[index] = s;
            SetSoundVolume(s.Sound, volume * Share(s.Clip));
        }
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (!s.InUse)
            {
                continue;
            }
            if (paused)
            {
                PauseSound(s.Sound);
            }
            else
            {
                ResumeSound(s.Sound);
            }
        }
    }

    /// <summary>Once per frame: takes the player's volumes when they changed, and restarts looping voices that reached their end.</summary>
    public void Update()
    {
        if (_settings.Revision != _revision)
        {
            TakeVolumes();
        }
        if (_paused)
        {
            return;
        }
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (s.InUse && s.Loop && !IsSoundPlaying(s.Sound))
            {
                PlaySound(s.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            StopSound(slot.Sound);
            if (slot.Alias)
            {
                UnloadSoundAlias(slot.Sound);
            }
        }
        foreach (var sound in _bases)
        {
            UnloadSound(sound);
        }
        _slots.Clear();
        _bases.Clear();
        CloseAudioDevice();
    }

    /// <summary>The master volume is the device's; music and effects scale each voice of their clips.</summary>
    private void TakeVolumes()
    {
        _revision = _settings.Revision;
        SetMasterVolume(_settings.MasterVolume / 100f);
        _music = _settings.MusicVolume / 100f;
        _effects = _settings.EffectsVolume / 100f;
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (s.InUse)
            {
                SetSoundVolume(s.Sound, s.Volume * Share(s.Clip));
            }
        }
    }

    private float Share(int clip) => _clipIsMusic[clip] ? _music : _effects;

    private void Add(string name, float[] samples)
    {
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = Synth.Rate,
            SampleSize = 32,
            Channels = 1,
            Data = MemAlloc((uint)(samples.Length * sizeof(float))),
        };
        fixed (float* source = samples)
        {
            Buffer.MemoryCopy(source, wave.Data, samples.Length * sizeof(float), samples.Length * sizeof(float));
        }
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            return;
        }
        int clip = _bases.Count;
        _bases.Add(sound);
        _clipIndex[name] = clip;
        _clipIsMusic.Add(name == Sounds.MenuMusic);
        _slots.Add(new VoiceSlot { Sound = sound, Clip = clip });
        for (int i = 1; i < VoicesPerClip; i++)
        {
            _slots.Add(new VoiceSlot { Sound = LoadSoundAlias(sound), Clip = clip, Alias = true });
        }
    }

    private bool Resolve(int voice, out int index)
    {
        index = voice & ((1 << IndexBits) - 1);
        return voice >= 0 && index < _slots.Count && _slots[index].InUse && _slots[index].Generation == voice >> IndexBits;
    }

    private struct VoiceSlot
    {
        public Sound Sound;
        public int Clip;
        public bool Alias;
        public bool InUse;
        public bool Loop;
        public int Generation;

        /// <summary>The volume the source asked for, before the player's share.</summary>
        public float Volume;
    }
}

/*
 * Checks audio playback without a sound device. Build stages one object with an AudioSource and
 * attaches a recording backend, whose log the tests compare with the source's own IsPlaying.
 * Voices are numbered from 0 in start order, so an assertion can name a sound by its number. The
 * backend has no way to report that a clip ended: the end comes from clip length against the time
 * that game.Run advances. Most tests follow that path, and the last one asks a bare engine for a
 * clip instead.
 */
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Makes no sound and drops nothing: a stopped voice stays in Started and Volume, so counts are
    /// totals since the backend was made, not the number of voices now sounding.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<(int Voice, string Clip, bool Loop)> Started { get; } = [];

        public List<int> Stopped { get; } = [];

        public Dictionary<int, float> Volume { get; } = [];

        public bool Paused { get; private set; }

        public int Start(AudioClip clip, bool loop, float volume)
        {
            // The count before the add is the new voice's number: 0, then 1, then 2. Started only
            // grows, so a number is not reused after Stop.
            int voice = Started.Count;
            Started.Add((voice, clip.Name, loop));
            // The starting level is stored too, so a test can read what a voice began with even if
            // SetVolume is not called for it.
            Volume[voice] = volume;
            return voice;
        }

        public void Stop(int voice) => Stopped.Add(voice);

        public void SetVolume(int voice, float volume) => Volume[voice] = volume;

        public void SetPaused(bool paused) => Paused = paused;
    }

    /// <summary>
    /// The second argument is the length the Run amounts are chosen around: 0.9 stops short of the
    /// siren's end, 1.1 goes past it.
    /// </summary>
    private static readonly AudioClip Siren = new("siren", 1.0);
    private static readonly AudioClip Horn = new("horn", 0.5);

    /// <summary>
    /// Runs setUp after the clip is set and before the object's visibility is decided, so flags
    /// such as PlayOnEnable are in place by then. The tuple relies on Stage calling the scene
    /// callback before it returns; until then source is null.
    /// </summary>
    private static (GameHarness Game, AudioSource Source, RecordingBackend Backend) Build(Action<AudioSource>? setUp = null, bool shown = true)
    {
        var backend = new RecordingBackend();
        AudioSource source = null!;
        var game = GameHarness.Stage(scene =>
        {
            var o = scene.Create("speaker");
            source = o.Add<AudioSource>();
            source.Clip = Siren;
            setUp?.Invoke(source);
            o.SetShown(shown);
        }, new HarnessOptions { SceneName = "T", Setup = engine => engine.Audio.Backend = backend });
        return (game, source, backend);
    }

    [Fact]
    public void Play_starts_the_clip_and_is_playing_ends_when_its_length_has_passed()
    {
        var (game, source, backend) = Build();
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal([(0, "siren", false)], backend.Started);
        game.Run(0.9);
        Assert.True(source.IsPlaying);
        game.Run(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_the_clip_instead_of_layering_it()
    {
        var (game, source, backend) = Build();
        source.Play();
        // At 0.6 + 0.6 = 1.2 the first playing would be over. IsPlaying still holds at the end
        // because the second Play began again from zero, with 0.6 of 1.0 used.
        game.Run(0.6);
        source.Play();
        Assert.Equal([0], backend.Stopped);
        game.Run(0.6);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_once_overlaps_and_leaves_the_main_clip_alone()
    {
        var (game, source, backend) = Build();
        source.Play();
        source.PlayOneShot(Horn);
        source.PlayOneShot(Horn);
        Assert.Equal(3, backend.Started.Count);
        Assert.Empty(backend.Stopped);
        // Stop reaches voice 0, the main clip, and leaves the one-shots on voices 1 and 2 alone.
        // IsPlaying turns false while they are still within their length, so it speaks for the
        // main clip.
        source.Stop();
        Assert.Equal([0], backend.Stopped);
        Assert.False(source.IsPlaying);
        // A null clip is ignored without an exception, and no voice is started for it.
        source.PlayOneShot(null);
        Assert.Equal(3, backend.Started.Count);
        game.Run(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_keeps_playing_until_stopped()
    {
        var (game, source, backend) = Build(s => s.Loop = true);
        source.Play();
        Assert.True(backend.Started[0].Loop);
        // Five times the siren's length, so a clip that did not loop would have ended long before.
        game.Run(5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// NaN has its own case because Math.Clamp would pass it through as NaN; here it must come out
    /// as 0. In the last case mute wins over a valid 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(1.7f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(0.8f, true, 0f)]
    public void Volume_is_kept_within_0_and_1_and_mute_silences(float volume, bool mute, float heard)
    {
        var (_, source, backend) = Build();
        // Both voices start before the volume changes, so the setters have to push the new level
        // to sounds already running, one-shots included.
        source.Play();
        source.PlayOneShot(Horn);
        source.Volume = volume;
        source.Mute = mute;
        Assert.Equal(heard, backend.Volume[0]);
        Assert.Equal(heard, backend.Volume[1]);
        Assert.True(source.IsPlaying, "muted sources still play, silently");
    }

    [Fact]
    public void Unmuting_brings_back_the_volume()
    {
        var (_, source, backend) = Build(s => s.Volume = 0.6f);
        source.Mute = true;
        // Started while muted, the voice begins at 0. Mute must not overwrite the stored 0.6, or
        // there would be nothing to return to.
        source.Play();
        Assert.Equal(0f, backend.Volume[0]);
        source.Mute = false;
        Assert.Equal(0.6f, backend.Volume[0]);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_stops_everything_it_plays()
    {
        var (_, source, backend) = Build();
        source.Play();
        source.PlayOneShot(Horn);
        // Unlike Stop, disabling also ends the one-shot: voices 0 and 1 are both stopped, in the
        // order they started.
        source.Enabled = false;
        Assert.Equal([0, 1], backend.Stopped);
        Assert.False(source.IsPlaying);
        // Requests to a disabled source are dropped, so the count stays at the two earlier starts.
        source.Play();
        source.PlayOneShot(Horn);
        Assert.Equal(2, backend.Started.Count);
    }

    [Fact]
    public void A_source_set_to_play_when_enabled_starts_on_each_enable()
    {
        // Built hidden so that the first enable happens at Show, under the test's control. That
        // gives one start, and switching Enabled off and on gives the second.
        var (_, source, backend) = Build(s => s.PlayOnEnable = true, shown: false);
        Assert.Empty(backend.Started);
        source.Object.Show();
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        source.Enabled = true;
        Assert.Equal(2, backend.Started.Count);
        Assert.True(source.IsPlaying);
    }

    // A scene may ask for a sound a moment before it shows what makes it (the plane's flight shot).
    [Theory]
    [InlineData("shown later", false, 1)]
    [InlineData("stopped before it was shown", true, 0)]
    public void A_play_asked_while_the_object_is_hidden_starts_once_it_is_shown(string _, bool stopFirst, int started)
    {
        var (game, source, backend) = Build(shown: false);
        source.Play();
        Assert.Empty(backend.Started);
        Assert.False(source.IsPlaying);
        // Stop must also clear a request that is still waiting, otherwise Show would start a sound
        // that was already called off.
        if (stopFirst)
        {
            source.Stop();
        }
        game.Run(0.5);
        source.Object.Show();
        Assert.Equal(started, backend.Started.Count);
        Assert.Equal(started == 1, source.IsPlaying);
        // The waiting request is used up by the first showing: hiding and showing again leaves the
        // count at 1, or at 0 if it was stopped.
        source.Object.SetShown(false);
        source.Object.Show();
        Assert.Equal(started, backend.Started.Count);
    }

    [Fact]
    public void The_global_pause_holds_clip_time_and_outlives_a_scene_load()
    {
        var (game, source, backend) = Build();
        source.Play();
        game.Run(0.5);
        game.Engine.Audio.Paused = true;
        Assert.True(backend.Paused);
        // Paused time does not count towards the clip: 0.5 before the pause and 0.4 after it make
        // 0.9, still playing, and another 0.2 makes 1.1, past the end.
        game.Run(3);
        Assert.True(source.IsPlaying);
        game.Engine.Audio.Paused = false;
        Assert.False(backend.Paused);
        game.Run(0.4);
        Assert.True(source.IsPlaying);
        game.Run(0.2);
        Assert.False(source.IsPlaying);

        game.Engine.Audio.Paused = true;
        game.Engine.StartScene("T");
        Assert.True(game.Engine.Audio.Paused);
        // A fresh recorder has Paused false, so the engine must pass on the current pause when a
        // backend is attached, not just when the flag changes.
        var later = new RecordingBackend();
        game.Engine.Audio.Backend = later;
        Assert.True(later.Paused);
    }

    [Fact]
    public void Game_time_frozen_does_not_hold_sounds()
    {
        var (game, source, _) = Build();
        // Clip time does not follow the time scale: at scale 0, a run of 1.1 still takes the 1.0
        // siren past its end.
        game.Engine.Time.TimeScale = 0;
        source.Play();
        game.Run(1.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_scene_load_silences_the_old_scene()
    {
        // Looping rules out the clip simply running out, so the stop has to come from the scene
        // load.
        var (game, source, backend) = Build(s => s.Loop = true);
        source.Play();
        game.Engine.StartScene("T");
        Assert.Contains(0, backend.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_the_same_state_is_kept()
    {
        var (game, source, _) = Build();
        // With no backend, Play must still mark the source as playing and time the clip, so game
        // logic that waits on IsPlaying works the same.
        game.Engine.Audio.Backend = null;
        source.Play();
        Assert.True(source.IsPlaying);
        game.Run(1.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_name_stands_in_silently_with_one_warning()
    {
        var engine = new GameEngine();
        var warnings = new List<string>();
        engine.Traced += (_, kind, text) => warnings.Add(text);
        var first = engine.Audio.Clip("nothing");
        var second = engine.Audio.Clip("nothing");
        Assert.Same(first, second);
        Assert.Equal(1.0, first.Length);
        Assert.Single(warnings, w => w.Contains("nothing", StringComparison.Ordinal));
    }
}

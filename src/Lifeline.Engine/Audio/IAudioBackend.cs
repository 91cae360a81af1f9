namespace Lifeline.Engine.Audio;

/// <summary>Where sources' sounds actually play. The window fills this in; headless runs use none.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns a handle, or -1 when it cannot play.</summary>
    int Start(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Engine-wide pause: every voice holds silent while true.</summary>
    void SetPaused(bool paused);
}

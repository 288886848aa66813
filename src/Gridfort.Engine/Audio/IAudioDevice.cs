namespace Gridfort.Engine.Audio;

/// <summary>
/// A sound output. Voices are identified by handles above 0 (0 means the play was refused). Sources keep their own
/// clock, so playback state never depends on the device answering; calls on unknown or finished voices are ignored.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no sound card could be opened (everything still works silently).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; volume 0..1, pitch as a playback rate (1 = as recorded).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPaused(int voice, bool paused);

    /// <summary>Overall output gain 0..1 (the listener volume).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame (streaming, releasing finished voices).</summary>
    void Update();
}

namespace Gridfort.Engine.Audio;

/// <summary>Accepts every call and plays nothing: headless runs and machines without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    readonly HashSet<int> _voices = new();
    int _next;

    public bool IsAvailable => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoices => _voices.Count;

    /// <summary>Every play accepted so far.</summary>
    public int PlayCount { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        PlayCount++;
        if (++_next <= 0) _next = 1;
        _voices.Add(_next);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPaused(int voice, bool paused) { }
    public void SetMasterVolume(float volume) => MasterVolume = Math.Clamp(volume, 0f, 1f);
    public void Update() { }
    public void Dispose() => _voices.Clear();
}

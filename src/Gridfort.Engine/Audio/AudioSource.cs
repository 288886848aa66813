/*
 * Keeps the playing state and clock of one main clip and a list of one-shots, each with an
 * optional device voice. Starting a sound registers the source with AudioSystem; Advance then
 * moves the clocks, stops what has run out and unregisters the source once nothing is left. Voice
 * 0 means no device voice: the clock still runs, but device calls for it are skipped. The source's
 * own pause and the listener's are tracked separately.
 */
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Audio;

/// <summary>
/// Plays a clip through the host's audio device. Playback keeps its own real-time clock, so <see cref="IsPlaying"/>
/// ends after the clip's length (divided by pitch) even on a device that plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;

    [Configured] float _volume = 1f;
    [Configured] float _pitch = 1f;
    [Configured] bool _mute;

    int _voice;
    bool _playing, _paused, _active;
    float _time;
    /// <summary>
    /// Remaining is in real seconds; Volume is the one-shot's scale, kept so that volume and mute
    /// changes can be applied to it again.
    /// </summary>
    readonly List<(int Voice, float Remaining, float Volume)> _oneShots = new();

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback rate; 1 plays as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            // The lower bound keeps PlayOneShot's division by pitch finite. Only the main voice
            // changes rate; a one-shot keeps the pitch it began with.
            _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.05f, 4f);
            if (_voice != 0) Device.SetPitch(_voice, _pitch);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>The main clip or a one-shot is sounding (paused counts as not playing).</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots.Count > 0);

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _time;
        set => _time = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    AudioSystem System => AudioSystem.Get(Host);
    IAudioDevice Device => System.Device;

    float Effective(float scale = 1f) => _mute ? 0f : _volume * scale;

    public void Play()
    {
        // Runs before the clip check, so Play without a usable clip still ends the current one.
        // One-shots go on.
        StopMain();
        if (Clip is null || Clip.Frames == 0) return;
        _time = 0f;
        _playing = true;
        _paused = false;
        Register();
        _voice = SafePlay(Clip, Effective(), Loop);
        // A voice begun during a listener pause must be held at once, or it would sound through
        // the pause.
        if (_voice != 0 && System.Paused) Device.SetPaused(_voice, true);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <paramref name="volumeScale"/> of this source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Frames == 0) return;
        Register();
        float scale = Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 1f, 0f, 1f);
        int voice = SafePlay(clip, Effective(scale), false);
        if (voice != 0 && System.Paused) Device.SetPaused(voice, true);
        // A 2 second clip at pitch 2 lasts 1 real second.
        _oneShots.Add((voice, clip.Length / _pitch, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in _oneShots) if (s.Voice != 0) Device.Stop(s.Voice);
        _oneShots.Clear();
        _paused = false;
        Unregister();
    }

    public void Pause()
    {
        // With nothing sounding the flag stays clear; otherwise it would freeze the clock of a
        // later one-shot.
        if (!_playing && _oneShots.Count == 0) return;
        _paused = true;
        ForEachVoice(v => Device.SetPaused(v, true));
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        // Under a listener pause the voices stay held; ApplyListenerPause can release them later,
        // now that _paused is clear.
        if (!System.Paused) ForEachVoice(v => Device.SetPaused(v, false));
    }

    internal void Advance(float dt)
    {
        if (_paused) return;
        float step = dt * _pitch;
        if (_playing && Clip is not null)
        {
            _time += step;
            float length = Clip.Length;
            if (_time >= length)
            {
                // Keeps the overshoot: 2.1 seconds in a 2 second loop becomes 0.1.
                if (Loop && length > 0f) _time %= length;
                else StopMain();
            }
        }
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Remaining -= dt;
            if (s.Remaining <= 0f)
            {
                if (s.Voice != 0) Device.Stop(s.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = s;
        }
        if (!_playing && _oneShots.Count == 0) Unregister();
    }

    internal void ApplyListenerPause(bool paused)
    {
        if (_paused) return;
        ForEachVoice(v => Device.SetPaused(v, paused));
    }

    /// <summary>The device is being replaced: voices on the old one are gone, the clock goes on silently.</summary>
    internal void DetachFromDevice()
    {
        // Device is looked up on each use, so this has to run while AudioSystem still holds the
        // old one.
        if (_voice != 0) Device.Stop(_voice);
        _voice = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            if (s.Voice != 0) Device.Stop(s.Voice);
            _oneShots[i] = (0, s.Remaining, s.Volume);
        }
    }

    void StopMain()
    {
        if (_voice != 0) Device.Stop(_voice);
        _voice = 0;
        _playing = false;
        _time = 0f;
    }

    void ForEachVoice(Action<int> action)
    {
        if (_voice != 0) action(_voice);
        foreach (var s in _oneShots) if (s.Voice != 0) action(s.Voice);
    }

    void PushVolume()
    {
        if (_voice != 0) Device.SetVolume(_voice, Effective());
        foreach (var s in _oneShots) if (s.Voice != 0) Device.SetVolume(s.Voice, Effective(s.Volume));
    }

    /// <summary>
    /// A device failure is logged and becomes voice 0, so the caller's clock runs as if the clip
    /// were sounding.
    /// </summary>
    int SafePlay(AudioClip clip, float volume, bool loop)
    {
        try { return Device.Play(clip, volume, _pitch, loop); }
        catch (Exception e)
        {
            Log.Error($"Playing '{clip.Name}' failed: {e.Message}");
            return 0;
        }
    }

    void Register()
    {
        if (_active) return;
        _active = true;
        System.Add(this);
    }

    void Unregister()
    {
        if (!_active) return;
        _active = false;
        System.Remove(this);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            // Applies on each activation, not just the first; a main clip already playing is left
            // alone.
            if (PlayOnAwake && Clip is not null && !_playing) Play();
        }
        else Stop();
    }

    protected internal override void OnComponentDestroyed() => Stop();
}

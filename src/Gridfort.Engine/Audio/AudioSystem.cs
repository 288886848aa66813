using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Audio;

/// <summary>
/// The audio clock of a host: advances every playing <see cref="AudioSource"/> on unscaled time (sound plays in real
/// time whatever the time scale) unless the listener is paused, and pumps the device once per frame.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    readonly List<AudioSource> _sources = new();
    IAudioDevice _device = new NullAudioDevice();
    float _masterVolume = 1f;
    bool _paused;

    AudioSystem() { }

    public static AudioSystem Get(GameHost host) => host.GetSystem<AudioSystem>() ?? host.GetOrAddSystem(() => new AudioSystem());

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 100;

    /// <summary>The sound output; a <see cref="NullAudioDevice"/> until a backend installs a real one.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            var next = value ?? new NullAudioDevice();
            if (ReferenceEquals(next, _device)) return;
            foreach (var s in _sources.ToArray()) s.DetachFromDevice();
            _device = next;
            _device.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Overall volume 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            _device.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>While paused no source advances and every voice is held.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var s in _sources) s.ApplyListenerPause(value);
        }
    }

    public int SourceCount => _sources.Count;

    public void Run(GameHost host)
    {
        if (!_paused)
        {
            float dt = host.Time.UnscaledDeltaTime;
            for (int i = _sources.Count - 1; i >= 0; i--)
            {
                if (i >= _sources.Count) continue;
                try { _sources[i].Advance(dt); }
                catch (Exception e) { Log.Error($"Audio source '{_sources[i].Name}' failed: {e.Message}"); }
            }
        }
        try { _device.Update(); }
        catch (Exception e) { Log.Error($"Audio device update failed: {e.Message}"); }
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    public void Dispose()
    {
        try { _device.Dispose(); }
        catch (Exception e) { Log.Warning($"Closing the audio device failed: {e.Message}"); }
    }
}

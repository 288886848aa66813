using Gridfort.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Sound through Raylib. Short clips become one sound each (loaded from memory) and every play is an alias of it, so
/// the same clip can overlap itself; looping or long clips are streamed from the clip's samples by a cursor this
/// class owns, copied into the stream a buffer at a time (nothing native ever points into managed memory).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this are streamed instead of loaded whole.</summary>
    public const float StreamAboveSeconds = 6f;
    const int StreamFrames = 4096;

    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    readonly List<ClipSound> _loaded = new();
    short[] _scratch = new short[StreamFrames * 2];
    int _next;
    bool _disposed;

    abstract class Voice
    {
        public bool Paused;
    }

    sealed class SoundVoice : Voice
    {
        public Sound Alias;
    }

    sealed class StreamVoice : Voice
    {
        public required AudioClip Clip;
        public AudioStream Stream;
        public bool Loop;
        public int Cursor;
        public bool Drained;
        public int TailBuffers;
    }

    sealed class ClipSound
    {
        public required RaylibAudioDevice Owner;
        public Sound Sound;
    }

    RaylibAudioDevice() { }

    /// <summary>Opens the sound card; when none is ready, says so once and returns the null device.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady())
            {
                SetAudioStreamBufferSizeDefault(StreamFrames);
                if (KeepsTime(out double pace))
                {
                    Log.Info("Audio: sound device ready");
                    return new RaylibAudioDevice();
                }
                // Its mixing thread would spin a core for nothing: nobody can hear an output that has no clock.
                CloseAudioDevice();
                Log.Info($"Audio: the sound device takes samples {pace:0}x faster than they play (an output without a clock, such as a null device); playing silently, paced by time");
                return new NullAudioDevice();
            }
            CloseAudioDevice();
        }
        catch (Exception e) { Log.Warning($"Audio: opening the sound device failed: {e.Message}"); }
        Log.Info("Audio: no sound device is ready, playing silently");
        return new NullAudioDevice();
    }

    /// <summary>
    /// Whether the device plays at its own pace: a silent stream is fed for a moment and the samples it took are set
    /// against the time that passed. An output without a clock (ALSA's null device, say) takes them as fast as they come.
    /// </summary>
    static unsafe bool KeepsTime(out double pace)
    {
        const int Rate = 44100;
        const double ProbeSeconds = 0.15;
        const int EnoughBuffers = 24; // over 2 s of samples: already far more than real time
        var stream = LoadAudioStream(Rate, 16, 1);
        pace = 1;
        if (!IsAudioStreamValid(stream)) return true;
        var silence = new short[StreamFrames];
        int taken = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        fixed (short* p = silence)
        {
            UpdateAudioStream(stream, p, StreamFrames);
            UpdateAudioStream(stream, p, StreamFrames);
            PlayAudioStream(stream);
            while (watch.Elapsed.TotalSeconds < ProbeSeconds && taken < EnoughBuffers)
            {
                while (IsAudioStreamProcessed(stream) && taken < EnoughBuffers)
                {
                    UpdateAudioStream(stream, p, StreamFrames);
                    taken++;
                }
                Thread.Sleep(2);
            }
        }
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        double played = taken * (double)StreamFrames / Rate;
        pace = played / Math.Max(1e-3, watch.Elapsed.TotalSeconds);
        // A real card may take one or two buffers at once when it starts; only a device that runs far ahead has no clock.
        return played <= watch.Elapsed.TotalSeconds * 4 + 2.0 * StreamFrames / Rate;
    }

    public bool IsAvailable => !_disposed;

    public int ActiveVoices => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || clip.Frames == 0) return 0;
        Voice voice;
        if (loop || clip.Length > StreamAboveSeconds)
        {
            var s = new StreamVoice { Clip = clip, Loop = loop, Stream = LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels) };
            if (!IsAudioStreamValid(s.Stream)) return 0;
            SetAudioStreamVolume(s.Stream, Math.Clamp(volume, 0f, 1f));
            SetAudioStreamPitch(s.Stream, Math.Max(0.05f, pitch));
            // Prime both halves of the stream's buffer before it starts.
            Feed(s);
            Feed(s);
            PlayAudioStream(s.Stream);
            voice = s;
        }
        else
        {
            var baseSound = SoundOf(clip);
            if (baseSound is null) return 0;
            var alias = LoadSoundAlias(baseSound.Value);
            SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
            SetSoundPitch(alias, Math.Max(0.05f, pitch));
            PlaySound(alias);
            voice = new SoundVoice { Alias = alias };
        }
        if (++_next <= 0) _next = 1;
        _voices[_next] = voice;
        return _next;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        float vol = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (v is SoundVoice s) SetSoundVolume(s.Alias, vol);
        else if (v is StreamVoice st) SetAudioStreamVolume(st.Stream, vol);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        float p = Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 4f);
        if (v is SoundVoice s) SetSoundPitch(s.Alias, p);
        else if (v is StreamVoice st) SetAudioStreamPitch(st.Stream, p);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v is SoundVoice s) { if (paused) PauseSound(s.Alias); else ResumeSound(s.Alias); }
        else if (v is StreamVoice st) { if (paused) PauseAudioStream(st.Stream); else ResumeAudioStream(st.Stream); }
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed) Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
    }

    public void Update()
    {
        if (_disposed) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v is SoundVoice s)
            {
                if (!IsSoundPlaying(s.Alias)) _finished.Add(id);
            }
            else if (v is StreamVoice st)
            {
                while (IsAudioStreamProcessed(st.Stream)) Feed(st);
                // A one-shot stream ends once the silence after its last samples has been queued twice.
                if (st.Drained && st.TailBuffers >= 2) _finished.Add(id);
            }
        }
        foreach (int id in _finished)
            if (_voices.Remove(id, out var v)) Release(v);
    }

    unsafe void Feed(StreamVoice v)
    {
        var clip = v.Clip;
        int ch = clip.Channels;
        int needed = StreamFrames * ch;
        if (_scratch.Length < needed) _scratch = new short[needed];
        var src = clip.Samples;
        int total = clip.Frames * ch;
        for (int i = 0; i < needed; i++)
        {
            if (v.Cursor >= total)
            {
                if (v.Loop) v.Cursor = 0;
                else { _scratch[i] = 0; continue; }
            }
            _scratch[i] = ToPcm(src[v.Cursor++]);
        }
        if (!v.Loop && v.Cursor >= total)
        {
            if (v.Drained) v.TailBuffers++;
            v.Drained = true;
        }
        // UpdateAudioStream copies the samples into the stream's own buffer before it returns.
        fixed (short* p = _scratch) UpdateAudioStream(v.Stream, p, StreamFrames);
    }

    unsafe Sound? SoundOf(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipSound cs && ReferenceEquals(cs.Owner, this)) return cs.Sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(clip.Samples[i]);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // frames, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // The sound gets its own converted copy of the samples.
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Log.Warning($"Audio: clip '{clip.Name}' could not be loaded");
            return null;
        }
        var handle = new ClipSound { Owner = this, Sound = sound };
        clip.DeviceHandle = handle;
        _loaded.Add(handle);
        return sound;
    }

    static void Release(Voice v)
    {
        if (v is SoundVoice s)
        {
            StopSound(s.Alias);
            UnloadSoundAlias(s.Alias);
        }
        else if (v is StreamVoice st)
        {
            StopAudioStream(st.Stream);
            UnloadAudioStream(st.Stream);
        }
    }

    static short ToPcm(float v)
    {
        if (!float.IsFinite(v)) return 0;
        return (short)Math.Clamp((int)(v * 32767f), -32767, 32767);
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var cs in _loaded) UnloadSound(cs.Sound);
        _loaded.Clear();
        _disposed = true;
        CloseAudioDevice();
    }
}

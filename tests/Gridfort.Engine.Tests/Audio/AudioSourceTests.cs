/*
 * Tests how an AudioSource keeps track of what is playing, without a sound card. Most tests use
 * the null device and advance the harness clock, so a clip ends when enough simulated time has
 * passed. The last one swaps in a RecordingDevice before playing and compares the calls it
 * receives.
 */
using Gridfort.Engine.Audio;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Silent samples, since only the duration counts here: 0.5 s at 8000 Hz is 4000 samples.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 8000) => new("beep", new float[(int)(seconds * rate)], rate);

    AudioSource Source(AudioClip clip)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void Playing_ends_after_the_clip_length_on_the_null_device_and_ignores_the_time_scale()
    {
        // The cast also checks that the harness host starts with the null device.
        var device = (NullAudioDevice)AudioSystem.Get(_h.Host).Device;
        var s = Source(Clip(0.5f));
        Engine.Time.TimeScale = 0f; // sound runs on real time
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(1, device.ActiveVoices);
        // 0.45 s is just short of the 0.5 s clip, and the next 0.1 s passes its end.
        _h.RunSeconds(0.45f);
        Assert.True(s.IsPlaying);
        _h.RunSeconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, device.ActiveVoices);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped_and_one_shots_play_beside_it()
    {
        var s = Source(Clip(0.2f));
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Clip(0.5f));
        // Five lengths of the looping clip. The 0.5 s one-shot is over by then, so the loop alone
        // keeps IsPlaying true.
        _h.RunSeconds(1f);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);

        var quiet = Source(Clip(0.2f));
        quiet.PlayOneShot(Clip(0.3f));
        // Play is never called on this source, so IsPlaying follows the one-shot's 0.3 s and not
        // the 0.2 s of its own clip.
        _h.RunSeconds(0.25f);
        Assert.True(quiet.IsPlaying);
        _h.RunSeconds(0.1f);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_the_clock_and_deactivating_stops()
    {
        var s = Source(Clip(0.3f));
        s.Play();
        AudioListener.Pause = true;
        // Longer than the whole 0.3 s clip, so a clock that ran on during the pause would have
        // ended it. After the pause 0.2 s is still within the clip.
        _h.RunSeconds(1f);
        AudioListener.Pause = false;
        Assert.True(s.IsPlaying);
        _h.RunSeconds(0.2f);
        Assert.True(s.IsPlaying);

        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void The_device_hears_volume_and_mute_changes()
    {
        var device = new RecordingDevice();
        AudioSystem.Get(_h.Host).Device = device;
        var s = Source(Clip(1f));
        s.Volume = 0.5f;
        s.Play();
        s.Mute = true;
        // The volume set before Play arrives as an argument of the play call, and muting sends
        // volume 0 to the running voice instead of stopping it.
        Assert.Equal(new[] { "play 0.5", "volume 0" }, device.Calls);
    }

    /// <summary>
    /// Logs play, stop and volume calls as text in order. The other calls leave no trace, so a test
    /// cannot see them here.
    /// </summary>
    sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { Calls.Add($"play {volume}"); return 7; }
        public void Stop(int voice) => Calls.Add("stop");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume}");
        public void SetPitch(int voice, float pitch) { }
        public void SetPaused(int voice, bool paused) { }
        public void SetMasterVolume(float volume) { }
        public void Update() { }
        public void Dispose() { }
    }
}

using Gridfort.Engine;
using Gridfort.Engine.Platform;

namespace Gridfort;

/// <summary>
/// The player's settings (music and sound volume, mute, and on the desktop the window size and full screen), kept
/// in the preference store so they survive a restart.
/// </summary>
public sealed class GameSettings
{
    public const string MusicKey = "settings.musicVolume", SoundKey = "settings.soundVolume", MuteKey = "settings.mute";
    public const string WindowKey = "settings.windowSize", FullScreenKey = "settings.fullScreen";

    public float MusicVolume { get; set; } = 1f;
    public float SoundVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    /// <summary>Index into the window's sizes; -1 leaves the window as it opened.</summary>
    public int WindowSize { get; set; } = -1;

    public bool FullScreen { get; set; }

    public const string FileName = "settings.json";

    readonly PreferenceStore _store;

    GameSettings(PreferenceStore store) => _store = store;

    /// <summary>The settings kept in <paramref name="dataDirectory"/> (the process's preference store when null).</summary>
    public static GameSettings Load(string? dataDirectory)
    {
        var store = dataDirectory is null ? Preferences.Store : new PreferenceStore(Path.Combine(dataDirectory, FileName));
        var s = new GameSettings(store);
        s.MusicVolume = s.Volume(MusicKey);
        s.SoundVolume = s.Volume(SoundKey);
        s.Muted = store.GetInt(MuteKey, 0) == 1;
        s.WindowSize = Math.Max(-1, store.GetInt(WindowKey, -1));
        s.FullScreen = store.GetInt(FullScreenKey, 0) == 1;
        return s;
    }

    float Volume(string key)
    {
        float v = _store.GetFloat(key, 1f);
        if (float.IsFinite(v) && v is >= 0f and <= 1f) return v;
        Log.Warning($"The setting '{key}' holds {v}, outside 0..1; full volume is used");
        return 1f;
    }

    public void Save()
    {
        _store.SetFloat(MusicKey, Math.Clamp(MusicVolume, 0f, 1f));
        _store.SetFloat(SoundKey, Math.Clamp(SoundVolume, 0f, 1f));
        _store.SetInt(MuteKey, Muted ? 1 : 0);
        _store.SetInt(WindowKey, WindowSize);
        _store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
        _store.Save();
    }

    /// <summary>The volume the music sources play at.</summary>
    public float EffectiveMusic => Muted ? 0f : Math.Clamp(MusicVolume, 0f, 1f);

    /// <summary>The volume the sound effects play at.</summary>
    public float EffectiveSound => Muted ? 0f : Math.Clamp(SoundVolume, 0f, 1f);

    public void ApplyTo(AudioManager? audio)
    {
        if (audio == null) return;
        if (audio.MusicSource != null) audio.MusicSource.Volume = EffectiveMusic;
        if (audio.GameMusicSource != null) audio.GameMusicSource.Volume = EffectiveMusic;
        if (audio.GameSFXSource != null) audio.GameSFXSource.Volume = EffectiveSound;
        if (audio.UiSFXSource != null) audio.UiSFXSource.Volume = EffectiveSound;
    }
}

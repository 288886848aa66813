/*
 * Turns game events into sound: callers reach the current host's instance and call one Play method
 * per event, and nearly all of these end in OneShot, which pairs a source with a clip. Start must
 * win the claim on the match context's audio slot before it touches any music, and OnDestroy hands
 * the slot back. Update polls the in-match music source and restarts it when it falls silent. The
 * switches flip a flag and push 1 or 0 into source volumes, so one-shots are still issued while
 * muted.
 */
using Gridfort.Engine;
using Gridfort.Engine.Audio;

namespace Gridfort;

/// <summary>
/// Plays every sound of the game through four sources, one operation per event. The first instance stays across
/// scene loads and starts the menu music; later copies remove themselves. The two switches only change volumes.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The current host's audio manager, or null.</summary>
    public static AudioManager? Instance => MatchContext.Current.Audio.Value;

    /// <summary>
    /// Also gates the restart in Update. Writing the field directly changes no volume; SwitchMusic
    /// does both.
    /// </summary>
    public bool IsMusicOn = true;
    public bool IsSFXOn = true;

    public AudioSource? GameSFXSource;
    public AudioSource? UiSFXSource;
    public AudioSource? MusicSource;
    /// <summary>
    /// Nothing here assigns its clip: Update starts it once one is set and leaves it alone while
    /// there is none.
    /// </summary>
    public AudioSource? GameMusicSource;

    /// <summary>
    /// Start puts this clip on MusicSource, not on GameMusicSource.
    /// </summary>
    public AudioClip? GameMusic;
    public AudioClip? ButtonClickSFX;
    public AudioClip? BuySFX;
    public AudioClip? CantBuySFX;
    public AudioClip? SkillUpgradeSFX;
    public AudioClip? TowerMergeSFX;
    public AudioClip? BumpSFX;
    /// <summary>
    /// PlayTowerFireSFX draws from the front of this list only, so order matters.
    /// </summary>
    public List<AudioClip> TowerAttackSFX = new();
    public AudioClip? PlayerTakeDamageSFX;
    public AudioClip? GameOverSFX;
    public AudioClip? WallBreakSFX;
    public AudioClip? HammerBreakSFX;
    public AudioClip? bombSFX;
    public AudioClip? BulletHitSFX;
    public AudioClip? LightningSFX;
    public AudioClip? IceBlastSFX;
    public AudioClip? novaSFX;
    public AudioClip? tornadoSFX;
    public AudioClip? electricOrbSFX;
    public AudioClip? crackleSFX;
    public AudioClip? AchievementSFX;
    public AudioClip? ChestSFX;
    public AudioClip? LegendSFX;

    /// <summary>The (at most two) towers allowed to make shot sounds.</summary>
    [NotConfigured] public GameObject?[] TowerHasSounds = new GameObject?[2];

    /// <summary>Where the music button's label is written (the menu wires it).</summary>
    [NotConfigured] public Action<string>? MusicLabel;

    protected override void Start()
    {
        if (!MatchContext.Of(this).Audio.Claim(this))
        {
            // The return matters as much as the destroy: without it the losing copy would go on to
            // persist across scene loads and start the menu track a second time.
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        if (MusicSource != null && GameMusic != null)
        {
            MusicSource.Clip = GameMusic;
            MusicSource.Loop = true;
            MusicSource.Play();
        }
    }

    protected override void OnDestroy()
    {
        MatchContext.Of(this).Audio.Release(this);
    }

    protected override void Update()
    {
        // Polling makes the track repeat without relying on the source's loop flag. With music
        // off, a track that ends stays stopped until the flag is on again.
        if (GameMusicSource != null && !GameMusicSource.IsPlaying && IsMusicOn && GameMusicSource.Clip != null)
            GameMusicSource.Play();
    }

    static void OneShot(AudioSource? source, AudioClip? clip)
    {
        // A source or clip left unset means silence, so the Play methods need no checks of their
        // own.
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    public void PlayUIClick() => OneShot(UiSFXSource, ButtonClickSFX);
    public void PlayBuyItemSFX() => OneShot(UiSFXSource, BuySFX);
    public void PlayCantBuySFX() => OneShot(UiSFXSource, CantBuySFX);
    public void PlaySkillUpgradeSFX() => OneShot(UiSFXSource, SkillUpgradeSFX);
    public void PlayTowerMergeSFX() => OneShot(GameSFXSource, TowerMergeSFX);
    public void PlayBumpSFX() => OneShot(GameSFXSource, BumpSFX);

    public void PlayTowerFireSFX()
    {
        if (TowerAttackSFX.Count == 0) return;
        // The bounds stay 0 and 2 however long the list is, so adding clips does not widen the
        // choice; a single clip skips the draw and uses index 0.
        int i = TowerAttackSFX.Count >= 2 ? VisualRandom.Range(0, 2) : 0;
        OneShot(GameSFXSource, TowerAttackSFX[i]);
    }

    public void PlayPlayerTakeDamageSFX() => OneShot(GameSFXSource, PlayerTakeDamageSFX);
    public void PlayLoseSFX() => OneShot(GameSFXSource, GameOverSFX);
    public void PlayWallBreakSFX() => OneShot(GameSFXSource, WallBreakSFX);
    public void PlayHammerBreakSFX() => OneShot(GameSFXSource, HammerBreakSFX);
    public void PlayBombSFX() => OneShot(GameSFXSource, bombSFX);
    public void PlayBulletHitSFX() => OneShot(GameSFXSource, BulletHitSFX);
    public void PlayLightningSFX() => OneShot(GameSFXSource, LightningSFX);
    public void PlayIceBlastSFX() => OneShot(GameSFXSource, IceBlastSFX);
    public void PlayNovaSFX() => OneShot(GameSFXSource, novaSFX);
    public void PlayTornadoSFX() => OneShot(GameSFXSource, tornadoSFX);
    public void PlayElectricOrbSFX() => OneShot(GameSFXSource, electricOrbSFX);
    public void PlayCrackleSFX() => OneShot(GameSFXSource, crackleSFX);
    public void PlayAchievementSFX() => OneShot(GameSFXSource, AchievementSFX);
    public void PlayChestSFX() => OneShot(GameSFXSource, ChestSFX);
    public void PlayLegendSFX() => OneShot(UiSFXSource, LegendSFX);

    /// <summary>Tower moves make no sound.</summary>
    public void PlayMoveTower() { }

    public void PlayGameMusic() => MusicSource?.Play();
    public void StopGameMusic() => MusicSource?.Stop();

    public void SwitchMusic()
    {
        // The click goes through the UI source, whose volume this switch leaves alone, so it
        // sounds the same in both directions.
        PlayUIClick();
        IsMusicOn = !IsMusicOn;
        float v = IsMusicOn ? 1f : 0f;
        SetVolume(GameMusicSource, v);
        SetVolume(GameSFXSource, v);
        SetVolume(MusicSource, v);
    }

    public void SwitchSFX()
    {
        // Flipped before the label and volumes are written, so both show the new state: from true,
        // the flag becomes false and the volumes go to 0.
        IsSFXOn = !IsSFXOn;
        MusicLabel?.Invoke(IsSFXOn ? "Music: ON" : "Music: OFF");
        float v = IsSFXOn ? 1f : 0f;
        SetVolume(GameSFXSource, v);
        SetVolume(UiSFXSource, v);
        SetVolume(MusicSource, v);
    }

    static void SetVolume(AudioSource? source, float volume)
    {
        if (source != null) source.Volume = volume;
    }
}

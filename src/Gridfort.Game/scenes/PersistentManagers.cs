/*
 * Makes sure a host has its long-lived managers, creating those it lacks. Ensure builds the object
 * pool and audio itself and leaves the rest to the other builders' own Ensure methods.
 * SaveManagers.UseDataDirectory has to be called beforehand on a host that keeps files, since the
 * save and monetisation steps create nothing without a directory.
 */
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Audio;
using Gridfort.Engine.Hosting;

namespace Gridfort.Scenes;

/// <summary>Creates the long-lived managers (audio, object pool, profile and save, upgrade shop, accounts, achievements, adverts, store, app events) with the first scene; later loads find them alive.</summary>
public static class PersistentManagers
{
    public static void Ensure(GameHost host)
    {
        using var scope = host.Enter(); // what is made here belongs to this host, whichever the caller is in
        if (ObjectPooling.Of(host) == null) new GameObject("ObjectPooling").AddComponent<ObjectPooling>();
        // Audio is looked for both in the match context and among the live objects; finding it in
        // either place is enough to avoid a second AudioManager.
        if (MatchContext.Of(host).Audio.Value == null && EngineObject.FindObjectOfType<AudioManager>() == null) BuildAudio();
        SaveManagers.Ensure(host);
        ShopPanels.Ensure(host);
        AccountManagers.Ensure(host);
        AchievementsUi.Ensure(host);
        MonetisationUi.Ensure(host);
    }

    /// <summary>
    /// Gives each of the four channels its own child source, then assigns the clips. A sound field
    /// added to AudioManager needs its clip set here too.
    /// </summary>
    static void BuildAudio()
    {
        var go = new GameObject("AudioManager");
        var audio = go.AddComponent<AudioManager>();
        AudioSource Source(string name)
        {
            var child = GameObject.CreateChild(name, go.Transform);
            return child.AddComponent<AudioSource>();
        }
        audio.GameSFXSource = Source("GameSFX");
        audio.UiSFXSource = Source("UiSFX");
        audio.MusicSource = Source("Music");
        audio.GameMusicSource = Source("GameMusic");

        audio.GameMusic = GameSounds.Music;
        audio.ButtonClickSFX = GameSounds.Click;
        audio.BuySFX = GameSounds.Buy;
        audio.CantBuySFX = GameSounds.CantBuy;
        audio.SkillUpgradeSFX = GameSounds.SkillUpgrade;
        audio.TowerMergeSFX = GameSounds.Merge;
        audio.BumpSFX = GameSounds.Bump;
        // Tower shots are a list, so a further variant is added here and does not replace the
        // others.
        audio.TowerAttackSFX.Add(GameSounds.TowerShot1);
        audio.TowerAttackSFX.Add(GameSounds.TowerShot2);
        audio.PlayerTakeDamageSFX = GameSounds.WallHit;
        audio.GameOverSFX = GameSounds.Lose;
        audio.WallBreakSFX = GameSounds.WallBreak;
        audio.HammerBreakSFX = GameSounds.Hammer;
        audio.bombSFX = GameSounds.Bomb;
        audio.BulletHitSFX = GameSounds.BulletHit;
        audio.LightningSFX = GameSounds.Lightning;
        audio.IceBlastSFX = GameSounds.IceBlast;
        audio.novaSFX = GameSounds.Nova;
        audio.tornadoSFX = GameSounds.Tornado;
        audio.electricOrbSFX = GameSounds.Orb;
        audio.crackleSFX = GameSounds.Crackle;
        audio.AchievementSFX = GameSounds.Achievement;
        audio.ChestSFX = GameSounds.Chest;
        audio.LegendSFX = GameSounds.Legend;
    }
}

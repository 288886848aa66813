/*
 * Plays the registered game scenes on a headless host whose saves go to a temporary directory.
 * Booting twice on the same directory stands for a restart, which is how the tests see what
 * reached the disk and that rewards are not paid again. The managers are looked up from the host,
 * and simulated time has to pass before checks, payments and popups show their effect. Two further
 * classes cover where the popup sits during a match and how it waits for the loot box cards.
 */
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Ostrel_AchievementsSystem;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The real game on a headless host with a data directory: a first match, its popups and gold, and a restart.</summary>
public sealed class AchievementPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates one instance per test, so the Guid gives each test its own directory, shared
    /// by the boots inside it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-play-" + Guid.NewGuid().ToString("N"));

    public AchievementPlayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The data directory has to be set before the scene starts, since starting is what loads the
    /// saves. A caller must dispose one host before booting the next, so that the second reads what
    /// the first left behind.
    /// </summary>
    TestHarness Boot()
    {
        var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, _dir);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunSeconds(0.5f);
        return h;
    }

    [Fact]
    public void A_first_match_pays_its_kill_achievements_into_the_profile_and_a_restart_finds_them_reached()
    {
        int goldAfterMatch;
        using (var h = Boot())
        {
            var achievements = AchievementsManager.Of(h.Host)!;
            var profile = SaveLoadManager.Of(h.Host)!;
            Assert.Same(achievements, MatchContext.Of(h.Host).Services.Achievements);
            // Long enough for the welcome achievement to be paid and its popup to leave the queue;
            // otherwise it would still precede the kill achievements in the exact queue comparison
            // further down.
            h.RunSeconds(5);
            Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.FirstTimePlaying));
            Assert.Equal(100, profile.gold);
            // The manager and the profile hold the same dictionary instance, so a flag set by one
            // is seen by the other without copying.
            Assert.Same(achievements.AchievementsData.AchievementsDone, profile.achievementsDone);

            h.Scenes.LoadScene(MatchScene.Index);
            h.RunFrames(3);
            var director = MatchContext.Of(h.Host).Director.Value!;
            // 120 kills pass the thresholds of 20 and 100 but no higher one. They are set on the
            // director, so they reach the counters only through the end of the match, which the
            // destroyed wall brings about.
            director.TotalEnemiesKilled = 120;
            director.Wall!.TakeDamage(new IncomingDamage(100000));
            h.RunFrames(30);
            Assert.Equal(GameState.Lose, director.GetGameState());
            Assert.Equal(120, achievements.AchievementsData.GetCounter(AchievementCounters.Kill100Enemies));
            Assert.Equal(new[] { AchievementCounters.Kill20Enemies, AchievementCounters.Kill100Enemies },
                achievements.DisplayQueue.Select(a => a.NameID));
            Assert.True(achievements.IsDisplayingAnAchievement);
            Assert.Equal(AchievementCounters.Kill20Enemies, achievements.m_achievementUI!.NameID!.Text);
            goldAfterMatch = profile.gold;
            // 100 for the first start, 50 for 20 kills and 100 for 100 kills make 250. It is a
            // lower bound, so other gold gained in the match does not break the test.
            Assert.True(goldAfterMatch >= 100 + 50 + 100);
            // Covers both queued popups, which are shown one after the other.
            h.RunSeconds(8);
            Assert.Empty(achievements.DisplayQueue);
        }

        using (var h = Boot())
        {
            var achievements = AchievementsManager.Of(h.Host)!;
            Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.Kill100Enemies));
            // Each start adds one to this counter, so the second boot reads 2, while the
            // achievement itself stays reached and is not paid again.
            Assert.Equal(2, achievements.AchievementsData.GetCounter(AchievementCounters.FirstTimePlaying));
            // The three are the first start, 20 kills and 100 kills.
            Assert.Equal(3, achievements.CountDoneAchievements());
            h.RunSeconds(2);
            Assert.Equal(goldAfterMatch, SaveLoadManager.Of(h.Host)!.gold);
        }
    }

    [Fact]
    public void Picking_a_skill_to_its_top_level_in_a_match_counts_towards_its_maxed_achievement()
    {
        using var h = Boot();
        h.Scenes.LoadScene(MatchScene.Index);
        h.RunSeconds(0.4f); // the roster is built a fifth of a second in
        var skills = SkillManager.Of(h.Host)!;
        var data = AchievementsManager.Of(h.Host)!.AchievementsData;
        // Raising a skill to its top must add exactly one to that skill's counter. The untouched
        // lightning skill shows that the others are left alone.
        skills.LevelToTop(Skill.FireBullet);
        skills.LevelToTop(Skill.IceBullet);
        Assert.Equal(1, data.GetCounter(AchievementCounters.MaxedFireSkill));
        Assert.Equal(1, data.GetCounter(AchievementCounters.MaxedIceSkill));
        Assert.Equal(0, data.GetCounter(AchievementCounters.MaxedLightningSkill));
    }

    [Fact]
    public void The_first_start_screen_has_the_achievements_button_and_it_opens_the_list()
    {
        using var h = Boot();
        var achievements = AchievementsManager.Of(h.Host)!;
        Assert.False(achievements.AchievementPanel!.ActiveSelf);
        h.Find("Achievements")!.GetComponent<Button>()!.Press();
        h.RunFrame();
        Assert.True(achievements.AchievementPanel.ActiveSelf);
        // The list opens on the in-game category without a tab being pressed.
        Assert.Equal(AchievementType.InGame, achievements.ShownType);
    }

    [Fact]
    public void A_lost_achievements_file_is_rebuilt_from_the_profiles_copy_without_paying_again()
    {
        using (var h = Boot())
        {
            // 40 is added to the counters of the whole kill group, so 20 kills is reached while
            // the 100 counter keeps 40, a partial value that the rebuild must also restore.
            AchievementsManager.Of(h.Host)!.AchievementsData.UpdateKillEnemiesAchievement(40);
            h.RunSeconds(2);
            Assert.True(AchievementsManager.Of(h.Host)!.AchievementsData.IsAchievementDone(AchievementCounters.Kill20Enemies));
        }
        int gold;
        // A plain restart that fixes the gold to compare with, and also the second counted start.
        using (var h = Boot()) gold = SaveLoadManager.Of(h.Host)!.gold;
        // Only the achievements folder goes; the profile's save stays and is the source for the
        // rebuild.
        Directory.Delete(Path.Combine(_dir, "Achievements"), recursive: true);

        using (var h = Boot())
        {
            var achievements = AchievementsManager.Of(h.Host)!;
            h.RunSeconds(2);
            Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.Kill20Enemies));
            Assert.Equal(40, achievements.AchievementsData.GetCounter(AchievementCounters.Kill100Enemies));
            // Two starts came back from the profile's copy and this boot adds the third. A reset
            // to the catalogue would read 1.
            Assert.Equal(3, achievements.AchievementsData.GetCounter(AchievementCounters.FirstTimePlaying));
            Assert.Equal(gold, SaveLoadManager.Of(h.Host)!.gold);
            Assert.True(File.Exists(Path.Combine(_dir, "Achievements", "AchievementsData.save")));
        }
    }
}

public sealed class AchievementPopupInMatchTests
{
    [Fact]
    public void In_a_match_the_popup_stops_below_the_score_the_wave_and_the_bars()
    {
        // Declared before the harness so that it is disposed after it, and the directory is
        // removed only once the host has let go.
        using var dir = new Gridfort.Tests.Save.TempDir();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(MatchScene.Index);
        h.RunSeconds(6f); // the first start's own popup has come and gone
        var achievements = AchievementsManager.Of(h.Host)!;
        achievements.UpdateCounter("Kill 20 Enemies", 20);
        Assert.True(h.RunUntil(() => achievements.IsDisplayingAnAchievement, 200));
        // Lets the slide-in finish, so the rectangle is measured at rest and not on its way.
        h.RunSeconds(1.2f);

        var popup = RectTransform.Of(achievements.m_achievementAnimator!.GameObject).ScreenRect;
        var hud = MatchContext.Of(h.Host).Hud.Value!;
        var covered = new[]
        {
            h.FindObject<HighScoreCanvasController>()!.scoreTxt!.RectTransform.ScreenRect,
            h.FindObject<WaveCanvasController>()!.waveText!.RectTransform.ScreenRect,
            RectTransform.Of(hud.ExpBar!.GameObject).ScreenRect,
        };
        // Screen pixels grow upwards: the popup's top edge stays under the lowest of them.
        Assert.All(covered, r => Assert.True(popup.Y + popup.Height <= r.Y, $"popup {popup} over {r}"));
    }
}

public sealed class LootBoxRewardsFirstTests
{
    [Fact]
    public void Ten_rolls_show_the_gold_they_paid_and_the_loot_box_achievement_waits_until_the_cards_are_dismissed()
    {
        using var dir = new Gridfort.Tests.Save.TempDir();
        // Written before the host is given the directory, so the consent answer already exists
        // when the start scene loads.
        File.WriteAllText(Path.Combine(dir.Path, "consent.json"), "{ \"answer\": \"declined\" }");
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunSeconds(6f); // the first start's own popup has come and gone
        var achievements = AchievementsManager.Of(h.Host)!;
        var profile = SaveLoadManager.Of(h.Host)!;
        // Adds the difference, which brings the balance to exactly 100,000 whatever the first
        // start has paid.
        profile.AddGold(100_000 - profile.GetGold());
        var loot = GachaManager.Of(h.Host)!;
        h.Find("LootBox")!.GetComponent<Button>()!.OnClick.Invoke();
        h.RunSeconds(1f);

        loot.OpenLootBoxX10();
        var cards = loot.rewardX10Panel!;
        // The cards may sit inside a container; without one, the panel's own object tells whether
        // they are visible.
        Assert.True(h.RunUntil(() => (cards.Container ?? cards.GameObject).ActiveInHierarchy, 2000));
        // Ten rolls may contain no coins. The expected sum comes from the rewards actually drawn,
        // and with a sum of zero the gold label must be hidden.
        int gold = loot.LastRewards.Where(a => a.artifact == ArtifactType.Coin).Sum(a => (int)a.value);
        Assert.Equal(gold > 0, cards.GoldWon!.GameObject.ActiveSelf);
        if (gold > 0) Assert.Equal("+" + gold + " gold", cards.GoldWon.Text);

        h.RunSeconds(3f);
        // Reaching the achievement and showing it are separate: the flag is set while the cards
        // are up, and only the popup is held back until they are hidden.
        Assert.True(achievements.AchievementsData.IsAchievementDone("Open 10 Lootbox"));
        Assert.False(achievements.IsDisplayingAnAchievement); // the cards are still up
        cards.Hide();
        Assert.True(h.RunUntil(() => achievements.IsDisplayingAnAchievement, 200));
    }
}

using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Ostrel_AchievementsSystem;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The real game on a headless host with a data directory: a first match, its popups and gold, and a restart.</summary>
[Collection("match")]
public sealed class AchievementPlayTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-play-" + Guid.NewGuid().ToString("N"));

    public AchievementPlayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        MatchSeams.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    TestHarness Boot()
    {
        MatchSeams.Reset();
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
            var achievements = AchievementsManager.Instance!;
            var profile = SaveLoadManager.instance!;
            Assert.Same(achievements, MatchSeams.Achievements);
            h.RunSeconds(5);
            Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.FirstTimePlaying));
            Assert.Equal(100, profile.gold);
            Assert.Same(achievements.AchievementsData.AchievementsDone, profile.achievementsDone);

            h.Scenes.LoadScene(MatchScene.Index);
            h.RunFrames(3);
            var director = GameManager.Instance!;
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
            Assert.True(goldAfterMatch >= 100 + 50 + 100);
            h.RunSeconds(8);
            Assert.Empty(achievements.DisplayQueue);
        }

        using (var h = Boot())
        {
            var achievements = AchievementsManager.Instance!;
            Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.Kill100Enemies));
            Assert.Equal(2, achievements.AchievementsData.GetCounter(AchievementCounters.FirstTimePlaying));
            Assert.Equal(3, achievements.CountDoneAchievements());
            h.RunSeconds(2);
            Assert.Equal(goldAfterMatch, SaveLoadManager.instance!.gold);
        }
    }

    [Fact]
    public void A_lost_achievements_file_is_rebuilt_from_the_profiles_copy_without_paying_again()
    {
        using (var h = Boot())
        {
            AchievementsManager.Instance!.AchievementsData.UpdateKillEnemiesAchievement(40);
            h.RunSeconds(2);
            Assert.True(AchievementsManager.Instance!.AchievementsData.IsAchievementDone(AchievementCounters.Kill20Enemies));
        }
        int gold;
        using (var h = Boot()) gold = SaveLoadManager.instance!.gold;
        Directory.Delete(Path.Combine(_dir, "Achievements"), recursive: true);

        using (var h = Boot())
        {
            var achievements = AchievementsManager.Instance!;
            h.RunSeconds(2);
            Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.Kill20Enemies));
            Assert.Equal(40, achievements.AchievementsData.GetCounter(AchievementCounters.Kill100Enemies));
            Assert.Equal(3, achievements.AchievementsData.GetCounter(AchievementCounters.FirstTimePlaying));
            Assert.Equal(gold, SaveLoadManager.instance!.gold);
            Assert.True(File.Exists(Path.Combine(_dir, "Achievements", "AchievementsData.save")));
        }
    }
}

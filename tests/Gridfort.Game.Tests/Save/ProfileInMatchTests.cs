/*
 * Runs the game's scenes on a headless host and checks which profile a match uses. Start sets the
 * data directory before the scenes are registered and started, and the match then pays into a
 * saved profile; without that step the host has a SessionProfile.
 */
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class ProfileInMatchTests
{
    static TestHarness Start(string dataDir, int scene)
    {
        var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dataDir);
        GameScenes.Register(h.Scenes);
        h.StartScene(scene);
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void A_lost_match_pays_into_the_saved_profile_and_the_next_start_shows_gold_and_best_score()
    {
        using var dir = new TempDir();
        // The first host is disposed before the second starts, so the later values have to come
        // through the file.
        using (var h = Start(dir.Path, MatchScene.Index))
        {
            Assert.IsType<SaveLoadManager>(MatchContext.Of(h.Host).Services.Profile);
            var wall = GameManager.Instance!.Wall!;
            wall.score = 400;
            // Damage of 50 above full health brings the wall down in one hit; the score of 400
            // then pays 200 gold.
            wall.TakeDamage(new IncomingDamage(wall.maxHealth + 50));
            h.RunFrame();

            var disk = new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Load()!;
            Assert.Equal(200, disk.Gold);
            Assert.Equal(400, disk.HighScore);
        }

        using (var h = Start(dir.Path, StartScene.Index))
        {
            var summary = h.FindObject<ProfileSummary>()!;
            Assert.Equal("200", ((MenuManager)MatchContext.Of(h.Host).Services.Menu!).GoldText!.Text);
            Assert.Equal("Best 400", summary.label!.Text);
            Assert.Equal(200, ((IMatchProfile)SaveLoadManager.instance!).Gold);
        }
    }

    [Fact]
    public void A_host_without_a_data_directory_keeps_the_session_profile_and_writes_nothing()
    {
        using var h = new TestHarness();
        GameScenes.Register(h.Scenes);
        h.StartScene(MatchScene.Index);
        h.RunFrames(2);
        // With no directory given, no save orchestrator exists at all.
        Assert.Null(DataPersistenceManager.instance);
        Assert.IsType<SessionProfile>(MatchContext.Of(h.Host).Services.Profile);
    }
}

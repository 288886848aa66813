/*
 * Follows owned artifacts from a save file into a match and the match's gold back into the file.
 * The profile is written first, then the save folder is set on the host, and only then does the
 * match scene start, since it must find the artifacts there.
 */
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Artifacts;

public class ArtifactsInMatchTests
{
    [Fact]
    public void Owned_artifacts_in_the_saved_profile_act_in_the_next_match_and_the_won_skill_joins_the_roster()
    {
        using var dir = new TempDir();
        var saved = new GameData { Gold = 10 };
        saved.Artifacts!["Card"] = new List<string> { "War", "Famine" };
        saved.Artifacts["Skill"] = new List<string> { "Tornado" };
        new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Save(saved);

        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(MatchScene.Index);
        h.RunSeconds(0.5f);

        var match = MatchContext.Of(h.Host);
        var artifacts = ArtifactManager.Of(h.Host)!;
        Assert.Same(artifacts, match.Services.Artifacts);
        Assert.Equal(new[] { CardType.War, CardType.Famine }, artifacts.BoughtArtifactsGO.Select(c => c.artifactSO!.cardType));
        Assert.Contains(SkillManager.Of(h.Host)!.SkillLists, s => s.skill == Skill.Tornado);
        Assert.Contains(SkillManager.Of(h.Host)!.Skills, s => s is TornadoManager);
        // Famine's slowing has reached the enemies' side of the match.
        Assert.Equal(0.2f, match.Enemies.Value!.SpeedReduction);

        int before = SaveLoadManager.Of(h.Host)!.gold;
        var wall = match.Director.Value!.Wall!;
        wall.score = 400;
        // Damage of 50 beyond full health is sure to bring the wall down and end the match.
        wall.TakeDamage(new IncomingDamage(wall.maxHealth + 50));
        h.RunFrame();
        // Read back from disk rather than memory, so the award must already be saved one frame
        // after the loss.
        Assert.Equal(before + 400, new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Load()!.Gold);
        Assert.False(artifacts.IsEnable);
    }
}

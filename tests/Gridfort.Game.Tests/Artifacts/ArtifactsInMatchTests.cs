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

        MatchSeams.Reset();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(MatchScene.Index);
        h.RunSeconds(0.5f);

        var artifacts = ArtifactManager.instance!;
        Assert.Equal(new[] { CardType.War, CardType.Famine }, artifacts.BoughtArtifactsGO.Select(c => c.artifactSO!.cardType));
        Assert.Contains(SkillManager.Instance!.SkillLists, s => s.skill == Skill.Tornado);
        Assert.Contains(SkillManager.Instance.Skills, s => s is TornadoManager);
        Assert.Equal(0.2f, EnemyManager.Instance!.SpeedReduction);

        int before = SaveLoadManager.instance!.gold;
        var wall = GameManager.Instance!.Wall!;
        wall.score = 400;
        wall.TakeDamage(new IncomingDamage(wall.maxHealth + 50));
        h.RunFrame();
        Assert.Equal(before + 400, new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Load()!.Gold);
        Assert.False(artifacts.IsEnable);
        MatchSeams.Reset();
    }
}

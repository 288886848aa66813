using Gridfort.Content;
using Gridfort.Engine;
using Xunit;

namespace Gridfort.Tests;

[Collection(ProcessSettings.Name)]
public sealed class ContentTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-content-" + Guid.NewGuid().ToString("N"));
    readonly string _saved = ContentLoader.ContentDirectory;
    readonly LogCapture _log = Log.Capture();

    public ContentTests()
    {
        Directory.CreateDirectory(_dir);
        ContentLoader.ContentDirectory = _dir;
    }

    public void Dispose()
    {
        ContentLoader.ContentDirectory = _saved;
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("""{ "tiles": [ { "value": 2, "color": "#EEE4DA" }, { "value": 5, "color": "#EEE4DA" } ] }""", "$.tiles[1].value")]
    [InlineData("""{ "tiles": [ { "value": 2, "color": "not a colour" } ] }""", "$.tiles[0].color")]
    [InlineData("""{ "tiles": [ { "value": 2, "color": "#EEE4DA" }, { "value": 4, "color": "#EEE4DA" } ], "requiredExp": -3 }""", "$.requiredExp")]
    [InlineData("""{ "tiles": [ { "value": 2, "color": "#EEE4DA" }, { "value": 4, "color": "#EEE4DA" } ], "travelTme": 0.2 }""", "travelTme")]
    [InlineData("""{ "tiles": [ { "value": 2, "colo""", "$")]
    [InlineData("""{ "requiredExp": 10 }""", "tiles")]
    [InlineData("""{ "tiles": [ { "value": 2, "color": "#EEE4DA" }, { "value": 4, "color": "#EEE4DA" } ], "fourAbove": 1.5 }""", "$.fourAbove")]
    // How fast the needed experience grows is a rule of the game: a file that tries to set it is refused.
    [InlineData("""{ "tiles": [ { "value": 2, "color": "#EEE4DA" }, { "value": 4, "color": "#EEE4DA" } ], "expGrowth": 3 }""", "expGrowth")]
    public void A_broken_board_file_is_named_with_its_path_and_problem_and_the_defaults_serve(string json, string where)
    {
        File.WriteAllText(Path.Combine(_dir, BoardContent.FileName), json);
        var board = BoardContent.Load();
        var errors = _log.Messages(LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(Path.Combine(_dir, BoardContent.FileName), errors[0]);
        Assert.Contains(where, errors[0]);
        Assert.Equal(BoardContent.Defaults().Tiles.Count, board.Tiles.Count);
        Assert.Equal(BoardContent.Defaults().RequiredExp, board.RequiredExp);
    }

    [Fact]
    public void A_good_file_is_read_and_a_missing_one_falls_back_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_dir, BoardContent.FileName),
            """{ "tiles": [ { "value": 2, "color": "#112233" }, { "value": 4, "color": "#445566" } ], "requiredExp": 42, "hammerCount": 3 }""");
        var board = BoardContent.Load();
        Assert.Equal(42, board.RequiredExp);
        Assert.Equal(3, board.HammerCount);
        Assert.Equal(4, board.Tiles[^1].Value);
        Assert.Equal(Color.Hex("#445566"), board.Tiles[1].Color);
        Assert.Empty(_log.Messages(LogLevel.Error));

        var enemies = EnemyContent.Load();
        Assert.NotEmpty(enemies.Waves);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains(EnemyContent.FileName) && m.Contains("not found"));
    }

    [Fact]
    public void The_economy_in_the_content_files_reaches_the_match()
    {
        File.WriteAllText(Path.Combine(_dir, BoardContent.FileName),
            """{ "tiles": [ { "value": 2, "color": "#112233" }, { "value": 4, "color": "#445566" } ], "goldDivisor": 4, "wall": { "grownColliderHeight": 7 } }""");
        // The shipped catalogue with other prices on the match's two buttons.
        var shop = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(_saved, ShopContent.FileName)));
        shop["matchButtons"] = Newtonsoft.Json.Linq.JObject.Parse("""{ "repairCost": 800, "upgradeCost": 900 }""");
        File.WriteAllText(Path.Combine(_dir, ShopContent.FileName), shop.ToString());
        File.WriteAllText(Path.Combine(_dir, EnemyContent.FileName), """
            { "enemies": [ { "id": "a", "kind": "Melee", "look": "runner" } ], "waves": [ [ { "enemy": "a", "quantity": 1 } ] ],
              "spawnDelay": 0.5 }
            """);
        File.WriteAllText(Path.Combine(_dir, TowerContent.FileName), """{ "soldierRepairSpeed": 4 }""");
        using var m = new MatchFixture();
        var d = m.Director;
        Assert.Equal((900, 800), (d.UpgradeCost, d.RepairCost));
        var hud = m.Match.Hud.Value!;
        Assert.Equal(("900", "800"), (hud.UpgradeCostText!.Text, hud.RepairCostText!.Text));
        Assert.Equal((25, "25"), d.GoldAward(100));
        int required = d.RequiredExp;
        d.CheckForExp(required);
        Assert.Equal(5 * required, d.RequiredExp);
        Assert.Equal(7f, d.GrownWallColliderSize.Y);
        Assert.Equal(0.5f, m.Spawner.spawnDelay);
        Assert.Equal(4f, d.GetRepairSoldier()!.repairSpeed);
    }

    [Fact]
    public void A_wave_naming_an_unknown_enemy_is_rejected()
    {
        File.WriteAllText(Path.Combine(_dir, EnemyContent.FileName),
            """{ "enemies": [ { "id": "a", "kind": "Melee", "look": "runner" } ], "waves": [ [ { "enemy": "b", "quantity": 3 } ] ] }""");
        var content = EnemyContent.Load();
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("$.waves[0][0].enemy"));
        Assert.Equal(EnemyContent.Defaults().Enemies.Count, content.Enemies.Count);
    }

    [Fact]
    public void An_enemy_file_that_sets_the_health_growth_is_refused()
    {
        // Health grows by 1.8 per wave whatever the file says: the key is unknown and the defaults serve.
        File.WriteAllText(Path.Combine(_dir, EnemyContent.FileName),
            """{ "enemies": [ { "id": "a", "kind": "Melee", "look": "runner" } ], "waves": [ [ { "enemy": "a", "quantity": 3 } ] ], "healthGrowth": 1.14 }""");
        var content = EnemyContent.Load();
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("healthGrowth"));
        Assert.Equal(EnemyContent.Defaults().Enemies.Count, content.Enemies.Count);
    }

    [Fact]
    public void The_shipped_content_files_load_cleanly()
    {
        ContentLoader.ContentDirectory = _saved;
        BoardContent.Load();
        EnemyContent.Load();
        TowerContent.Load();
        Assert.Empty(_log.Messages(LogLevel.Error));
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_achievement_reads_as_its_title_and_keeps_its_name_as_the_key_of_its_progress()
    {
        ContentLoader.ContentDirectory = _saved;
        var list = AchievementContent.Load().BuildList().achievements;
        var boxes = list.Single(a => a.NameID == "Open 10 Lootbox");
        Assert.Equal("Open 10 Loot Boxes", boxes.Title);
        Assert.Equal("Open 10 Lootbox", boxes.GetAchievementDataName());
        // Without a title the name is what the player reads.
        Assert.Equal("Kill 20 Enemies", list.Single(a => a.NameID == "Kill 20 Enemies").Title);
    }

    /// <summary>A prize the player starts with wastes the roll that wins it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_skill_is_either_in_the_starting_roster_or_a_prize_never_both(bool shipped)
    {
        if (shipped) ContentLoader.ContentDirectory = _saved;
        var roster = (shipped ? SkillContent.Load() : SkillContent.Defaults()).Roster;
        var catalogue = shipped ? ArtifactContent.Load() : ArtifactContent.Defaults();
        var prizes = catalogue.Artifacts.Concat(catalogue.PremiumPack)
            .Where(a => a.Kind == ArtifactType.Skill).Select(a => Gridfort.Scenes.ArtifactCatalogue.SkillOf(a.Skill));
        Assert.Empty(roster.Intersect(prizes));
    }
}

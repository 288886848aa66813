/*
 * Checks how content files are read: the values of a good file reach the match, while a missing or
 * refused file gives way to the shipped copy and leaves a log line. Most tests write what they
 * need into a temporary folder, load from it, and compare the result with Shipped. The log is
 * captured from the moment the test instance is built, so counts of warnings and errors cover the
 * whole test. Some tests go further and build a match or two hosts on the folder, and others check
 * the shipped content against itself.
 */
using Gridfort.Content;
using Gridfort.Engine;
using Xunit;

namespace Gridfort.Tests;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// The fresh Guid gives each test instance a folder of its own, so tests running side by side
    /// cannot read each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-content-" + Guid.NewGuid().ToString("N"));
    readonly LogCapture _log = Log.Capture();

    public ContentTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Comparing serialised text compares the values inside two separately built objects, whatever
    /// equality their types define.
    /// </summary>
    static string Json(object value) => Newtonsoft.Json.JsonConvert.SerializeObject(value);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each row breaks one thing, such as a 5 following a 2, an unreadable colour or a text cut in
    /// mid-key. The second argument is what the error must contain: a path from $ where a value is
    /// bad, just the member's name where it is unknown or absent.
    /// </summary>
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
    public void A_broken_board_file_is_named_with_its_path_and_problem_and_the_shipped_board_serves(string json, string where)
    {
        File.WriteAllText(Path.Combine(_dir, BoardContent.FileName), json);
        var board = BoardContent.Load(_dir);
        var errors = _log.Messages(LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(Path.Combine(_dir, BoardContent.FileName), errors[0]);
        Assert.Contains(where, errors[0]);
        // The file is refused as a whole. Valid tiles standing beside the bad value are dropped
        // too, and the result equals the shipped board.
        Assert.Equal(Json(BoardContent.Shipped()), Json(board));
    }

    [Fact]
    public void A_good_file_is_read_and_a_missing_one_falls_back_to_the_shipped_copy_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_dir, BoardContent.FileName),
            """{ "tiles": [ { "value": 2, "color": "#112233" }, { "value": 4, "color": "#445566" } ], "requiredExp": 42, "hammerCount": 3 }""");
        var board = BoardContent.Load(_dir);
        Assert.Equal(42, board.RequiredExp);
        Assert.Equal(3, board.HammerCount);
        Assert.Equal(4, board.Tiles[^1].Value);
        // Index 1 must be the file's own second tile. If the file's list were added behind default
        // tiles instead of replacing them, a default one would stand here.
        Assert.Equal(Color.Hex("#445566"), board.Tiles[1].Color);
        Assert.Empty(_log.Messages(LogLevel.Error));

        // No enemy file was written, so the same folder also shows the other path: a missing file
        // gives a warning, where a broken one gives an error.
        var enemies = EnemyContent.Load(_dir);
        Assert.Equal(Json(EnemyContent.Shipped()), Json(enemies));
        Assert.Single(_log.Messages(LogLevel.Warning), m => m.Contains(Path.Combine(_dir, EnemyContent.FileName)) && m.Contains("not found"));
    }

    [Fact]
    public void The_economy_in_the_content_files_reaches_the_match()
    {
        File.WriteAllText(Path.Combine(_dir, BoardContent.FileName),
            """{ "tiles": [ { "value": 2, "color": "#112233" }, { "value": 4, "color": "#445566" } ], "goldDivisor": 4, "wall": { "grownColliderHeight": 7 } }""");
        // The shipped catalogue with other prices on the match's two buttons.
        var shop = Newtonsoft.Json.Linq.JObject.Parse(ContentLoader.ShippedText(ShopContent.FileName));
        // Replaces the whole matchButtons object and leaves the rest of the shipped catalogue as
        // it was, so the file stays complete.
        shop["matchButtons"] = Newtonsoft.Json.Linq.JObject.Parse("""{ "repairCost": 800, "upgradeCost": 900 }""");
        File.WriteAllText(Path.Combine(_dir, ShopContent.FileName), shop.ToString());
        File.WriteAllText(Path.Combine(_dir, EnemyContent.FileName), """
            { "enemies": [ { "id": "a", "kind": "Melee", "look": "runner" } ], "waves": [ [ { "enemy": "a", "quantity": 1 } ] ],
              "spawnDelay": 0.5 }
            """);
        File.WriteAllText(Path.Combine(_dir, TowerContent.FileName), """{ "soldierRepairSpeed": 4 }""");
        // All four files must be on disk by now, since the fixture is handed the folder as it is
        // built.
        using var m = new MatchFixture(content: _dir);
        var d = m.Director;
        // The upgrade price comes first here, the other way round from the JSON above.
        Assert.Equal((900, 800), (d.UpgradeCost, d.RepairCost));
        var hud = m.Match.Hud.Value!;
        Assert.Equal(("900", "800"), (hud.UpgradeCostText!.Text, hud.RepairCostText!.Text));
        // With goldDivisor at 4, an input of 100 gives 100 / 4 = 25, returned both as a number and
        // as its text.
        Assert.Equal((25, "25"), d.GoldAward(100));
        int required = d.RequiredExp;
        d.CheckForExp(required);
        // Meeting the requirement exactly multiplies it by five. The board file leaves requiredExp
        // out, so the test works from whatever value the match started with.
        Assert.Equal(5 * required, d.RequiredExp);
        Assert.Equal(7f, d.GrownWallColliderSize.Y);
        Assert.Equal(0.5f, m.Spawner.spawnDelay);
        Assert.Equal(4f, d.GetRepairSoldier()!.repairSpeed);
    }

    [Fact]
    public void A_wave_naming_an_unknown_enemy_is_rejected()
    {
        // Only enemy "a" is defined while the wave asks for "b". The path in the error counts from
        // zero, so waves[0][0] is the first entry of the first wave.
        File.WriteAllText(Path.Combine(_dir, EnemyContent.FileName),
            """{ "enemies": [ { "id": "a", "kind": "Melee", "look": "runner" } ], "waves": [ [ { "enemy": "b", "quantity": 3 } ] ] }""");
        var content = EnemyContent.Load(_dir);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("$.waves[0][0].enemy"));
        Assert.Equal(Json(EnemyContent.Shipped()), Json(content));
    }

    [Fact]
    public void An_enemy_file_that_sets_the_health_growth_is_refused()
    {
        // Health grows by 1.8 per wave whatever the file says: the key is unknown and the shipped enemies serve.
        File.WriteAllText(Path.Combine(_dir, EnemyContent.FileName),
            """{ "enemies": [ { "id": "a", "kind": "Melee", "look": "runner" } ], "waves": [ [ { "enemy": "a", "quantity": 3 } ] ], "healthGrowth": 1.14 }""");
        // The wave and the enemy are valid here, so the extra key is the one reason left for
        // refusing the file.
        var content = EnemyContent.Load(_dir);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("healthGrowth"));
        Assert.Equal(Json(EnemyContent.Shipped()), Json(content));
    }

    /// <summary>Every content file, read from a folder, and its shipped copy.</summary>
    public static TheoryData<string> Files => new(Directory.GetFiles(ContentLoader.ProgramDirectory, "*.json").Select(Path.GetFileName)!);

    /// <summary>
    /// The cases come from a directory listing, so a new JSON file is covered without a change
    /// here. Editing a file without its carried copy makes its case fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_beside_the_program_is_carried_in_the_game_word_for_word(string file)
    {
        Assert.Equal(File.ReadAllText(Path.Combine(ContentLoader.ProgramDirectory, file)), ContentLoader.ShippedText(file));
    }

    [Fact]
    public void A_folder_with_no_content_plays_on_the_shipped_copies_one_warning_each()
    {
        Assert.Equal(Json(SkillContent.Shipped()), Json(SkillContent.Load(_dir)));
        Assert.Equal(Json(ArtifactContent.Shipped()), Json(ArtifactContent.Load(_dir)));
        Assert.Equal(Json(AchievementContent.Shipped()), Json(AchievementContent.Load(_dir)));
        Assert.Equal(Json(AdContent.Shipped()), Json(AdContent.Load(_dir)));
        Assert.Equal(Json(ProductCatalog.Shipped()), Json(ProductCatalog.Load(_dir)));
        Assert.Equal(Json(TowerContent.Shipped()), Json(TowerContent.Load(_dir)));
        // Six loads from the empty folder, six warnings. The count has to stay ahead of the last
        // line of this test, which loads from that folder a seventh time.
        Assert.Equal(6, _log.Messages(LogLevel.Warning).Count(m => m.Contains(_dir) && m.Contains("not found")));
        Assert.Empty(_log.Messages(LogLevel.Error));
        // The shipped copy, not the empty catalogue a bare object starts with.
        Assert.NotEmpty(ProductCatalog.Load(_dir).Products);
    }

    [Fact]
    public void Two_hosts_read_their_own_content_folders()
    {
        var shop = Newtonsoft.Json.Linq.JObject.Parse(ContentLoader.ShippedText(ShopContent.FileName));
        // Only the first price differs from the shipped catalogue, so a difference between the two
        // hosts can come only from their folders.
        shop["items"]![0]!["price"] = 1234;
        File.WriteAllText(Path.Combine(_dir, ShopContent.FileName), shop.ToString());
        using var mine = new Engine.Testing.TestHarness();
        using var other = new Engine.Testing.TestHarness();
        ContentLoader.UseDirectory(mine.Host, _dir);
        Assert.Equal(_dir, ContentLoader.DirectoryOf(mine.Host));
        // A host that was given no folder reads from the program's directory, even while another
        // host in the same process has its own.
        Assert.Equal(ContentLoader.ProgramDirectory, ContentLoader.DirectoryOf(other.Host));
        Assert.Equal(1234, Scenes.ShopPanels.ContentFor(mine.Host).Items[0].Price);
        Assert.Equal(ShopContent.Shipped().Items[0].Price, Scenes.ShopPanels.ContentFor(other.Host).Items[0].Price);
    }

    [Fact]
    public void An_achievement_reads_as_its_title_and_keeps_its_name_as_the_key_of_its_progress()
    {
        var list = AchievementContent.Shipped().BuildList().achievements;
        // This achievement has a title that differs from its name. Progress is kept under the
        // name, so a title can be reworded without losing what a player has done.
        var boxes = list.Single(a => a.NameID == "Open 10 Lootbox");
        Assert.Equal("Open 10 Loot Boxes", boxes.Title);
        Assert.Equal("Open 10 Lootbox", boxes.GetAchievementDataName());
        // Without a title the name is what the player reads.
        Assert.Equal("Kill 20 Enemies", list.Single(a => a.NameID == "Kill 20 Enemies").Title);
    }

    /// <summary>A prize the player starts with wastes the roll that wins it.</summary>
    [Fact]
    public void Every_skill_is_either_in_the_starting_roster_or_a_prize_never_both()
    {
        var roster = SkillContent.Shipped().Roster;
        var catalogue = ArtifactContent.Shipped();
        // Prizes come from two lists, the ordinary artifacts and the premium pack. Only those of
        // kind Skill are mapped to a skill and compared with the roster.
        var prizes = catalogue.Artifacts.Concat(catalogue.PremiumPack)
            .Where(a => a.Kind == ArtifactType.Skill).Select(a => Gridfort.Scenes.ArtifactCatalogue.SkillOf(a.Skill));
        Assert.Empty(roster.Intersect(prizes));
    }
}

/*
 * Damages one copied content file per case and plays the game from the start scene into a match,
 * to show that a bad file costs one log line and leaves the player's profile alone. The
 * constructor fills a temporary folder with the shipped JSON files, and Mutate breaks one of them
 * there. The theory then points a harness at that folder and at a second one holding a prepared
 * profile, and reads the log once the harness is gone. The last test loads the shipped files as
 * they are and expects no warning.
 */
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Gridfort.Tests;

/// <summary>
/// The shipped content with one file damaged one way at a time: the game starts and plays into a match, one line
/// names the file and the field, and the player's profile is untouched.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the damage done in one case never reaches the
    /// next.
    /// </summary>
    readonly TempDir _content = new();

    public ContentFuzzTests()
    {
        // The mutations write in place, so they work on copies; the program's own folder is also
        // read by other tests.
        foreach (var file in Directory.GetFiles(ContentLoader.ProgramDirectory, "*.json")) File.Copy(file, Path.Combine(_content.Path, Path.GetFileName(file)));
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Works on parsed JSON, so what it writes back is still well formed and only its content is
    /// wrong. Damage to the syntax itself has to go round it.
    /// </summary>
    void Change(string file, Action<JObject> change)
    {
        var path = Path.Combine(_content.Path, file);
        var o = JObject.Parse(File.ReadAllText(path));
        change(o);
        File.WriteAllText(path, o.ToString());
    }

    /// <summary>file, mutation, the JSON path the one line must name.</summary>
    public static TheoryData<string, string, string> Mutations => new()
    {
        { ArtifactContent.FileName, "drop pricePerRoll", "$.pricePerRoll" },
        { SkillContent.FileName, "drop maxSkillAppear", "$.maxSkillAppear" },
        { TowerContent.FileName, "drop damage", "$.damage" },
        { TowerContent.FileName, "soldierWanderSpeed null", "$.soldierWanderSpeed" },
        { ProductCatalog.FileName, "price 0", "$.products[0].price" },
        { ShopContent.FileName, "price 0", "$.items[0].price" },
        { ShopContent.FileName, "maxLevel as text", "items[0].maxLevel" },
        { TowerContent.FileName, "damage -1", "$.damage" },
        { ArtifactContent.FileName, "rate left out", "rate" },
        { SkillContent.FileName, "cut in half", "$" },
        { BoardContent.FileName, "unknown member", "hammerCunt" },
    };

    /// <summary>
    /// The mutation texts must match the rows of Mutations letter for letter. An unknown one
    /// throws, so a misspelt row cannot pass for a file that was damaged.
    /// </summary>
    void Mutate(string file, string mutation)
    {
        var path = Path.Combine(_content.Path, file);
        switch (mutation)
        {
            case "drop pricePerRoll": Change(file, o => o.Remove("pricePerRoll")); break;
            case "drop maxSkillAppear": Change(file, o => o.Remove("maxSkillAppear")); break;
            case "drop damage": Change(file, o => o.Remove("damage")); break;
            case "soldierWanderSpeed null": Change(file, o => o["soldierWanderSpeed"] = JValue.CreateNull()); break;
            case "damage -1": Change(file, o => o["damage"] = -1); break;
            // Two files share this mutation text. The guard sends the product catalogue to its
            // products array and must come before the plain case, which looks in items.
            case "price 0" when file == ProductCatalog.FileName: Change(file, o => o["products"]![0]!["price"] = 0); break;
            case "price 0": Change(file, o => o["items"]![0]!["price"] = 0); break;
            case "maxLevel as text": Change(file, o => o["items"]![0]!["maxLevel"] = "ten"); break;
            case "rate left out": Change(file, o => ((JObject)o["artifacts"]![0]!).Remove("rate")); break;
            // Keeps only the first half, so the text stops in mid-document and cannot be parsed.
            // That is why its row expects no field, just the root path.
            case "cut in half": File.WriteAllText(path, File.ReadAllText(path)[..(int)(new FileInfo(path).Length / 2)]); break;
            case "unknown member": Change(file, o => o["hammerCunt"] = 3); break;
            default: throw new ArgumentException(mutation);
        }
    }

    [Theory]
    [MemberData(nameof(Mutations))]
    public void Each_damaged_content_file_gives_one_line_naming_it_and_the_game_plays_on(string file, string mutation, string where)
    {
        Mutate(file, mutation);
        using var data = new TempDir();
        var profile = new GameData { Gold = 777, HighScore = 42, BoughtItems = new() { ["Tower Damage"] = 2 } };
        File.WriteAllText(data.File("profile.json"), JsonConvert.SerializeObject(profile, Formatting.Indented));
        using var log = Log.Capture();
        using (var h = new TestHarness())
        {
            // Both folders are set before a scene is registered or started, so the scenes' loading
            // finds the damaged file and the prepared profile.
            SaveManagers.UseDataDirectory(h.Host, data.Path);
            ContentLoader.UseDirectory(h.Host, _content.Path);
            GameScenes.Register(h.Scenes);
            h.StartScene(StartScene.Index);
            h.RunSeconds(0.5f);
            h.Scenes.LoadScene(MatchScene.Index);
            h.RunSeconds(1f);
            var p = SaveLoadManager.Of(h.Host)!;
            Assert.Equal(42, p.GetHighScore());
            Assert.Equal(2, p.GetBoughtItemLevel("Tower Damage"));
        }
        // The harness is disposed by now, so lines logged while it shut down count as well. There
        // must be exactly one line with the full path, although two scenes were loaded.
        var path = Path.Combine(_content.Path, file);
        var lines = log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Single(lines);
        Assert.Contains(where, lines[0]);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error && l.Message.Contains("Exception", StringComparison.Ordinal));
        // The profile on disk still holds what the player had (gold may have grown from an achievement).
        var after = JsonConvert.DeserializeObject<GameData>(File.ReadAllText(data.File("profile.json")))!;
        Assert.True(after.Gold >= 777);
        Assert.Equal(2, after.BoughtItems!["Tower Damage"]);
    }

    [Fact]
    public void The_shipped_files_leave_out_no_top_level_number()
    {
        // A dropped number is logged at warning level or above, as the cases above show, so a
        // silent log means the shipped files are complete.
        using var log = Log.Capture();
        var shipped = ContentLoader.ProgramDirectory;
        ArtifactContent.Load(shipped);
        SkillContent.Load(shipped);
        TowerContent.Load(shipped);
        ShopContent.Load(shipped);
        BoardContent.Load(shipped);
        EnemyContent.Load(shipped);
        ProductCatalog.Load(shipped);
        AdContent.Load(shipped);
        AchievementContent.Load(shipped);
        MenuContent.Load(shipped);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }
}

using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

/// <summary>
/// A profile saved by the game, then damaged or edited one way at a time: the game still starts, one line names the
/// file and what was wrong, and nothing the player owns is lost (a value out of range is brought into range and
/// the rest kept; an unreadable file is kept aside byte for byte).
/// </summary>
public class ProfileFuzzTests
{
    static GameData Saved() => new()
    {
        Gold = 1234,
        HighScore = 500,
        CurrentRoll = 7,
        CurrentPlays = 2,
        BoughtItems = new() { ["Tower Damage"] = 3, ["Revive Ticket"] = 2, ["Player"] = 1 },
        Artifacts = new() { ["Card"] = new() { "War" } },
        NoAdsSubsription = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc),
    };

    static string Edit(string saved, Action<JObject> change)
    {
        var o = JObject.Parse(saved);
        change(o);
        return o.ToString();
    }

    /// <summary>What each mutation does to the saved text, and the field a value is brought back into range in (null: the file cannot be read).</summary>
    public static TheoryData<string, string?, int> Mutations => new()
    {
        // name, field named in the line (null: unreadable, kept aside), the value it loads as
        { "HighScore=-5", "HighScore", 0 },
        { "CurrentRoll=-1", "CurrentRoll", 0 },
        { "CurrentPlays=-7", "CurrentPlays", 0 },
        { "Tower Damage=999999", "BoughtItems[\"Tower Damage\"]", 10 },
        { "Player=-3", "BoughtItems[\"Player\"]", 0 },
        { "Revive Ticket=50", "BoughtItems[\"Revive Ticket\"]", 3 },
        { "zero bytes", null, 0 },
        { "blanks", null, 0 },
        { "null", null, 0 },
        { "an array", null, 0 },
        { "cut in half", null, 0 },
        { "Gold=\"lots\"", null, 0 },
        { "Gold=1e20", null, 0 },
        { "NoAdsSubsription=\"soon\"", null, 0 },
        { "BoughtItems=\"x\"", null, 0 },
        { "trailing text", null, 0 },
    };

    static string Mutate(string name, string saved) => name switch
    {
        "HighScore=-5" => Edit(saved, o => o["HighScore"] = -5),
        "CurrentRoll=-1" => Edit(saved, o => o["CurrentRoll"] = -1),
        "CurrentPlays=-7" => Edit(saved, o => o["CurrentPlays"] = -7),
        "Tower Damage=999999" => Edit(saved, o => o["BoughtItems"]!["Tower Damage"] = 999999),
        "Player=-3" => Edit(saved, o => o["BoughtItems"]!["Player"] = -3),
        "Revive Ticket=50" => Edit(saved, o => o["BoughtItems"]!["Revive Ticket"] = 50),
        "zero bytes" => "",
        "blanks" => " \n\t ",
        "null" => "null",
        "an array" => "[" + saved + "]",
        "cut in half" => saved[..(saved.Length / 2)],
        "Gold=\"lots\"" => Edit(saved, o => o["Gold"] = "lots"),
        "Gold=1e20" => saved.Replace("\"Gold\": 1234", "\"Gold\": 1e20", StringComparison.Ordinal),
        "NoAdsSubsription=\"soon\"" => Edit(saved, o => o["NoAdsSubsription"] = "soon"),
        "BoughtItems=\"x\"" => Edit(saved, o => o["BoughtItems"] = "x"),
        "trailing text" => saved + " and then some",
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void Each_damaged_or_out_of_range_profile_starts_the_game_with_one_line_and_loses_nothing(string mutation, string? field, int loadedAs)
    {
        var saved = JsonConvert.SerializeObject(Saved(), Formatting.Indented);
        var text = Mutate(mutation, saved);
        Assert.NotEqual(saved, text);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
        using var log = Log.Capture();
        using var rig = new ProfileRig(dir => File.WriteAllBytes(Path.Combine(dir, DataPersistenceManager.DefaultFileName), bytes));
        rig.H.RunFrames(3);
        var p = rig.Profile;
        var lines = log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Message.Contains(rig.FilePath, StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Single(lines);

        if (field is null)
        {
            // Kept aside as it was, the player told, and a fresh profile plays on.
            var aside = Directory.GetFiles(rig.Dir.Path, DataPersistenceManager.DefaultFileName + FileDataHandler.CorruptSuffix + "*").Single();
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Contains(aside, lines[0]);
            Assert.Contains(rig.Notices, n => n.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
            Assert.Equal(0, p.GetGold());
            return;
        }

        Assert.Contains(field, lines[0]);
        Assert.Empty(rig.Notices);
        int value = field switch
        {
            "HighScore" => p.GetHighScore(),
            "CurrentRoll" => p.GetCurrentRoll(),
            "CurrentPlays" => p.GetPlays(),
            _ => p.GetBoughtItemLevel(field["BoughtItems[\"".Length..^2]),
        };
        Assert.Equal(loadedAs, value);
        // Everything else is as it was saved.
        var before = Saved();
        Assert.Equal(before.Gold, p.GetGold());
        if (field != "HighScore") Assert.Equal(before.HighScore, p.GetHighScore());
        foreach (var (item, level) in before.BoughtItems!)
            if (!field.Contains(item, StringComparison.Ordinal)) Assert.Equal(level, p.GetBoughtItemLevel(item));
        Assert.Equal(new[] { "War" }, p.GetArtifacts()["Card"]);
        Assert.Equal(before.NoAdsSubsription, p.GetNoAdsDate().ToUniversalTime());
    }

    [Theory]
    [InlineData(-20)]
    [InlineData(int.MinValue)]
    public void A_negative_gold_balance_loads_as_it_is(int gold)
    {
        // Spending may leave the balance below zero; that is the player's real balance, not damage.
        var saved = JsonConvert.SerializeObject(new GameData { Gold = gold, HighScore = 3 }, Formatting.Indented);
        using var log = Log.Capture();
        using var rig = new ProfileRig(dir => File.WriteAllText(Path.Combine(dir, DataPersistenceManager.DefaultFileName), saved));
        Assert.Equal(gold, rig.Profile.GetGold());
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(rig.FilePath, StringComparison.Ordinal));
    }
}

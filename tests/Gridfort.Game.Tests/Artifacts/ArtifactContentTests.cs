/*
 * Checks how the artifact catalogue is loaded from a JSON file and what the built-in one contains.
 * Broken files are written to a temp folder and loaded with the log captured; each must yield one
 * error naming the JSON path at fault, and the shipped content in its place. The second test holds
 * the shipped catalogue against the card and skill enums.
 */
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Tests.Save;
using Newtonsoft.Json;
using Xunit;

namespace Gridfort.Tests.Artifacts;

public class ArtifactContentTests
{
    /// <summary>
    /// A valid entry put in wherever a case says COIN. The replacement is case-sensitive, so
    /// "kind": "Coin" is left alone.
    /// </summary>
    const string Coin = """{ "name": "Handful", "kind": "Coin", "rate": 30, "value": 500, "icon": "coins.handful" }""";

    /// <summary>
    /// The second value is the JSON path the error must name: an entry's field, the list itself for
    /// the skill-only catalogue, or just $ for the text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "artifacts": [ { "name": "War", "kind": "Card", "card": "nullCard", "rate": 4 }, COIN ] }""", "$.artifacts[0].card")]
    [InlineData("""{ "artifacts": [ { "name": "War", "kind": "Card", "card": "War", "rate": 4 }, { "name": "War2", "kind": "Card", "card": "War", "rate": 4 }, COIN ] }""", "$.artifacts[1].card")]
    [InlineData("""{ "artifacts": [ { "name": "Tornado", "kind": "Skill", "skill": "Tornado", "rate": 4 } ] }""", "$.artifacts")]
    [InlineData("""{ "artifacts": [ { "name": "Bag", "kind": "Coin", "rate": 30, "value": 500, "icon": "coins.bag" } ] }""", "$.artifacts[0].icon")]
    [InlineData("""{ "artifacts": [ COIN ], "premiumPack": [ { "name": "Meteor", "kind": "Skill", "skill": "nullSkill", "rate": 3 } ] }""", "$.premiumPack[0].skill")]
    [InlineData("""{ "artifacts": [ { "name": "Famine", "kind": "Card", "card": "Famine", "rate": 6, "speedReduction": 3 }, COIN ] }""", "$.artifacts[0].speedReduction")]
    [InlineData("""{ "pricePerRoll": 0, "artifacts": [ COIN ] }""", "$.pricePerRoll")]
    [InlineData("""{ "artifacts": [ { "name": "X", "kind": "Card", "card": "Plague", "rate": 4 } ] }""", "$.artifacts[0].card")]
    [InlineData("""{ "artifacts": [ COIN """, "$")]
    public void A_broken_catalogue_is_named_in_one_line_and_the_shipped_catalogue_serves(string json, string where)
    {
        using var dir = new TempDir();
        var path = dir.File(ArtifactContent.FileName);
        File.WriteAllText(path, json.Replace("COIN", Coin));
        using var log = Log.Capture();
        var content = ArtifactContent.Load(dir.Path);
        // Errors that do not mention this file are left out, so only the loader's own report is
        // counted.
        var lines = log.Messages(LogLevel.Error).Where(m => m.Contains(path)).ToList();
        Assert.Single(lines);
        Assert.Contains(where, lines[0]);
        Assert.Contains("using the copy the game ships with", lines[0]);
        // The two are separate objects, so they are compared through their serialised values.
        Assert.Equal(JsonConvert.SerializeObject(ArtifactContent.Shipped()), JsonConvert.SerializeObject(content));
    }

    [Fact]
    public void The_shipped_catalogue_holds_the_four_cards_every_skill_but_the_starting_crystal_gold_and_the_premium_pack()
    {
        var content = ArtifactContent.Shipped();
        var all = content.Artifacts.Concat(content.PremiumPack).ToList();
        // GetValues comes sorted by value and Skip(1) drops the first entry, the one for no card.
        // With the right side ordered too, a missing or doubled card breaks the match.
        Assert.Equal(Enum.GetValues<CardType>().Skip(1), all.Where(a => a.Kind == ArtifactType.Card).Select(a => a.Card).Order());
        // The electric crystal is in every player's starting roster, so it is no prize.
        Assert.Equal(Enum.GetValues<SkillName>().Skip(1).Where(s => s != SkillName.ElectricCrystal), all.Where(a => a.Kind == ArtifactType.Skill).Select(a => a.Skill).Order());
        Assert.Contains(content.Artifacts, a => a.Kind == ArtifactType.Coin && a.Rate > 0);
        Assert.All(content.PremiumPack, a => Assert.Equal(ArtifactType.Skill, a.Kind));
        // Ten rolls cost 20000, so one costs 2000.
        Assert.Equal(20000, content.PricePerRoll * 10);
    }
}

/*
 * Checks the rules a shop catalogue must meet by breaking the shipped one in a single place and
 * loading the result from a temporary directory. ShopContent.Load must then log one error that
 * names the file and the place, and serve the shipped catalogue whole. The last test covers the
 * link between catalogue and profile: which bought-item keys ShopManager takes as the name of a
 * kind.
 */
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Tests.Save;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Gridfort.Tests.Shop;

public class ShopCatalogueTests
{
    /// <summary>
    /// Each test parses this text anew, so one test's edits cannot reach another.
    /// </summary>
    static string Shipped => ContentLoader.ShippedText(ShopContent.FileName);

    [Fact]
    public void The_shipped_catalogue_is_valid_and_sells_every_kind_once()
    {
        var shipped = ShopContent.Shipped();
        // Both sides are sorted and compared as sequences, so a missing kind fails as surely as a
        // doubled one.
        Assert.Equal(Enum.GetValues<ItemName>().Order(), shipped.Items.Select(i => i.Kind).Order());
        Assert.Contains(shipped.Items, i => i.Name == "Revive Ticket" && i.Kind == ItemName.ReviveTicket);
        Assert.Contains(shipped.Items, i => i.Name == "Repair Soldier" && i.Kind == ItemName.RepairSoldier);
    }

    [Theory]
    [InlineData("$.items[2].name", "name", "Wall Health")]            // doesn't spell its kind
    [InlineData("$.items[0].name", "name", "ReviveTicket")]           // the ticket's exact name
    [InlineData("$.items[8].name", "name", "RepairSoldier")]          // the soldier's exact name
    [InlineData("$.items[3].price", "price", 0)]
    [InlineData("$.items[4].maxLevel", "maxLevel", 0)]
    [InlineData("$.items[5].icon", "icon", "sword")]
    [InlineData("$.items[6].kind", "copy of", 5)]                      // a kind twice
    [InlineData("$.items[1].kind", "kind", "Bananas")]
    public void A_broken_catalogue_is_named_with_file_and_place_in_one_line_and_the_shipped_catalogue_serves(string where, string field, object value)
    {
        using var dir = new TempDir();
        var json = JObject.Parse(Shipped);
        // Splitting "$.items[2].name" at the brackets gives "$.items", "2" and ".name", so piece 1
        // is the index.
        int index = int.Parse(where.Split('[', ']')[1]);
        // Here the value is an index, not a field's content: entry 6 becomes a copy of entry 5,
        // and the error must point at the later of the two.
        if (field == "copy of") json["items"]![index] = json["items"]![(int)value]!.DeepClone();
        else json["items"]![index]![field] = JToken.FromObject(value);
        var path = dir.File(ShopContent.FileName);
        File.WriteAllText(path, json.ToString());

        using var log = Log.Capture();
        var content = ShopContent.Load(dir.Path);

        // Only this file's lines: other tests may log beside this one.
        var errors = log.Messages(LogLevel.Error).Where(m => m.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(where, errors[0]);
        Assert.Contains("using the copy the game ships with", errors[0]);
        // Compared as JSON text, so the check covers the contents of two separately loaded
        // catalogues and not their references.
        Assert.Equal(JsonConvert.SerializeObject(ShopContent.Shipped()), JsonConvert.SerializeObject(content));
    }

    [Fact]
    public void A_catalogue_without_the_advert_free_entry_is_refused()
    {
        using var dir = new TempDir();
        var json = JObject.Parse(Shipped);
        ((JArray)json["items"]!).RemoveAt(1);
        var path = dir.File(ShopContent.FileName);
        File.WriteAllText(path, json.ToString());
        using var log = Log.Capture();
        ShopContent.Load(dir.Path);
        // Assert.Single returns the one match, so this checks both the number of errors and the
        // wording. Entry 1 is the advert-free one.
        Assert.Contains("has no NoAds entry", Assert.Single(log.Messages(LogLevel.Error), m => m.Contains(path, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Enum.TryParse alone would accept "3" and the comma list "Player, SkillDamage", so these
    /// cases hold TryKindOf to a stricter rule.
    /// </summary>
    [Theory]
    [InlineData("Tower Damage", true, ItemName.TowerDamage)]
    [InlineData("Repair Soldier Boost", true, ItemName.RepairSoldierBoost)]
    [InlineData("Revive Ticket", true, ItemName.ReviveTicket)]
    [InlineData("tower damage", false, default(ItemName))]   // case counts
    [InlineData("3", false, default(ItemName))]              // a number is not a name
    [InlineData("Player, SkillDamage", false, default(ItemName))]
    [InlineData("Old Item", false, default(ItemName))]
    public void A_profile_key_names_a_kind_only_when_it_spells_one_without_its_spaces(string key, bool names, ItemName kind)
    {
        Assert.Equal(names, ShopManager.TryKindOf(key, out var found));
        // The kind is compared only on success; what the out value holds after a refusal is not
        // part of the rule.
        if (names) Assert.Equal(kind, found);
    }
}

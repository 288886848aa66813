/*
 * Checks that the inventory's owned labels follow the saved artifacts. A save file is written to a
 * temporary folder first, and the host is pointed at that folder before the start scene loads, so
 * the menu comes up as after a restart. The skill and card tabs are then read as name and status
 * pairs.
 */
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Menu;

public class InventoryOwnedTests
{
    [Fact]
    public void Skills_won_in_the_loot_box_or_the_store_read_owned_after_a_restart_and_the_rest_do_not()
    {
        using var dir = new TempDir();
        var saved = new GameData { Artifacts = new() { ["Skill"] = new() { "ElectricOrb", "LightningStriker" }, ["Card"] = new() { "Famine" } } };
        new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Save(saved);
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunSeconds(0.3f);
        var menu = (MenuManager)MatchContext.Of(h.Host).Services.Menu!;

        // Reads the rows afresh on each call, since both tabs fill the same panel. Destroyed rows
        // are skipped, and ToDictionary throws if two rows share a name.
        Dictionary<string, string> Rows() => menu.InventoryContentPanel!.Children
            .Select(c => c.GetComponent<InventoryItemUI>()!)
            .Where(r => r != null && !r.IsDestroyed)
            .ToDictionary(r => r.itemName!.Text, r => r.statusText!.Text);

        menu.OpenInventory();
        h.RunFrame();
        var skills = Rows();
        Assert.Equal("(Owned)", skills["Electric Orbs"]);
        Assert.Equal("(Owned)", skills["Lightning Striker"]);
        Assert.Equal("(Owned)", skills["Electric Crystal"]); // a starting skill
        Assert.Equal("(Not Owned - Gacha)", skills["Tornado"]);
        Assert.Equal("(Not Owned - IAP)", skills["Meteor"]);

        menu.ShowCardsTab();
        h.RunFrame();
        var cards = Rows();
        Assert.Equal("(Owned)", cards["Famine"]);
        Assert.Equal("(Not Owned - Gacha)", cards["War"]);
    }
}

using Gridfort.Content;
using Gridfort.Simulation;
using Xunit;

namespace Gridfort.Tests;

// Whole matches compared with each other run alone (see SimulationTests).
public sealed class CareerSimulationTests
{
    static readonly SimulationSettings s_settings = new() { MaxMinutes = 4 };

    [Fact]
    public void After_a_match_the_gold_is_spent_while_anything_is_affordable_and_the_next_match_carries_the_purchases()
    {
        using var career = new CareerSimulation(1, 4, s_settings);
        // A new player's first matches may not pay for an upgrade yet; a few do.
        var first = career.PlayMatch();
        for (int i = 0; i < 5 && first.UpgradesBought == 0; i++) first = career.PlayMatch();
        var host = career.Host;
        using var inCareer = host.Enter(); // the shop's prices read the profile of the host they are asked in
        var profile = SaveLoadManager.Of(host)!;
        var shop = ShopManager.Of(host)!;
        Assert.True(first.Score > 0, first.Format());
        Assert.True(first.UpgradesBought > 0, first.Format());
        Assert.Equal(first.GoldAfter, profile.gold);
        var open = shop.shopItems.Where(i => i.IsUpgrade && !ShopManager.IsCapped(i)).ToList();
        Assert.All(open, i => Assert.True(profile.gold < ShopManager.PriceOf(i), $"{i.ItemName} is still affordable"));
        Assert.Equal(first.UpgradesBought, shop.shopItems.Where(i => i.IsUpgrade).Sum(ShopManager.LevelOf));

        // The next match's own upgrade pass and artifact manager put the profile in force.
        using var next = new MatchSimulation(host, 1, s_settings);
        for (int i = 0; i < 60; i++) next.Step();
        var director = next.Match.Director.Value!;
        int Level(ItemName kind) => shop.shopItems.Where(i => i.itemName == kind).Sum(ShopManager.LevelOf);
        Assert.Equal(MatchSceneWall * (Level(ItemName.Player) + 1), director.Wall!.maxHealth);
        Assert.Equal(TowerContent.Load().Damage * (Level(ItemName.TowerDamage) + 1), director.GetTowerPrefab()!.damage);
        Assert.Equal(Level(ItemName.RepairSoldier), director.repairSoldiers.Count);
        int cards = profile.GetArtifacts().TryGetValue("Card", out var owned) ? owned.Count : 0;
        Assert.Equal(cards, ArtifactManager.Of(host)!.BoughtArtifactsGO.Count);
    }

    static int MatchSceneWall => Scenes.MatchScene.WallHealth;

    [Fact]
    public void A_seeded_career_plays_the_same_twice()
    {
        List<CareerMatchResult> Play()
        {
            using var career = new CareerSimulation(2, 9, s_settings);
            return career.Run(2).Select(r => r with { WallSeconds = 0 }).ToList();
        }
        var first = Play();
        Assert.Equal(first, Play());
        Assert.Equal(new[] { 1, 2 }, first.Select(r => r.Match));
    }
}

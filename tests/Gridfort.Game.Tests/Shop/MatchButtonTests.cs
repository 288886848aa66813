/*
 * Checks what can be bought during a match: the wall's score pays for repairs and upgrades, while
 * a revive uses a ticket from the saved profile. The tests press the HUD's buttons or call the
 * director, run a frame so that the effects land, and then compare the director, the wall and the
 * HUD's cost texts. The revive test goes through ShopRig, because it also needs the profile on
 * disk.
 */
using Xunit;

namespace Gridfort.Tests.Shop;

public class MatchButtonTests
{
    [Fact]
    public void Repair_places_a_soldier_and_Upgrade_grows_and_heals_the_wall_each_paid_from_the_score_at_a_rising_cost()
    {
        using var m = new MatchFixture();
        var d = m.Director;
        var hud = GamePlayUIManager.Instance!;
        int refusals = 0;
        d.CantAfford += () => refusals++;
        int repair = d.RepairCost, upgrade = d.UpgradeCost;
        Assert.Equal((upgrade, repair), hud.ParseCosts());

        // Enough for one repair and one upgrade with 50 left: the score goes from repair + upgrade
        // + 50 to upgrade + 50, then to 50.
        m.Wall.score = repair + upgrade + 50;
        hud.RepairButton!.Press();
        m.H.RunFrame();
        Assert.Single(d.repairSoldiers);
        Assert.Equal(upgrade + 50, m.Wall.score);
        Assert.Equal(repair + d.RepairCostStep, d.RepairCost);

        // The wall is hurt first, so that an upgrade adding its step to the current health can be
        // told apart from a full refill.
        m.Wall.TakeDamage(new IncomingDamage(100));
        int max = m.Wall.maxHealth, health = m.Wall.GetCurrentHealth();
        hud.UpgradeButton!.Press();
        m.H.RunFrame();
        Assert.Equal(max + d.UpgradeHealthStep, m.Wall.maxHealth);
        Assert.Equal(health + d.UpgradeHealthStep, m.Wall.GetCurrentHealth());
        Assert.Equal(50, m.Wall.score);
        Assert.Equal((upgrade + d.UpgradeCostStep, repair + d.RepairCostStep), hud.ParseCosts());

        // Fifty points buy nothing: the press is answered and nothing is spent.
        hud.RepairButton.Press();
        hud.UpgradeButton.Press();
        m.H.RunFrame();
        Assert.Equal(2, refusals);
        Assert.Equal(50, m.Wall.score);
        Assert.Single(d.repairSoldiers);
    }

    [Fact]
    public void A_revive_spends_one_bought_ticket_and_the_saved_stock_runs_down()
    {
        var saved = new GameData { BoughtItems = new() { ["Revive Ticket"] = 2 } };
        using var rig = new ShopRig(Scenes.MatchScene.Index, saved, open: false);
        rig.H.RunSeconds(1f);
        var d = GameManager.Instance!;
        // One point more than the full health fells the wall in one blow.
        d.Wall!.TakeDamage(new IncomingDamage(d.Wall.maxHealth + 1));
        var revive = GamePlayUIManager.Instance!.AdContinueButton!;
        Assert.True(rig.H.RunUntil(revive.IsInteractable, 900)); // the lose panel opens once the wall has shattered

        revive.Press();
        rig.H.RunFrame();

        Assert.Equal(1, rig.Profile.GetContinueTicketAmount());
        Assert.Equal(1, rig.OnDisk()!.BoughtItems!["Revive Ticket"]);
        Assert.Equal(d.Wall.maxHealth, d.Wall.GetCurrentHealth());
        Assert.NotEqual(GameState.Lose, d.GetGameState());
    }

    [Fact]
    public void A_fallen_wall_buys_nothing()
    {
        using var m = new MatchFixture();
        // A large score, so that a refusal comes from the fallen wall and not from the cost.
        m.Wall.score = 10_000;
        m.Wall.TakeDamage(new IncomingDamage(m.Wall.maxHealth + 1));
        m.H.RunFrame();
        Assert.False(m.Director.BuyRepairWithScore());
        Assert.False(m.Director.UpgradeWallWithScore());
        Assert.Empty(m.Director.repairSoldiers);
    }
}

using Gridfort.Engine;
using Gridfort.Engine.Platform;

namespace Gridfort;

// The HUD's REPAIR and UPGRADE buttons, each spending its shown cost from the match score and then costing more,
// and the lose panel's revive, which spends a ticket.
public sealed partial class GameManager
{
    /// <summary>What the next REPAIR (one more repair soldier for this match) costs in score.</summary>
    public int RepairCost = 700;
    public int RepairCostStep = 500;

    /// <summary>What the next UPGRADE (more wall health, healed at once) costs in score.</summary>
    public int UpgradeCost = 700;
    public int UpgradeCostStep = 500;
    public int UpgradeHealthStep = 250;

    /// <summary>Raised when a button is pressed without the score to pay for it.</summary>
    public event Action? CantAfford;

    /// <summary>Places one more repair soldier for this match.</summary>
    public bool BuyRepairWithScore()
    {
        if (!TrySpendScore(RepairCost)) return false;
        BuyRepairSoldier(repairSoldiers.Count + 1);
        Record.Repaired();
        RepairCost = Raise(RepairCost, RepairCostStep);
        AfterButtonPurchase();
        return true;
    }

    /// <summary>Raises the wall's maximum health by the step and heals it by the same.</summary>
    public bool UpgradeWallWithScore()
    {
        var wall = Wall;
        if (wall == null || !TrySpendScore(UpgradeCost)) return false;
        wall.maxHealth = Raise(wall.maxHealth, UpgradeHealthStep);
        wall.Heal(UpgradeHealthStep);
        Record.Upgraded();
        UpgradeCost = Raise(UpgradeCost, UpgradeCostStep);
        AfterButtonPurchase();
        return true;
    }

    bool TrySpendScore(int cost)
    {
        var wall = Wall;
        // A fallen wall buys nothing, and neither does a press between matches.
        bool open = _state is not (GameState.Lose or GameState.Menu or GameState.GenerateLevel);
        if (wall == null || !open || wall.score < cost)
        {
            Application.Vibrate();
            AudioManager.Instance?.PlayCantBuySFX();
            CantAfford?.Invoke();
            return false;
        }
        wall.score = Math.Max(0, wall.score - cost);
        return true;
    }

    void AfterButtonPurchase()
    {
        AudioManager.Instance?.PlayBuyItemSFX();
        Services.Hud?.ShowCosts(UpgradeCost, RepairCost);
    }

    /// <summary>The lose panel's revive: it spends one of the profile's tickets, so a bought stock runs down.</summary>
    public void ReviveWithTicket()
    {
        var profile = Services.Profile;
        if (profile.GetContinueTicketAmount() < 1)
        {
            Services.Hud?.HideReviveButton();
            return;
        }
        profile.MinusContinueTicket();
        ContinueToPlay();
    }

    static int Raise(int value, int step) => (int)Math.Min((long)value + step, int.MaxValue);
}

using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>What the HUD's REPAIR and UPGRADE buttons cost in match score, and what UPGRADE adds to the wall.</summary>
public sealed class MatchButtonsContent
{
    [JsonProperty("repairCost")] public int RepairCost = 700;
    [JsonProperty("repairCostStep")] public int RepairCostStep = 500;
    [JsonProperty("upgradeCost")] public int UpgradeCost = 700;
    [JsonProperty("upgradeCostStep")] public int UpgradeCostStep = 500;

    /// <summary>Added to the wall's maximum health, and healed, by one UPGRADE.</summary>
    [JsonProperty("upgradeHealthStep")] public int UpgradeHealthStep = 250;
}

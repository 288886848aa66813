using System.Collections;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Timing;

namespace Gridfort;

// The upgrade pass: at every match start the bought levels are written into the wall, the skills, the tower
// template and the repair soldiers of the freshly loaded match.
public sealed partial class ShopManager
{
    public const float UpgradeDelay = 0.4f;

    /// <summary>The values the base step sets back before the bought levels apply (the match's configured ones).</summary>
    public int BaseWallHealth = 500;
    public int BaseTowerDamage = 10;
    public float BaseTowerChargeDuration = 1f;

    /// <summary>Raised when a pass has been applied (tests and the debug overlay read it).</summary>
    public event Action? UpgradesApplied;

    /// <summary>Applies every bought level to the match; the director waits for it before healing the wall to its new maximum.</summary>
    public IEnumerator ApplyUpgradeToPlayer()
    {
        // The skill roster is built 0.2 s into the match; the pass needs it.
        yield return new WaitForSeconds(UpgradeDelay);
        var match = MatchContext.Of(this);
        var director = match.Director.Value;
        if (director == null) yield break;
        var wall = director.Wall;
        var template = director.GetTowerPrefab();
        var skills = SkillManager.Of(Host);

        foreach (var item in shopItems)
        {
            switch (item.itemName)
            {
                case ItemName.Player:
                    if (wall != null) wall.maxHealth = BaseWallHealth;
                    break;
                case ItemName.SkillDamage:
                    skills?.SetDamageMultiplier(1);
                    break;
                case ItemName.SkillCooldown:
                    skills?.SetCooldownMultiplier(1);
                    break;
                case ItemName.SkillRadius:
                    skills?.SetSkillRadiusMultiplier(1);
                    break;
                case ItemName.TowerDamage:
                    if (template != null) template.damage = BaseTowerDamage;
                    break;
                case ItemName.TowerFireRate:
                    if (template != null) template.chargeDuration = BaseTowerChargeDuration;
                    break;
            }
        }

        var profile = SaveLoadManager.Of(Host);
        if (profile != null)
        {
            // In the map's order, the order in which each entry was first bought.
            foreach (var (key, stored) in profile.GetBoughtItems().ToArray())
            {
                if (!TryKindOf(key, out var kind)) continue;
                int level = Math.Max(stored, 0);
                switch (kind)
                {
                    case ItemName.Player:
                        if (wall == null) break;
                        wall.maxHealth = Times(wall.maxHealth, level + 1L);
                        match.Hud.Value?.DisplayPlayerHealth(wall.maxHealth);
                        Log.Info("player health " + wall.maxHealth);
                        break;
                    case ItemName.SkillDamage:
                        skills?.SetDamageMultiplier(Times(1, level + 1L));
                        break;
                    case ItemName.SkillCooldown:
                        skills?.SetCooldownMultiplier(Times(1, level + 1L));
                        break;
                    case ItemName.SkillRadius:
                        skills?.SetSkillRadiusMultiplier(level);
                        break;
                    case ItemName.TowerDamage:
                        if (template != null) template.damage = Times(template.damage, level + 1L);
                        break;
                    case ItemName.TowerFireRate:
                        if (template != null) template.chargeDuration *= (float)Math.Pow(0.8, level);
                        break;
                    case ItemName.RepairSoldier:
                        int soldiers = profile.GetBoughtItemLevel(ShopContent.RepairSoldierName);
                        for (int i = 1; i <= soldiers; i++) director.BuyRepairSoldier(i);
                        break;
                    case ItemName.RepairSoldierBoost:
                        // Only the soldiers placed so far: a boost bought before the first soldier runs first and finds none.
                        foreach (var soldier in director.repairSoldiers)
                            if (soldier != null) soldier.HealAmount = Times(soldier.HealAmount, level + 1L);
                        break;
                }
            }
        }

        if (template != null) RetuneBoard(director, template);
        Log.Info($"Upgrades applied: wall {wall?.maxHealth}, tower damage {template?.damage}, tower charge {template?.chargeDuration:0.###} s, " +
            $"skill damage x{skills?.DamageMultiplier}, repair soldiers {director.repairSoldiers.Count}");
        UpgradesApplied?.Invoke();
    }

    /// <summary>The kind named by a profile key: the key without its spaces, an enumerator name exactly.</summary>
    public static bool TryKindOf(string key, out ItemName kind)
    {
        kind = default;
        if (string.IsNullOrEmpty(key)) return false;
        var name = key.Replace(" ", "", StringComparison.Ordinal);
        // Enum.TryParse would also take numbers and commas; only a declared name counts.
        if (!Enum.GetNames<ItemName>().Contains(name, StringComparer.Ordinal)) return false;
        kind = Enum.Parse<ItemName>(name);
        return true;
    }

    /// <summary>
    /// The first tiles appear before the pass has set the template, so their towers take the template's new values
    /// now, and the skills' base damage follows the strongest of them.
    /// </summary>
    static void RetuneBoard(GameManager director, Tower template)
    {
        Tower? strongest = null;
        int strongestValue = int.MinValue;
        foreach (var block in director.blocks)
        {
            if (block == null) continue;
            var tower = block.GetComponent<Tower>();
            if (tower == null) continue;
            TowerUpgradeSystem.Tune(tower, template, block.Value);
            if (block.Value > strongestValue)
            {
                strongestValue = block.Value;
                strongest = tower;
            }
        }
        var skills = director.Match.Services.Skills;
        if (skills != null && strongest != null) skills.Damage = strongest.damage;
    }

    static int Times(int value, long factor) => (int)Math.Clamp(value * factor, int.MinValue, int.MaxValue);
}

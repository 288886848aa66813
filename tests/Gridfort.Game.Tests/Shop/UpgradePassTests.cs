/*
 * Starts whole matches with chosen purchases in the save data and checks what the shop's upgrade
 * pass does to the wall, towers, skills and repair soldiers. Match builds a rig and runs it until
 * the pass has happened, and Read then takes one kind of figure from the running match. Most
 * checks compare against a reference: a match with nothing bought, the match templates, or a host
 * that has no shop at all. Because figures are read through static Instance properties, a
 * reference match is read and disposed before the match it is compared with starts.
 */
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests.Shop;

public class UpgradePassTests
{
    /// <summary>
    /// Names what Read takes from the match, so that a theory row can pair a bought item with the
    /// figure it should, or should not, change.
    /// </summary>
    public enum Measure { WallHealth, TowerDamage, TowerCharge, SkillDamage, Cooldowns, Radii, Soldiers }

    /// <summary>A match started with the given purchases in the save file, run until its upgrade pass is done.</summary>
    static ShopRig Match(Dictionary<string, int>? bought = null, Action<ShopManager>? configure = null)
    {
        // The panel stays closed, as purchases come from the save data. A null dictionary becomes
        // an empty one, which means nothing was bought.
        var rig = new ShopRig(MatchScene.Index, new GameData { BoughtItems = bought ?? new() }, open: false, configure: configure);
        // The assertion stops a test here if the pass never runs, rather than letting it compare
        // untouched figures.
        Assert.True(rig.H.RunUntil(() => rig.Passes > 0, 200));
        // One more frame runs after the pass is counted, before a caller reads any figures.
        rig.H.RunFrame();
        return rig;
    }

    /// <summary>
    /// Returns an array because cooldowns and radii give one number per skill in roster order,
    /// while the other measures give a single number. It reads whichever match is current, so it
    /// must be called while that match's rig is alive.
    /// </summary>
    static double[] Read(Measure m)
    {
        var director = GameManager.Instance!;
        var skills = SkillManager.Instance!.Skills;
        return m switch
        {
            Measure.WallHealth => new double[] { director.Wall!.maxHealth },
            Measure.TowerDamage => new double[] { director.GetTowerPrefab()!.damage },
            Measure.TowerCharge => new double[] { director.GetTowerPrefab()!.chargeDuration },
            Measure.SkillDamage => new double[] { SkillManager.Instance!.DamageMultiplier },
            Measure.Cooldowns => skills.Select(s => (double)s.CoolDown).ToArray(),
            Measure.Radii => skills.Select(s => (double)s.radius).ToArray(),
            Measure.Soldiers => new double[] { director.repairSoldiers.Count },
            _ => throw new ArgumentOutOfRangeException(nameof(m)),
        };
    }

    /// <summary>
    /// Multipliers follow from the level: damage and wall health grow by 1 + level (level 2 gives
    /// 3), the fire rate row is 0.8 squared = 0.64, and the radius row is 1.2 squared = 1.44. The
    /// last two rows check that a boost places no soldier and that a revive ticket leaves the
    /// wall's health alone.
    /// </summary>
    [Theory]
    // kind bought, its level, what is read in the match, and how it compares with a match without the purchase
    [InlineData(ItemName.Player, 2, Measure.WallHealth, "times", 3)]
    [InlineData(ItemName.TowerDamage, 2, Measure.TowerDamage, "times", 3)]
    [InlineData(ItemName.TowerFireRate, 2, Measure.TowerCharge, "times", 0.64)]
    [InlineData(ItemName.SkillDamage, 3, Measure.SkillDamage, "times", 4)]
    [InlineData(ItemName.SkillCooldown, 1, Measure.Cooldowns, "less steps", 2)]
    [InlineData(ItemName.SkillRadius, 2, Measure.Radii, "times", 1.44)]
    [InlineData(ItemName.RepairSoldier, 3, Measure.Soldiers, "plus", 3)]
    [InlineData(ItemName.RepairSoldierBoost, 4, Measure.Soldiers, "plus", 0)]
    [InlineData(ItemName.ReviveTicket, 3, Measure.WallHealth, "times", 1)]
    public void The_pass_at_match_start_applies_each_bought_level(ItemName kind, int level, Measure what, string how, double by)
    {
        // Declared outside the using block because the numbers are needed after the reference
        // match has been disposed.
        double[] baseline;
        double step;
        using (Match())
        {
            baseline = Read(what);
            // One step size, taken from the first skill, serves for every skill in the "less
            // steps" comparison, so that row relies on the skills sharing it.
            step = SkillManager.Instance!.Skills.Select(s => (double)s.BaseCooldownSkillUpgrade).FirstOrDefault();
        }

        // Purchases are stored under the item's name, so the kind is translated first.
        using var rig = Match(new() { [ShopContent(kind)] = level });
        var actual = Read(what);

        // A second pass would compound the multipliers, so the count is checked before the
        // figures.
        Assert.Equal(1, rig.Passes);
        // Equal lengths are required before the loop indexes both arrays, and show that the
        // purchase changed no roster size.
        Assert.Equal(baseline.Length, actual.Length);
        for (int i = 0; i < actual.Length; i++)
        {
            // For "less steps" the reference has already lost one step to the pass itself, so a
            // level 1 cooldown row ends two further steps below it.
            double expected = how switch
            {
                "times" => baseline[i] * by,
                "plus" => baseline[i] + by,
                "less steps" => baseline[i] - step * by,
                _ => throw new ArgumentException(how),
            };
            Assert.Equal(expected, actual[i], 4);
        }

        // Whatever was bought: the wall starts full, and the first towers on the board follow the template.
        var director = GameManager.Instance!;
        // Raising only the maximum would leave the wall damaged at the start, for example at a
        // third of its health after two levels.
        Assert.Equal(director.Wall!.maxHealth, director.Wall.GetCurrentHealth());
        var template = director.GetTowerPrefab()!;
        // Without a tower on the board the loop below would check nothing and still pass.
        Assert.NotEmpty(director.blocks);
        foreach (var block in director.blocks)
            Assert.Equal(template.damage * (TowerUpgradeSystem.StepOf(block.Value) + 1), block.GetComponent<Tower>()!.damage);
    }

    /// <summary>
    /// Looks the name up in the shipped catalogue, so renaming an item there needs no change here.
    /// A kind that is missing from the catalogue throws.
    /// </summary>
    static string ShopContent(ItemName kind) => Content.ShopContent.Shipped().Items.First(i => i.Kind == kind).Name;

    /// <summary>
    /// Three matches in turn: no shop gives the configured cooldowns, a full catalogue with nothing
    /// bought takes one step off each, and a catalogue without the cooldown entry takes none.
    /// </summary>
    [Fact]
    public void The_base_step_sets_the_configured_values_and_moves_skills_by_one_step_only_when_the_catalogue_lists_the_entry()
    {
        // Copied out as plain numbers, since the host they come from is gone when the later
        // matches start.
        float[] configured;
        using (var bare = new Engine.Testing.TestHarness())
        {
            // A host without a profile has no shop: the skills keep their configured numbers.
            GameScenes.Register(bare.Scenes);
            bare.StartScene(MatchScene.Index);
            bare.RunSeconds(1f);
            Assert.Null(ShopManager.Of(bare.Host));
            Assert.Null(MatchContext.Of(bare.Host).Services.Upgrades);
            configured = SkillManager.Of(bare.Host)!.Skills.Select(s => s.CoolDown).ToArray();
        }
        // If every configured cooldown were zero, the comparisons below would say little.
        Assert.Contains(configured, c => c > 0);

        using (var rig = Match())
        {
            var skills = SkillManager.Instance!.Skills;
            // The step comes off with nothing bought, so listing the entry is enough to trigger
            // it.
            for (int i = 0; i < skills.Count; i++) Assert.Equal(configured[i] - skills[i].BaseCooldownSkillUpgrade, skills[i].CoolDown, 4);
            var towers = MatchTemplates.For(rig.H.Host).Towers;
            Assert.Equal(towers.Damage, GameManager.Instance!.GetTowerPrefab()!.damage);
            Assert.Equal(towers.ChargeDuration, GameManager.Instance.GetTowerPrefab()!.chargeDuration);
            Assert.Equal(MatchScene.WallHealth, GameManager.Instance.Wall!.maxHealth);
        }

        // Removes only the cooldown entry before the match starts. The comparison has no
        // tolerance, because the values must be left alone.
        using (Match(configure: shop => shop.Configure(shop.shopItems.Where(i => i.itemName != ItemName.SkillCooldown).ToList())))
            Assert.Equal(configured, SkillManager.Instance!.Skills.Select(s => s.CoolDown).ToArray());
    }

    [Theory]
    [InlineData(true, 3)]   // boost bought after the first soldier: the soldiers heal three times as much
    [InlineData(false, 1)]  // boost bought first: it runs before the soldiers are placed and changes nothing
    public void The_soldier_boost_acts_on_the_soldiers_placed_before_it_in_the_order_of_first_purchase(bool soldierFirst, int factor)
    {
        // Both dictionaries hold the same items at the same levels and differ only in the order
        // they were added, which stands for the order of first purchase.
        var bought = soldierFirst
            ? new Dictionary<string, int> { ["Repair Soldier"] = 2, ["Repair Soldier Boost"] = 2 }
            : new Dictionary<string, int> { ["Repair Soldier Boost"] = 2, ["Repair Soldier"] = 2 };
        using var rig = Match(bought);
        var director = GameManager.Instance!;
        // The template's heal amount is the yardstick: the boost is expected on the placed
        // soldiers and not on the template. At level 2 it multiplies by 1 + 2 = 3.
        int configured = director.GetRepairSoldier()!.HealAmount;
        // Confirms that both soldiers are there, since a check over an empty list would pass.
        Assert.Equal(2, director.repairSoldiers.Count);
        Assert.All(director.repairSoldiers, s => Assert.Equal(configured * factor, s.HealAmount));
    }

    [Fact]
    public void A_retry_applies_the_pass_again_from_the_base_values_not_on_top_of_the_last_match()
    {
        // The expected results are damage times 3, wall health times 2 and charge time times 0.8.
        using var rig = Match(new() { ["Tower Damage"] = 2, ["Player"] = 1, ["Tower Fire Rate"] = 1 });
        var towers = MatchTemplates.For(rig.H.Host).Towers;
        var shop = rig.Shop;
        // The first round checks the opening match and then reloads the scene; the second checks
        // the retry and leaves. If the pass built on the last match, damage would be 9 times the
        // base in round two instead of 3.
        for (int match = 1; match <= 2; match++)
        {
            // Fetched again in each round, because the reload brings in a new match.
            var director = GameManager.Instance!;
            Assert.Equal(match, rig.Passes);
            Assert.Same(shop, ShopManager.Instance); // the shop outlives the match scene
            Assert.Equal(towers.Damage * 3, director.GetTowerPrefab()!.damage);
            Assert.Equal(towers.ChargeDuration * 0.8f, director.GetTowerPrefab()!.chargeDuration, 5);
            Assert.Equal(2 * MatchScene.WallHealth, director.Wall!.maxHealth);
            Assert.Equal(2 * MatchScene.WallHealth, director.Wall.GetCurrentHealth());
            if (match == 2) break;
            rig.H.Scenes.LoadScene(MatchScene.Index);
            // Passes counts across both matches, so the retry's own pass is the one that brings it
            // to 2.
            Assert.True(rig.H.RunUntil(() => rig.Passes == 2, 200));
            rig.H.RunFrame();
        }
    }
}

/*
 * Exercises the draw, the pity counter and the charge directly on the bare manager, without
 * confirm or reward panels. Small catalogues with chosen weights make most outcomes computable by
 * hand; elsewhere the random value is passed to Pick, supplied through DrawWeight or fixed by the
 * rig's seed. A roll costs 100 here, and its effects are read from the profile's gold, counter and
 * artifacts, from LastRewards and from the notice label. The rig zeroes its save count after its
 * own setup save, so Saves counts only what a test causes.
 */
using Xunit;
using static Gridfort.Tests.Artifacts.LootBoxRig;

namespace Gridfort.Tests.Artifacts;

public class LootBoxTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    public void The_weighted_walk_gives_each_entry_a_run_of_random_values_as_long_as_its_weight(int r, int expected)
    {
        // Weights 1, 2 and 3 give running sums 1, 3 and 6, and the first entry whose sum reaches r
        // wins. For r = 4 the sums 1 and 3 fall short and 6 does not, so c is picked.
        var pool = new[] { Coin("a", 1, 1), Coin("b", 2, 1), Coin("c", 3, 1) };
        Assert.Same(pool[expected], GachaManager.Pick(pool, r));
    }

    [Fact]
    public void Weight_zero_is_never_drawn()
    {
        // The weightless entry stands first on purpose: at r = 1 the walk must step over it. With
        // nothing else in the pool the result is null, not that entry.
        var pool = new[] { Coin("none", 0, 1), Coin("b", 2, 1) };
        Assert.Same(pool[1], GachaManager.Pick(pool, 1));
        Assert.Null(GachaManager.Pick(new[] { Coin("none", 0, 1) }, 1));
    }

    [Fact]
    public void An_owned_card_or_skill_leaves_the_pool_and_its_weight_while_gold_stays_to_be_won_again_and_again()
    {
        var catalogue = new List<ArtifactSO>
        {
            Card(CardType.War, 40), Skill(SkillName.Tornado, 40), Card(CardType.Death, 10), Coin("Handful", 10, 500),
        };
        var owned = new Dictionary<string, List<string>> { ["Card"] = new() { "War" } };
        using var rig = Bare(catalogue, gold: 0, owned: owned);
        // Each roll lands on the top of the pool: the walk by ascending weight ends on its heaviest entry.
        var totals = new List<int>();
        // DrawWeight receives the pool's total weight and returns the value to land on, from 1 up
        // to that total. Recording each total shows which entries were still in the pool.
        rig.Loot.DrawWeight = total => { totals.Add(total); return total; };
        var drawn = Enumerable.Range(0, 4).Select(_ => rig.Loot.RandomReward()!.name).ToList();
        // The first pool is Death 10, Handful 10 and Tornado 40, so 60 lands on Tornado. Without
        // it the total is 20: Death covers 1 to 10 and Handful 11 to 20, because entries of equal
        // weight keep their catalogue order.
        Assert.Equal(new[] { "Tornado", "Handful", "Handful", "Handful" }, drawn);
        // War is owned from the start; Tornado, once won, leaves the pool; Death is never landed on.
        Assert.Equal(new[] { 60, 20, 20, 20 }, totals);
        Assert.Equal(20, rig.Loot.LastPoolWeight);
        Assert.Equal(3 * 500, rig.Profile.gold);
        Assert.Equal(new[] { "Tornado" }, rig.Profile.Artifacts["Skill"]);

        // Landing on 1 takes the lightest entry; the card once won is gone from the pool too.
        rig.Loot.DrawWeight = total => { totals.Add(total); return 1; };
        Assert.Equal(CardType.Death, rig.Loot.RandomReward()!.cardType);
        Assert.Equal("Handful", rig.Loot.RandomReward()!.name);
        // The list still holds the four earlier totals, hence the skip. Death is in the pool for
        // the first of these draws (20) and gone for the second (10).
        Assert.Equal(new[] { 20, 10 }, totals.Skip(4));
        Assert.Equal(new[] { "War", "Death" }, rig.Profile.Artifacts["Card"]);
    }

    /// <summary>
    /// The counter is raised by the whole purchase before the test against 50: 40 + 10 = 50
    /// triggers the pity draw, 39 + 10 = 49 does not. A trigger sets it to 0 and drops any excess,
    /// so 45 + 10 = 55 also ends at 0, not 5.
    /// </summary>
    [Theory]
    // counter before, rolls, counter after: the raised counter is what the pity is tested against.
    [InlineData(45, 10, 0)]
    [InlineData(49, 1, 0)]
    [InlineData(40, 10, 0)]
    [InlineData(39, 10, 49)]
    [InlineData(48, 1, 49)]
    public void The_pity_draw_is_legendary_once_the_raised_counter_reaches_the_threshold_and_resets_it(int counter, int rolls, int after)
    {
        var catalogue = new List<ArtifactSO> { Coin("Handful", 95, 10), Card(CardType.Death, 5) };
        using var rig = Bare(catalogue, roll: counter, requireRoll: 50);
        if (rolls == 1) rig.Loot.OpenLootBox();
        else rig.Loot.OpenLootBoxX10();
        Assert.Equal(after, rig.Profile.CurrentRoll);
        Assert.Equal(rolls, rig.Loot.LastRewards.Count);
        if (after == 0)
        {
            // The guaranteed draw comes first among the ten. Death is owned from then on and
            // leaves the pool, so the other nine cannot repeat it.
            Assert.Equal(CardType.Death, rig.Loot.LastRewards[0].cardType);
            Assert.Equal(1, rig.Loot.LastRewards.Count(a => a.cardType == CardType.Death));
            Assert.Equal("50 more rolls to get a guaranteed LEGEND", rig.Notice);
        }
        else
        {
            Assert.Equal("1 more rolls to get a guaranteed LEGEND", rig.Notice);
        }
    }

    [Fact]
    public void A_gold_artifact_of_weight_5_is_legendary_for_the_pity_draw()
    {
        // Only Hoard has a legendary weight; Famine is a card but too heavy at 35. The 100 gold
        // pays for exactly one roll, and 49 + 1 reaches the default threshold of 50.
        var catalogue = new List<ArtifactSO> { Coin("Handful", 60, 500), Coin("Hoard", 5, 6000), Card(CardType.Famine, 35) };
        using var rig = Bare(catalogue, gold: 100, roll: 49);
        rig.Loot.OpenLootBox();
        Assert.Equal("Hoard", rig.Loot.LastRewards.Single().name);
        // The pity draw is taken from the legends alone.
        Assert.Equal(5, rig.Loot.LastPoolWeight);
        Assert.Equal(100 - 100 + 6000, rig.Profile.gold);
    }

    [Fact]
    public void With_every_legend_owned_the_pity_roll_says_so_draws_from_the_rest_and_keeps_the_counter()
    {
        // War is the only legend and already owned, which leaves Handful as the sole possible
        // draw. The counter goes from 50 to 51 without a reset, since no legend was given.
        var catalogue = new List<ArtifactSO> { Coin("Handful", 60, 500), Card(CardType.War, 5) };
        var owned = new Dictionary<string, List<string>> { ["Card"] = new() { "War" } };
        using var rig = Bare(catalogue, roll: 50, owned: owned);
        rig.Loot.OpenLootBox();
        Assert.Equal("Handful", rig.Loot.LastRewards.Single().name);
        Assert.Equal("all LEGEND artifacts are owned", rig.Notice);
        Assert.Equal(51, rig.Profile.CurrentRoll);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_roll_saves_the_charge_the_counter_and_the_draws_in_one_write(int rolls)
    {
        var catalogue = new List<ArtifactSO> { Card(CardType.Pestilence, 10), Coin("Handful", 10, 500) };
        var owned = new Dictionary<string, List<string>> { ["Card"] = new() { "Pestilence" } };
        // For one roll nothing is passed as owned, so the card found on disk must come from the
        // seeded draw; another seed or catalogue could draw gold instead. For ten, the card is
        // owned from the start and each draw is Handful: 1250 - 1000 + 5000 = 5250 gold.
        using var rig = Bare(catalogue, gold: 1250, roll: 3, owned: rolls == 1 ? null : owned);
        if (rolls == 1) rig.Loot.OpenLootBox();
        else rig.Loot.OpenLootBoxX10();
        Assert.Equal(1, rig.Saves);
        var disk = rig.OnDisk();
        Assert.Equal(3 + rolls, disk.CurrentRoll);
        int won = rig.Loot.LastRewards.Count(a => a.artifact == ArtifactType.Coin) * 500;
        Assert.Equal(1250 - rolls * 100 + won, disk.Gold);
        Assert.Equal(rig.Profile.gold, disk.Gold);
        Assert.Equal(new[] { "Pestilence" }, disk.Artifacts!["Card"]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_catalogue_with_too_little_left_to_draw_says_so_and_charges_nothing(int rolls)
    {
        // Everything owned but one card: nothing for one roll once that card is taken, too little for ten at once.
        var catalogue = new List<ArtifactSO> { Card(CardType.War, 5), Card(CardType.Death, 5), Coin("Never", 0, 500) };
        var owned = new Dictionary<string, List<string>> { ["Card"] = new() { "War" } };
        using var rig = Bare(catalogue, gold: 5000, owned: owned);
        if (rolls == 1)
        {
            rig.Loot.OpenLootBox();
            Assert.Equal(CardType.Death, rig.Loot.LastRewards.Single().cardType);
            // Lets the first roll end, so that the second open is turned down for the empty pool
            // and not ignored as overlapping.
            rig.H.RunSeconds(0.5f);
            rig.Loot.OpenLootBox();
            Assert.Equal(4900, rig.Profile.gold);
        }
        else
        {
            rig.Loot.OpenLootBoxX10();
            Assert.Equal(5000, rig.Profile.gold);
            Assert.Equal(0, rig.Profile.CurrentRoll);
        }
        Assert.Equal(rolls == 1 ? GachaManager.NothingToWin : GachaManager.TooFewForTen, rig.Notice);
        Assert.False(rig.Loot.isRolling);
    }

    [Fact]
    public void A_second_open_while_a_roll_runs_is_ignored_and_too_little_gold_opens_nothing()
    {
        var catalogue = new List<ArtifactSO> { Coin("Handful", 10, 1) };
        using var rig = Bare(catalogue, gold: 1200);
        // The clip keeps the roll running for 1.4 seconds, so the next two opens fall inside it.
        // The 1100 or more gold left would pay for ten rolls, so only the running roll can stop
        // them.
        rig.Loot.ChestOpenAnim = new Engine.Animation.AnimationClip("ChestOpening", 1.4f, loop: false);
        rig.Loot.OpenLootBox();
        rig.Loot.OpenLootBox();
        rig.Loot.OpenLootBoxX10();
        Assert.Equal(1200 - 100 + 1, rig.Profile.gold);
        Assert.Equal(1, rig.Profile.CurrentRoll);
        rig.H.RunSeconds(1.5f);
        Assert.False(rig.Loot.isRolling);

        // One gold below the price of ten rolls, and further down one below the price of a single
        // roll. The earlier roll has ended by now, so the refusals come from the balance.
        rig.Profile.gold = 999;
        rig.Loot.OpenLootBoxX10();
        Assert.Equal(999, rig.Profile.gold);
        rig.Profile.gold = 99;
        rig.Loot.OpenLootBox();
        Assert.Equal(99, rig.Profile.gold);
        Assert.Equal(1, rig.Profile.CurrentRoll);
    }

    [Fact]
    public void Ten_rolls_from_the_same_seed_draw_the_same_artifacts()
    {
        // Each call builds its own rig and catalogue, so the runs share no artifact objects and
        // are compared by name.
        List<string> Draw(int seed)
        {
            var catalogue = new List<ArtifactSO>
            {
                Card(CardType.War, 4), Card(CardType.Death, 4), Skill(SkillName.Nova, 6), Coin("Handful", 35, 500), Coin("Pouch", 12, 1500),
            };
            using var rig = Bare(catalogue, seed: seed);
            rig.Loot.OpenLootBoxX10();
            return rig.Loot.LastRewards.Select(a => a.name).ToList();
        }
        Assert.Equal(Draw(7), Draw(7));
        // Two seeds could in principle draw the same ten names; this holds for 7 and 8 with this
        // catalogue, so a change to its weights or entries may call for another pair.
        Assert.NotEqual(Draw(7), Draw(8));
    }

    /// <summary>
    /// The weights sit on both sides of each tier limit: 5 is the last Legendary, 20 the last Epic
    /// and 40 the last Rare.
    /// </summary>
    [Theory]
    [InlineData(5, "Tier: Legendary")]
    [InlineData(6, "Tier: Epic")]
    [InlineData(20, "Tier: Epic")]
    [InlineData(21, "Tier: Rare")]
    [InlineData(40, "Tier: Rare")]
    [InlineData(41, "Tier: Common")]
    public void The_rates_list_names_the_tier_of_a_weight(int rate, string tier) => Assert.Equal(tier, GachaUIItem.TierOf(rate).Tier);
}

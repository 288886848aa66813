/*
 * Plays the built loot box screen as a player would, pressing its buttons and reading back its
 * panels, labels and profile. A purchase passes through the confirm panel, the chest opening and
 * then the reward panel, with the rig's frames moving time along between the steps. Each test
 * builds its own rig with its own gold, so no balance or owned item carries over to another.
 */
using Gridfort.Content;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests.Artifacts;

public class LootBoxScreenTests
{
    [Fact]
    public void Open_x1_asks_with_the_price_charges_on_yes_and_shows_the_reward_once_the_chest_has_opened()
    {
        using var rig = LootBoxRig.Screen(gold: 5000);
        var loot = rig.Loot;
        loot.OPENbtnX1!.Press();
        rig.H.RunFrame();
        var confirm = loot.confirmPanel!;
        Assert.True(confirm.IsShown);
        Assert.Equal("Do you want to buy 1 Roll for 2000 gold?", confirm.Description!.Text);

        confirm.YesBtn!.Press();
        rig.H.RunFrame();
        Assert.False(confirm.IsShown);
        Assert.True(loot.isRolling);
        Assert.False(loot.OPENbtnX1.Interactable);
        Assert.Equal(GachaManager.ChestOpeningState, loot.ChestAnimator!.CurrentState!.Name);
        // The raised counter is on disk while the chest is still opening, so a roll is recorded
        // before its reward is shown.
        Assert.Equal(1, rig.OnDisk().CurrentRoll);
        Assert.False(loot.rewardX1Panel!.Container!.ActiveSelf);

        rig.H.RunSeconds(LootBoxUi.OpeningSeconds);
        Assert.False(loot.isRolling);
        Assert.True(loot.OPENbtnX1.Interactable);
        Assert.True(loot.rewardX1Panel.Container.ActiveSelf);
        var won = loot.LastRewards.Single();
        Assert.Same(won, loot.rewardX1Panel.Shown);
        Assert.Equal(won.name, loot.rewardX1Panel.itemName!.Text);
        // The prize is drawn at random, so the expectation is worked out from it: a card or skill
        // shows the effect, gold does not.
        Assert.Equal(won.artifact != ArtifactType.Coin, loot.rewardX1Panel.vfx!.ActiveSelf);
        Assert.Equal(rig.Profile.gold.ToString(), loot.GoldTextGacha!.Text);
    }

    [Fact]
    public void Open_x10_refuses_a_balance_below_ten_rolls_and_fills_ten_slots_when_it_can_pay()
    {
        // One gold short of 10 * 2000 = 20,000. The panel still asks, and the refusal comes only
        // after yes is pressed.
        using var rig = LootBoxRig.Screen(gold: 19_999);
        var loot = rig.Loot;
        loot.OPENbtnX10!.Press();
        loot.confirmPanel!.YesBtn!.Press();
        rig.H.RunSeconds(2f);
        Assert.Equal(19_999, rig.Profile.gold);
        Assert.Equal("Do you want to buy 10 Rolls for 20000 gold?", loot.confirmPanel.Description!.Text);

        rig.Profile.gold = 20_000;
        loot.OPENbtnX10.Press();
        loot.confirmPanel.YesBtn.Press();
        // The two seconds beyond the opening give the ten slots time to reach full scale, which
        // the last check reads.
        rig.H.RunSeconds(LootBoxUi.OpeningSeconds + 2f);
        Assert.Equal(10, loot.LastRewards.Count);
        Assert.True(loot.rewardX10Panel!.Container!.ActiveSelf);
        var slots = loot.rewardX10Panel.ContentPanel!.Transform.Children.Select(c => c.GetComponent<GachaRewardX1Panel>()!).ToList();
        Assert.Equal(loot.LastRewards, slots.Select(s => s.Shown));
        Assert.All(slots, s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void The_rates_list_shows_every_entry_by_weight_with_owned_ones_marked()
    {
        var owned = new Dictionary<string, List<string>> { ["Card"] = new() { "Death" } };
        using var rig = LootBoxRig.Screen(gold: 0, owned: owned);
        rig.Loot.OpenRates();
        rig.H.RunFrame();
        var rows = rig.Loot.DetailedContentPanel!.Transform.Children.Select(c => c.GetComponent<GachaUIItem>()!).ToList();
        var content = ArtifactContent.Shipped();
        Assert.Equal(content.Artifacts.Count + content.PremiumPack.Count, rows.Count);
        // "Rate 5%" is cut down to 5, so the order is compared by number and not as text, where
        // "10" would sort before "5".
        var rates = rows.Select(r => int.Parse(r.RateText!.Text.Replace("Rate ", "").TrimEnd('%'))).ToList();
        Assert.Equal(rates.OrderBy(r => r), rates);
        Assert.Contains(rows, r => r.Name!.Text == "Card: Death (Owned)");
        Assert.Contains(rows, r => r.Name!.Text == "Card: War");
        Assert.Contains(rows, r => r.Name!.Text == "Skill: Meteor");
        Assert.Contains(rows, r => r.Name!.Text == "Treasure Hoard" && r.TierText!.Text == "Tier: Legendary");
    }
}

/*
 * Tests the artifact cards on a small rig with dummy enemies that record each hit, so no full
 * match is needed. Card values are changed in the catalogue before the rig builds its manager.
 * Most tests then set IsReady by hand or let game time pass, run frames and compare the recorded
 * hits. The rest check the boosts of War and Famine and how owned names become cards or skills.
 */
using Gridfort.Engine;
using Xunit;
using static Gridfort.Tests.Artifacts.CardRig;

namespace Gridfort.Tests.Artifacts;

public class CardTests
{
    /// <summary>
    /// Health counts as a percentage of the maximum: 25 of 100 meets a threshold of 25 and 26 does
    /// not. At 1 of 100 the enemy is spared, at 2 it is killed again.
    /// </summary>
    [Theory]
    [InlineData(25, 25, 100, true)]
    [InlineData(25, 26, 100, false)]
    [InlineData(25, 1, 100, false)]
    [InlineData(25, 2, 100, true)]
    // 30 / 100 * 100 in single precision is 30.000002: above a threshold of 30.
    [InlineData(30, 30, 100, false)]
    [InlineData(100, 100, 100, true)]
    public void Death_kills_at_or_below_its_share_of_health_and_spares_the_nearly_dead(int threshold, int health, int max, bool killed)
    {
        using var rig = new CardRig(Cards("Death"), c => c.Artifacts.Find(a => a.Card == CardType.Death)!.InstantKillThreshold = threshold);
        var death = (CardDeath)rig.Manager.BoughtArtifactsGO.Single();
        var enemy = rig.Enemy(health, max);
        // Set by hand to skip the cooldown, so the card acts on the next frame.
        death.IsReady = true;
        rig.H.RunFrame();
        // The killing blow equals maximum health, not what is left: an enemy at 25 of 100 records
        // a hit of 100.
        Assert.Equal(killed ? new[] { max } : Array.Empty<int>(), enemy.Hits);
        // The charge is spent even when no enemy qualified.
        Assert.False(death.IsReady);
    }

    /// <summary>
    /// 5% of 10 is 0.5 and is raised to 1; 12.5% of 100 is 12.5 and loses its fraction, giving 12.
    /// </summary>
    [Theory]
    [InlineData(5f, 100, 5)]
    [InlineData(5f, 10, 1)]
    [InlineData(12.5f, 100, 12)]
    public void Pestilence_takes_its_share_of_maximum_health_and_at_least_one(float percent, int max, int damage)
    {
        using var rig = new CardRig(Cards("Pestilence"), c => c.Artifacts.Find(a => a.Card == CardType.Pestilence)!.DamagePercentage = percent);
        var enemy = rig.Enemy(max, max);
        var plague = (CardPestilence)rig.Manager.BoughtArtifactsGO.Single();
        plague.IsReady = true;
        rig.H.RunFrame();
        Assert.Equal(new[] { damage }, enemy.Hits);
    }

    [Theory]
    [InlineData(0f, 100f, false)]
    [InlineData(2f, 1.9f, false)]
    [InlineData(2f, 2f, true)]
    public void The_cooldown_cycle_readies_a_card_once_its_time_has_passed_and_never_with_a_cooldown_of_0(float cooldown, float seconds, bool ready)
    {
        var go = GameObject.CreateTemplate("Card");
        var card = go.AddComponent<CardPestilence>();
        card.Cooldown = cooldown;
        // Drives the cycle directly in steps of 0.1, without frames. The slack of 1e-4 keeps
        // rounding in the running sum from adding a step: 1.9 s makes 19 steps and 2 s makes 20.
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f) card.Cycle(0.1f);
        Assert.Equal(ready, card.IsReady);
        if (ready) Assert.Equal(0f, card.Counter);
    }

    [Fact]
    public void Two_copies_of_a_card_place_two_objects_and_both_act()
    {
        using var rig = new CardRig(Cards("Pestilence", "Pestilence"), c => { var p = c.Artifacts.Find(a => a.Card == CardType.Pestilence)!; p.Cooldown = 1f; p.DamagePercentage = 5; });
        Assert.Equal(2, rig.Manager.BoughtArtifactsGO.Count);
        var enemy = rig.Enemy(100, 100);
        // Covers one cooldown of 1 s but not a second, so the two hits come from two cards and not
        // from one acting twice.
        rig.H.RunSeconds(1.2f);
        Assert.Equal(new[] { 5, 5 }, enemy.Hits);
    }

    [Fact]
    public void Cards_idle_while_the_match_is_lost_or_paused_and_act_again_after_a_revive()
    {
        using var rig = new CardRig(Cards("Pestilence"), c => { var p = c.Artifacts.Find(a => a.Card == CardType.Pestilence)!; p.Cooldown = 1f; p.DamagePercentage = 5; });
        var enemy = rig.Enemy(100, 100);
        IMatchArtifacts seam = rig.Manager;
        seam.IsEnable = false;
        rig.H.RunSeconds(3f);
        Assert.Empty(enemy.Hits);

        seam.IsEnable = true;
        // Stops game time while the manager stays enabled, so pausing is tested apart from losing.
        Time.TimeScale = 0f;
        rig.H.RunSeconds(3f);
        Assert.Empty(enemy.Hits);

        Time.TimeScale = 1f;
        // Two frames are far shorter than the 1 s cooldown, so the hit shows that the card was
        // ready before time resumed; a single hit shows that idle time does not pile up charges.
        rig.H.RunFrames(2);
        Assert.Equal(new[] { 5 }, enemy.Hits);
    }

    [Fact]
    public void War_raises_the_gold_multiplier_and_Famine_the_slowing_from_the_first_frame_on_and_without_them_nothing_changes()
    {
        using (var rig = new CardRig(Cards("War", "Famine")))
        {
            rig.H.RunFrame();
            Assert.Equal(2, ((IMatchArtifacts)rig.Manager).GoldBoost);
            Assert.Equal(0.2f, rig.Manager.SpeedReduction);
            var seen = MatchContext.Of(rig.H.Host).Services.Artifacts!;
            Assert.Same(rig.Manager, seen);
            // A score of 400 divided by 2 gives 200, and War's boost of 2 brings it back to 400
            // with the factor in the text. With a boost of 1, as below, it stays 200 and no factor
            // is shown.
            Assert.Equal((400, "400 (x2)"), GameManager.GoldAward(400, 2, seen.GoldBoost));
        }
        using (var rig = new CardRig(Cards("Death")))
        {
            rig.H.RunFrame();
            Assert.Equal(1, ((IMatchArtifacts)rig.Manager).GoldBoost);
            Assert.Equal(0f, rig.Manager.SpeedReduction);
            Assert.Equal((200, "200"), GameManager.GoldAward(400, 2, MatchContext.Of(rig.H.Host).Services.Artifacts!.GoldBoost));
        }
    }

    [Fact]
    public void Skill_artifacts_bring_their_skills_and_unknown_or_null_names_place_nothing()
    {
        var skills = new[] { Skill.Tornado, Skill.Blast, Skill.Meteor }
            .Select(s => new SkillSO { SkillName = s.ToString(), skill = s }).ToList();
        var owned = new Dictionary<string, List<string>>
        {
            ["Card"] = new() { "Ghost", "nullCard" },
            ["Skill"] = new() { "Tornado", "nullSkill", "Meteor", "Nova", "Dragon" },
        };
        using var rig = new CardRig(owned, skills: skills);
        Assert.Empty(rig.Manager.BoughtArtifactsGO);
        // The order is that of the owned names, not of the skill list. "Nova" resolves to
        // Skill.Blast, while "nullSkill" and "Dragon" drop out without an error.
        Assert.Equal(new[] { Skill.Tornado, Skill.Meteor, Skill.Blast }, ((IMatchArtifacts)rig.Manager).BoughtSkillArtifacts);
        Assert.Equal(3, rig.Manager.BoughtArtifactsSO.Count);
    }
}

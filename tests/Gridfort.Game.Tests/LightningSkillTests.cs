using System.Numerics;
using Gridfort.Engine;
using Xunit;
using static Gridfort.Tests.SkillArena;

namespace Gridfort.Tests;

/// <summary>The electric crystal, the orbs, the lightning strike and the striker against enemies of a real match.</summary>
public sealed class LightningSkillTests : IDisposable
{
    readonly MatchFixture _m = SkillTests.Started(11);
    public void Dispose() => _m.Dispose();

    SkillManager Skills => SkillManager.Instance!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_crystal_lists_every_enemy_in_reach_when_its_list_is_short_and_beams_the_first_k(int picks)
    {
        var crystal = Learn<ChainLightningSkill>(Skill.ElectricCrystals, picks);
        int k = crystal.LightningBoltGOs.Count;
        Assert.Equal(2 + picks, k);
        Assert.Equal(2 + picks, crystal.MaxTarget);
        var at = crystal.Transform.Position.ToVector2();
        var enemies = Enumerable.Range(0, 5).Select(i => Enemy(_m, at + new Vector2(-1.2f + 0.6f * i, 0.8f))).ToArray();
        _m.H.RunFrames(2);

        Assert.Equal(5, crystal.Targets.Count);
        Assert.All(enemies, e => Assert.Contains(e.GameObject, crystal.Targets));
        var lit = crystal.BeamGOs.Where(b => b.ActiveSelf).ToList();
        Assert.Equal(k, lit.Count);
        for (int i = 0; i < k; i++) Assert.Same(crystal.Targets[i], crystal.BeamGOs[i].GetComponent<LightningBeam>()!.Target);
        Assert.Equal(k, crystal.LightningBolts.Count(b => b.IsActive));

        // The beams hurt their targets at their interval; the unbeamed ones are left alone.
        _m.H.RunSeconds(crystal.DamageInterval + 0.2f);
        var beamed = crystal.Targets.Take(k).Select(go => go.GetComponent<LiteEnemy>()!).ToList();
        Assert.All(beamed, e => Assert.True(Lost(e) > 0));
        Assert.All(enemies.Except(beamed), e => Assert.Equal(0, Lost(e)));

        // A beam whose target dies switches off; the crystal lets go of the dead entry on its next pass.
        var first = crystal.Targets[0];
        Kill(first.GetComponent<LiteEnemy>()!);
        _m.H.RunFrames(2);
        Assert.DoesNotContain(first, crystal.Targets);
        Assert.All(crystal.BeamGOs.Where(b => b.ActiveSelf), b => Assert.NotSame(first, b.GetComponent<LightningBeam>()!.Target));
    }

    [Fact]
    public void Two_orbs_through_one_enemy_hit_twice_and_an_orb_staying_inside_hits_no_more()
    {
        var orbs = Learn<ElectricOrbManager>(Skill.ElectricOrb, 1);
        var pair = orbs.circleOrbs.Take(2).ToArray();
        Assert.All(orbs.circleOrbs, o => Assert.True(o.GameObject.ActiveSelf));
        // Both orbs parked on one spot of their orbit around the board, then swung onto the enemy in the same frame.
        foreach (var o in pair) { o.speed = 0f; o.angle = 180f; o.radius = 5f; }
        foreach (var o in orbs.circleOrbs.Skip(2)) o.GameObject.SetActive(false);
        var enemy = Enemy(_m, _m.Director.BoardCentre + new Vector2(5f, 0f));
        _m.H.RunFrames(3);
        Assert.Equal(0, Lost(enemy));
        int perHit = orbs.Damage;
        Assert.True(perHit > 0);

        foreach (var o in pair) o.angle = 0f;
        _m.H.RunFrames(3);
        Assert.Equal(2 * perHit, Lost(enemy));
        // Each orb crackled once and is now quiet for its cooldown.
        Assert.All(pair, o => Assert.False(o.IsAllowToSound));

        _m.H.RunSeconds(0.5f);
        Assert.Equal(2 * perHit, Lost(enemy));

        // Out and back in within the sound's cooldown: the hits land, the sound stays blocked.
        foreach (var o in pair) o.angle = 180f;
        _m.H.RunFrames(3);
        foreach (var o in pair) o.angle = 0f;
        _m.H.RunFrames(3);
        Assert.Equal(4 * perHit, Lost(enemy));
        Assert.All(pair, o => Assert.False(o.IsAllowToSound));
        _m.H.RunSeconds(0.6f);
        Assert.All(pair, o => Assert.True(o.IsAllowToSound));
    }

    [Fact]
    public void The_orbs_circle_the_board_as_it_grows()
    {
        var orbs = Learn<ElectricOrbManager>(Skill.ElectricOrb, 2);
        _m.H.RunFrame();
        var before = _m.Director.BoardCentre;
        _m.Director.UpgradeGrid();
        _m.H.RunFrames(2);
        Assert.NotEqual(before, _m.Director.BoardCentre);
        Assert.All(orbs.circleOrbs, o =>
        {
            Assert.Equal(_m.Director.BoardCentre, o.centerPoint);
            Assert.Equal(orbs.radius, Vector2.Distance(o.Transform.Position.ToVector2(), o.centerPoint), 3);
        });
    }

    [Fact]
    public void The_strike_keeps_the_last_MaxTarget_enemies_and_strikes_the_live_ones_together()
    {
        var strike = Learn<LightningStrike>(Skill.LightningStrike, 1);
        strike.MaxTarget = 2;
        strike.DamageInterval = 1000f; // gather only, for now
        var at = strike.Transform.Position.ToVector2();
        var outside = new Vector2(-30f, -30f);
        var a = Enemy(_m, outside);
        var b = Enemy(_m, outside);
        var c = Enemy(_m, outside);
        var d = Enemy(_m, outside);
        foreach (var e in new[] { a, b, c, d })
        {
            // One after another into reach, on the side away from the wall's collider.
            e.Transform.Position = new Vector3(at + new Vector2(0f, strike.radius - 0.3f), 0f);
            _m.H.RunFrames(2);
            e.Transform.Position = new Vector3(outside, 0f);
            _m.H.RunFrame();
        }
        Assert.Equal(new[] { c.GameObject, d.GameObject }, strike.targets);

        // c dies before the strike: it is skipped, d is struck all the same, and the list is emptied.
        Kill(c);
        strike.DamageInterval = 0f;
        _m.H.RunFrame();
        Assert.Equal(strike.Damage, Lost(d));
        Assert.Equal(0, Lost(a));
        Assert.Equal(0, Lost(b));
        Assert.Empty(strike.targets);
        Assert.False(strike.AbleToUse);
        Assert.Contains(_m.H.Log.Lines, l => l.Message == "lightning strike " + strike.CoolDown);
    }

    [Fact]
    public void The_striker_arms_on_its_button_and_strikes_where_the_next_touch_begins()
    {
        var striker = Learn<LightningStriker>(Skill.LightningStriker, 1);
        var near = Enemy(_m, new Vector2(-4f, 6f));
        var far = Enemy(_m, new Vector2(-4f + striker.radius + 1f, 6f));
        _m.H.RunFrame();

        // A touch before the button does nothing.
        _m.H.Tap(Screen(new Vector2(-4f, 6f)));
        _m.H.RunSeconds(0.3f);
        Assert.Equal(0, Lost(near));
        Assert.True(striker.AbleToUse);

        striker.activeSKillUIbtn!.SkillBtn!.Press();
        Assert.True(striker.IsEnterSkill);
        _m.H.RunSeconds(0.3f);
        Assert.Equal(0, Lost(near));

        _m.H.Tap(Screen(new Vector2(-4f, 6f)));
        Assert.False(striker.IsEnterSkill);
        Assert.False(striker.AbleToUse);
        Assert.Equal(0, Lost(near)); // the bolt lands a tenth of a second later
        _m.H.RunSeconds(0.15f);
        Assert.Equal(SkillMath.Product(striker.Damage, striker.Damagemultiple, Skills.DamageMultiplier), Lost(near));
        Assert.Equal(0, Lost(far));
    }
}

/*
 * Runs area skills in a started match on a headless host and checks them by what they do to
 * enemies, positions, score and log. Each test places enemies, then either learns a skill through
 * its manager or instantiates a template directly, and steps the host frame by frame or by
 * seconds. Damage is read as the health an enemy has lost so far. Order matters throughout: a
 * skill is held back through AbleToUse or IsEnable until its target stands in place, and only then
 * released.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Scenes;
using Xunit;
using static Gridfort.Tests.SkillArena;

namespace Gridfort.Tests;

/// <summary>The nova, the tornadoes, the meteor and the shock wave against enemies of a real match.</summary>
public sealed class AreaSkillTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each runs in a match of its own,
    /// which Dispose ends.
    /// </summary>
    readonly MatchFixture _m = SkillTests.Started(13);
    public void Dispose() => _m.Dispose();

    SkillManager Skills => SkillManager.Instance!;

    /// <summary>
    /// Speed 10 up to radius 5 gives 5 / 10 = 0.5 s of growth, which the test measures in frames.
    /// </summary>
    [Fact]
    public void A_nova_of_speed_10_to_radius_5_grows_for_half_a_second_hurting_an_enemy_inside_on_every_frame()
    {
        var nova = Learn<Nova>(Skill.Blast, 1);
        Assert.Equal(10f, nova.speed);
        Assert.Equal(5f, nova.maxRadius);
        // It stands a unit below the manager, so its ring (drawn a unit up) is centred on the board.
        Assert.Equal(Skills.Transform.Position + new Vector3(0f, -1f, 0f), nova.Transform.Position);
        // Out beside the board, where the wall's collider does not push the enemy away.
        nova.AbleToUse = false;
        nova.Transform.Position = new Vector3(-5f, 6f, 0f);
        var enemy = Enemy(_m, new Vector2(-5f, 6f));
        _m.H.RunFrame();
        // Released only after a frame with both in place, so the loop watches the blast from its
        // beginning.
        nova.AbleToUse = true;

        // Holds the frame numbers on which the enemy lost health. The loss is cumulative, so a hit
        // shows as a rise over the previous frame's value.
        var hurt = new List<int>();
        int growing = 0, last = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            _m.H.RunFrame();
            if (nova.IsBlasting) growing++;
            if (Lost(enemy) > last) hurt.Add(frame);
            last = Lost(enemy);
        }
        // Growth time in frames: with a frame of 1/60 s this would be 30. The ranges below leave a
        // little room for where the first and last frames fall.
        int halfSecond = (int)MathF.Round(0.5f / _m.H.FrameTime);
        Assert.InRange(hurt.Count, halfSecond - 1, halfSecond + 1);
        // The range check above must come first, since hurt[0] would throw on an empty list. Hits
        // on frames 1, 2, 3 equal Range(1, 3), while 1, 2, 4 would not.
        Assert.Equal(Enumerable.Range(hurt[0], hurt.Count), hurt); // every frame, no gaps
        // A frame that struck the enemy twice would push the total above one Damage per recorded
        // frame.
        Assert.Equal(hurt.Count * nova.Damage, Lost(enemy));
        Assert.InRange(growing, halfSecond - 2, halfSecond + 1);
        Assert.False(nova.AbleToUse); // cooling down after the growth
        Assert.Equal(0f, nova.lineRenderer!.WidthMultiplier);
    }

    /// <summary>
    /// A use is a whole batch: level 3 raises three tornadoes together and leaves the manager
    /// unable to fire again yet.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void One_tornado_use_makes_as_many_tornadoes_as_the_level(int level)
    {
        Enemy(_m, new Vector2(-5f, 6f));
        var manager = Learn<TornadoManager>(Skill.Tornado, level);
        _m.H.RunFrames(3);
        var tornadoes = _m.H.FindAll<Tornado>().Where(t => t.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(level, tornadoes.Count);
        Assert.False(manager.AbleToUse);
        Assert.All(tornadoes, t => Assert.InRange(t.Transform.Position.X, -5f, 5f));
        Assert.All(tornadoes, t => Assert.Equal(manager.Damage, t.Damage));
    }

    /// <summary>
    /// Instantiates the tornado prefab straight from the shipped skill template, without a manager,
    /// so the test owns the target list. Init takes speed, damage, the factor applied at each tick,
    /// and that list. The interval of 1000 s keeps damage ticks out of tests that run only a few
    /// frames.
    /// </summary>
    Tornado LoneTornado(List<Transform> list, Vector2 at)
    {
        var template = SkillTemplates.For(_m.H.Host).All.Single(s => s.skill == Skill.Tornado).SkillPrefab!.GetComponent<TornadoManager>()!.TornadoPrefab!;
        var tornado = EngineObject.Instantiate(template, new Vector3(at, 0), Quaternion.Identity).GetComponent<Tornado>()!;
        tornado.Init(2f, 5, 1, list);
        tornado.DamageInterval = 1000f;
        return tornado;
    }

    [Fact]
    public void A_tornado_whose_target_dies_picks_another_on_the_next_frame_and_moves_only_from_the_frame_after()
    {
        var a = Enemy(_m, new Vector2(-6f, 6f));
        var b = Enemy(_m, new Vector2(6f, 7f));
        var tornado = LoneTornado(new List<Transform> { a.Transform, b.Transform }, new Vector2(0f, 8f));
        // Choosing a target uses up the whole frame, so the position is still the starting one;
        // movement begins with the next frame.
        _m.H.RunFrame();
        var first = tornado.CurrentEnemy;
        Assert.NotNull(first);
        Assert.Equal(new Vector2(0f, 8f), tornado.Transform.Position.ToVector2());
        _m.H.RunFrame();
        Assert.NotEqual(new Vector2(0f, 8f), tornado.Transform.Position.ToVector2());

        Kill((LiteEnemy)first!);
        var before = tornado.Transform.Position;
        _m.H.RunFrame();
        var second = tornado.CurrentEnemy;
        Assert.NotSame(first, second);
        // Either enemy may be chosen first, so the expected successor is simply whichever one was
        // not.
        Assert.Same(ReferenceEquals(first, a) ? b : a, second);
        Assert.Equal(before, tornado.Transform.Position);
        _m.H.RunFrame();
        var towards = Vector2.Normalize(second!.Transform.Position.ToVector2() - before.ToVector2());
        var moved = tornado.Transform.Position.ToVector2() - before.ToVector2();
        Assert.Equal(2f * _m.H.FrameTime, moved.Length(), 3);
        // A dot product above 0.999 allows about 2.5 degrees between the path and the line to the
        // enemy, whose position is read after the frame.
        Assert.True(Vector2.Dot(towards, Vector2.Normalize(moved)) > 0.999f);
    }

    [Fact]
    public void An_enemy_that_spawns_after_a_tornado_appeared_is_never_its_target()
    {
        var a = Enemy(_m, new Vector2(-6f, 6f));
        _m.H.RunFrame();
        var manager = Learn<TornadoManager>(Skill.Tornado, 1);
        _m.H.RunFrames(2);
        var tornado = _m.H.FindAll<Tornado>().Single(t => t.GameObject.ActiveInHierarchy);
        // Joins after the tornado has risen. The manager's list does gain this enemy, as checked
        // at the end, yet the tornado ends up with no target once the first one dies.
        var late = Enemy(_m, new Vector2(6f, 7f));
        _m.H.RunFrames(2);
        Assert.Same(a, tornado.CurrentEnemy);

        Kill(a);
        _m.H.RunFrames(3);
        Assert.Null(tornado.CurrentEnemy);
        var still = tornado.Transform.Position;
        _m.H.RunSeconds(0.5f);
        Assert.Equal(still, tornado.Transform.Position); // nothing left to chase: it stands
        Assert.Contains(late.Transform, Skills.EnemyList);
        Assert.True(manager.currentLevel == 1);
    }

    /// <summary>
    /// Starting at 10 with factor 2, the damage goes 20, 40, 80 over three ticks. Starting at
    /// 1,000,000 with factor 1000, the first tick gives 1,000,000,000 and the second would pass
    /// 2,147,483,647, so it must stop there instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 3, 80)]
    [InlineData(1_000_000, 1000, 1, 1_000_000_000)]
    [InlineData(1_000_000, 1000, 2, int.MaxValue)]
    [InlineData(1_000_000, 1000, 6, int.MaxValue)]
    public void A_tornado_multiplies_its_damage_at_every_tick_and_saturates_at_the_32_bit_limit(int damage, int factor, int ticks, int after)
    {
        var enemy = Enemy(_m, new Vector2(-6f, 6f), health: int.MaxValue);
        var tornado = LoneTornado(new List<Transform> { enemy.Transform }, new Vector2(-6f, 6f));
        // Initialised a second time with speed 0, so the tornado stays on top of its target, and
        // with the list it already holds.
        tornado.Init(0f, damage, factor, tornado.ListEnemy);
        tornado.DamageInterval = 0.1f;
        _m.H.RunFrame(); // picks its target
        int frames = (int)MathF.Ceiling(0.1f / _m.H.FrameTime);
        // The timer starts over at each tick: that is when the damage is read.
        var seen = new List<int>();
        // Allows one interval more than needed, as a tick may slip by a frame, and stops once
        // enough are seen. With too few ticks the index below throws and the test fails.
        for (int f = 0; f < frames * (ticks + 1) && seen.Count < ticks; f++)
        {
            _m.H.RunFrame();
            if (tornado.DamageIntervalTimer == 0f) seen.Add(tornado.Damage);
        }
        Assert.Equal(after, seen[ticks - 1]);
        Assert.All(seen, d => Assert.True(d > 0));
    }

    [Fact]
    public void The_shock_wave_removes_an_enemy_once_even_with_several_colliders_and_pays_nothing()
    {
        // A second collider gives the wave two chances to touch the same enemy; the single log
        // line below proves that only one counted.
        var enemy = Enemy(_m, new Vector2(-5f, 7f), name: "ShockTarget");
        var extra = enemy.GameObject.AddComponent<CircleCollider2D>();
        extra.Radius = 0.4f;
        var bystander = Enemy(_m, new Vector2(-5f, 30f), name: "FarAway");
        int score = _m.Wall.score, kills = _m.Director.TotalEnemiesKilled;
        var wave = EngineObject.Instantiate(SkillTemplates.For(_m.H.Host).ReviveShockWave, new Vector3(-5f, 5f, 0), Quaternion.Identity);
        // Comparing with null is true once the engine has destroyed the object, even though the
        // variable still holds its reference.
        _m.H.RunUntil(() => wave == null, 600);

        Assert.True(wave == null);
        Assert.True(enemy == null);
        Assert.False(bystander == null);
        Assert.Single(_m.H.Log.Lines, l => l.Message == "shock wave hit enemy damage ShockTarget");
        // Two more frames give a late reward the chance to show up in the score or the kill count.
        _m.H.RunFrames(2);
        Assert.Equal(score, _m.Wall.score);
        Assert.Equal(kills, _m.Director.TotalEnemiesKilled);
    }

    [Fact]
    public void The_revive_sends_the_shock_wave_out_from_the_wall()
    {
        var near = Enemy(_m, _m.Director.BoardCentre + new Vector2(0f, 4f));
        var far = Enemy(_m, _m.Director.BoardCentre + new Vector2(0f, 30f));
        _m.Director.ContinueToPlay();
        // Long enough for the wave to cover the 4 units to the near enemy and be gone again; the
        // one 30 units away must survive it.
        _m.H.RunSeconds(1.5f);
        Assert.True(near == null);
        Assert.False(far == null);
        Assert.Empty(_m.H.FindAll<ShockWave>());
    }

    [Fact]
    public void While_the_match_has_skills_switched_off_orbs_hurt_nothing_and_no_tornado_rises()
    {
        var enemy = Enemy(_m, _m.Director.BoardCentre + new Vector2(5f, 0f));
        var orbs = Learn<ElectricOrbManager>(Skill.ElectricOrb, 1);
        var tornadoes = Learn<TornadoManager>(Skill.Tornado, 2);
        // Held back so that no tornado rises during the frames that run before the skills are
        // switched off.
        tornadoes.AbleToUse = false;
        var orb = orbs.circleOrbs[0];
        // With speed 0 the orb stays at the angle it is given. At radius 5, angle 180 puts it
        // opposite the enemy, who stands 5 units to the right, and angle 0 puts it right on the
        // enemy.
        orb.speed = 0f;
        orb.radius = 5f;
        orb.angle = 180f;
        _m.H.RunFrames(2);
        Skills.IsEnable = false;
        tornadoes.AbleToUse = true;
        orb.angle = 0f; // swung onto the enemy, but held where it was
        _m.H.RunSeconds(0.5f);
        Assert.Equal(0, Lost(enemy));
        Assert.Empty(_m.H.FindAll<Tornado>());

        // Nothing else changes here, so the damage and the two tornadoes of level 2 come from the
        // switch alone.
        Skills.IsEnable = true;
        _m.H.RunFrames(3);
        Assert.True(Lost(enemy) > 0);
        Assert.Equal(2, _m.H.FindAll<Tornado>().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_meteor_lands_0_7_s_after_the_tap_and_an_empty_spot_still_gets_its_fall_and_cooldown(bool withEnemy)
    {
        var meteor = Learn<Meteor>(Skill.Meteor, 1);
        var spot = new Vector2(-4f, 7f);
        var enemy = withEnemy ? Enemy(_m, spot) : null;
        _m.H.RunFrame();
        // The button has to be pressed first: it arms the skill, and the tap that follows chooses
        // the spot.
        meteor.activeSKillUIbtn!.SkillBtn!.Press();
        _m.H.Tap(Screen(spot));

        Assert.False(meteor.AbleToUse);
        var fall = _m.H.FindAll<MeteorFall>().Single(f => f.GameObject.ActiveInHierarchy);
        Assert.Equal(spot, fall.Transform.Position.ToVector2(), new Vec2Near(0.05f));
        // Checks at 0.6 s and 0.75 s after the tap bracket the landing at 0.7 s: no damage at the
        // first, the full product at the second.
        _m.H.RunSeconds(0.6f);
        if (enemy != null) Assert.Equal(0, Lost(enemy));
        _m.H.RunSeconds(0.15f);
        if (enemy != null) Assert.Equal(SkillMath.Product(meteor.Damage, meteor.Damagemultiple, Skills.DamageMultiplier), Lost(enemy));
        Assert.False(meteor.AbleToUse);
        _m.H.RunSeconds(meteor.CoolDown);
        Assert.True(meteor.AbleToUse);
    }

    /// <summary>
    /// Compares positions by distance, because the spot passes through screen coordinates on its
    /// way and need not come back exact.
    /// </summary>
    sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is the one that fits.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/*
 * Fires skill effects at real enemies in a match without waves or towers, so the health an enemy
 * loses comes from the effect under test. Enemy places a motionless target and registers it with
 * the spawner, and Lost reads the damage it has taken. Zone settings are given to the shared
 * templates first, and the copies made from them, directly or through the object pool, run with
 * those settings. Tests then advance simulated time to chosen moments, just after a tick, a thaw
 * or a shrink, and check health, ailments, and what has gone back to the pool.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Physics;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

/// <summary>Skill bullets, fire zones and ice zones against real enemies of the match.</summary>
public sealed class BulletSkillTests : IDisposable
{
    readonly MatchFixture _m = new(withWaves: false, towers: false);
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// These templates are what later copies are made from, so calling Init on one sets up each
    /// zone created from it afterwards.
    /// </summary>
    SkillTemplates T => SkillTemplates.For(_m.H.Host);

    /// <summary>A runner standing still at a point, past its spawn, tough enough to count hits on.</summary>
    LiteEnemy Enemy(Vector2 at, int health = 100000)
    {
        var unit = EngineObject.Instantiate(MatchTemplates.For(_m.H.Host).EnemyTemplates["runner"], new Vector3(at, 0), Quaternion.Identity);
        unit.maxHealth = health;
        unit.currentHealth = health;
        unit.movementSpeed = 0f;
        var s = _m.Spawner;
        // The transform and the unit go into parallel arrays at the same index, and the size grows
        // only after both are written. The wave count rises with it, so the spawner's totals
        // include this enemy.
        s.enemyTrans[s.currentEnemySize] = unit.Transform;
        s.enemyUnits[s.currentEnemySize] = unit;
        s.currentEnemySize++;
        s.currentWaveEnemy++;
        unit.SetEnemyState(EnemyState.Idle);
        return unit;
    }

    static int Lost(LiteEnemy e) => e.maxHealth - e.currentHealth;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_fire_zone_burns_on_its_own_so_burns_stack(int zones)
    {
        var enemy = Enemy(new Vector2(-3f, 1.5f));
        _m.H.RunFrame();
        // Ticks come half a second apart and take 10 each, so 1.05 s holds the ticks at 0.5 and
        // 1.0 with a little room to spare. Three zones therefore take 3 * 2 * 10 = 60.
        T.FireZone.GetComponent<FireZone>()!.Init(1f, 0f, 5f, 0.5f, 10, 1);
        for (int i = 0; i < zones; i++) EngineObject.Instantiate(T.FireZone, new Vector3(-3f + 0.1f * i, 1.5f, 0), Quaternion.Identity);
        _m.H.RunSeconds(1.05f); // two ticks of each zone
        Assert.Equal(zones * 2 * 10, Lost(enemy));
        Assert.True(EnemyAilment.Of(enemy.GameObject).IsBurning);

        // A zone burns for its duration, then shrinks away and is gone.
        _m.H.RunSeconds(5f);
        Assert.DoesNotContain(_m.H.FindAll<FireZone>(), z => z.Enabled);
        // Measured only after the zones have stopped burning, so one more second without loss
        // shows that no late tick follows.
        int after = Lost(enemy);
        _m.H.RunSeconds(1f);
        Assert.Equal(after, Lost(enemy));
        Assert.Empty(_m.H.FindAll<FireZone>());
        Assert.False(EnemyAilment.Of(enemy.GameObject).IsBurning);
    }

    /// <summary>
    /// The times matter here: the first zone freezes at 0 s, the second arrives at about 0.5 s, and
    /// the check comes at about 1.55 s. An enemy frozen anew by the second zone would still be held
    /// then.
    /// </summary>
    [Fact]
    public void A_second_ice_zone_neither_refreezes_nor_extends_a_frozen_enemy()
    {
        var enemy = Enemy(new Vector2(-3f, 1.5f));
        var other = Enemy(new Vector2(-3f, -1.5f));
        _m.H.RunFrame();
        T.IceZone.GetComponent<IceZone>()!.Init(1f, 0f, 1f);
        var animator = enemy.GetComponentInChildren<Animator>()!;
        var rb = enemy.GetComponent<Rigidbody2D>()!;
        EngineObject.Instantiate(T.IceZone, new Vector3(-3f, 1.5f, 0), Quaternion.Identity);
        _m.H.RunFrame();
        Assert.Equal(0f, animator.Speed);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, rb.Constraints);
        Assert.True(EnemyAilment.Of(enemy.GameObject).IsFrozen);
        Assert.Equal(1f, other.GetComponentInChildren<Animator>()!.Speed); // out of reach
        Assert.Single(enemy.Transform.Children, c => c.GameObject.Name == "IceShell");

        _m.H.RunSeconds(0.5f);
        EngineObject.Instantiate(T.IceZone, new Vector3(-3f, 1.5f, 0), Quaternion.Identity);
        _m.H.RunFrame();
        // The second zone must not add another shell to an enemy that already wears one.
        Assert.Single(enemy.Transform.Children, c => c.GameObject.Name == "IceShell" && !c.GameObject.IsDestroyed);

        // Thawed on the first zone's clock: 1 s frozen, then the 0.5 s shrink.
        _m.H.RunSeconds(1.05f);
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, rb.Constraints);
        Assert.False(EnemyAilment.Of(enemy.GameObject).IsFrozen);
        // One more frame passes before the shell is checked, and either a destroyed or an inactive
        // shell counts as gone.
        _m.H.RunFrame();
        Assert.DoesNotContain(enemy.Transform.Children, c => c.GameObject.Name == "IceShell" && !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf);

        // Frozen again later: the one shell shows again.
        EngineObject.Instantiate(T.IceZone, new Vector3(-3f, 1.5f, 0), Quaternion.Identity);
        _m.H.RunFrame();
        Assert.Equal(0f, animator.Speed);
        Assert.Single(enemy.Transform.Children, c => c.GameObject.Name == "IceShell" && !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf);
        // Long enough for the full second of freezing and the half-second shrink, so the second
        // freeze must end as completely as the first.
        _m.H.RunSeconds(1.6f);
        Assert.Equal(1f, animator.Speed);
        Assert.DoesNotContain(enemy.Transform.Children, c => c.GameObject.Name == "IceShell" && c.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_freeze_whose_enemy_dies_meanwhile_ends_quietly()
    {
        var enemy = Enemy(new Vector2(-3f, 1.5f), health: 5);
        _m.H.RunFrame();
        T.IceZone.GetComponent<IceZone>()!.Init(1f, 0f, 1f);
        EngineObject.Instantiate(T.IceZone, new Vector3(-3f, 1.5f, 0), Quaternion.Identity);
        _m.H.RunFrame();
        // Ten damage against 5 health kills the enemy while it is still frozen. The log is cleared
        // after that, so only errors from the rest of the freeze are counted, and 2 s outlasts
        // both the freeze and the shrink.
        enemy.TakeDamage(new IncomingDamage(10));
        _m.H.Log.Clear();
        _m.H.RunSeconds(2f);
        Assert.True(enemy.GameObject.IsDestroyed);
        Assert.Empty(_m.H.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_pooled_fire_zone_goes_back_once_shrunk_and_burns_whole_again_when_taken_again()
    {
        var first = Enemy(new Vector2(-3f, 1.5f));
        var second = Enemy(new Vector2(3f, -3f));
        _m.H.RunFrame();
        // A 1.2 s burn with ticks at 0.5 and 1.0 ends before a third at 1.5, so each use costs an
        // enemy exactly 20.
        T.FireZone.GetComponent<FireZone>()!.Init(1f, 0f, 1.2f, 0.5f, 10, 1);
        var pool = ObjectPooling.Of(_m.H.Host)!;
        var zone = pool.InstantiatePooledObject(T.FireZone, new Vector3(-3f, 1.5f, 0), Quaternion.Identity);
        // The timed return is booked as well, but the zone has to come back by itself as soon as
        // it has shrunk.
        pool.Release(zone, SkillBullet.EffectReleaseSeconds);
        _m.H.RunSeconds(1.2f + FireZone.ShrinkSeconds + 0.2f);
        Assert.Equal(2 * 10, Lost(first));
        Assert.False(zone.ActiveSelf); // back in the pool, well before its timed return

        var again = pool.InstantiatePooledObject(T.FireZone, new Vector3(3f, -3f, 0), Quaternion.Identity);
        Assert.Same(zone, again);
        // The first use ended by shrinking the object, so its full size must be restored when it
        // is taken again.
        Assert.Equal(new Vector3(1f, 1f, 1f), again.Transform.LocalScale);
        _m.H.RunSeconds(1.3f);
        Assert.Equal(2 * 10, Lost(second));
        // The first enemy is out of reach of the new place and must have lost nothing more.
        Assert.Equal(2 * 10, Lost(first));
        _m.H.RunSeconds(FireZone.ShrinkSeconds + 0.2f);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void A_burn_takes_a_flame_from_the_pool_and_gives_it_back_when_it_goes_out()
    {
        var first = Enemy(new Vector2(-3f, 1.5f));
        var second = Enemy(new Vector2(3f, -3f));
        _m.H.RunFrame();
        EnemyAilment.Of(first.GameObject).Burn(0.2f, T.BurnFlame);
        // The flame is the pooled object among the enemy's children, which is how the test finds
        // it without knowing its name.
        var flame = first.GetComponentInChildren<PooledObject>()!.GameObject;
        Assert.Same(first.Transform, flame.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.15f, 0f), flame.Transform.LocalPosition);
        Assert.Equal(T.BurnFlame.Transform.LocalScale, flame.Transform.LocalScale);

        // A burn kept up keeps its flame; once it goes out the flame is back in the pool.
        EnemyAilment.Of(first.GameObject).Burn(0.2f, T.BurnFlame);
        Assert.Same(flame, first.GetComponentInChildren<PooledObject>()!.GameObject);
        _m.H.RunSeconds(0.3f);
        Assert.False(flame.ActiveSelf);
        // Inactive alone would not prove a return; IsOut shows that the pool has it back and can
        // hand it out again.
        Assert.False(flame.GetComponent<PooledObject>()!.IsOut);
        Assert.False(EnemyAilment.Of(first.GameObject).IsBurning);

        // The next burn anywhere takes that flame; a burn beside it takes another.
        EnemyAilment.Of(second.GameObject).Burn(0.5f, T.BurnFlame);
        Assert.True(flame.ActiveSelf);
        Assert.Same(second.Transform, flame.Transform.Parent);
        EnemyAilment.Of(first.GameObject).Burn(0.5f, T.BurnFlame);
        var other = first.GetComponentInChildren<PooledObject>()!.GameObject;
        Assert.NotSame(flame, other);
        Assert.True(other.ActiveSelf);
    }

    /// <summary>
    /// The targets stand 1.2 apart. An exploding shot costs the enemy it strikes 10, 5 from the hit
    /// and 5 from the blast. A blast of 0.5 reaches no neighbour; one of 1.5 reaches the second
    /// enemy at 1.2 but not the third at 2.4. Zones are left only where the bullet itself struck,
    /// so splash alone adds none.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, new[] { 5, 0, 0 }, 1)]
    [InlineData(true, false, 0f, new[] { 5, 5, 0 }, 2)]
    [InlineData(false, true, 0.5f, new[] { 10, 0, 0 }, 1)]
    [InlineData(false, true, 1.5f, new[] { 10, 5, 0 }, 1)]
    [InlineData(true, true, 0.5f, new[] { 10, 10, 0 }, 2)]
    public void Penetration_and_explosion_decide_who_is_hit_and_where_zones_are_left(
        bool penetrate, bool explode, float splash, int[] lost, int zones)
    {
        // Listed in the order the bullet meets them, flying left from x -1.5, which is also the
        // order of the expected losses.
        var row = new[] { Enemy(new Vector2(-3f, -3f)), Enemy(new Vector2(-4.2f, -3f)), Enemy(new Vector2(-5.4f, -3f)) };
        _m.H.RunFrame();
        var pool = ObjectPooling.Of(_m.H.Host)!;
        var shot = pool.InstantiatePooledObject(T.FireBullet, new Vector3(-1.5f, -3f, 0), Quaternion.Identity);
        var bullet = shot.GetComponent<SkillBullet>()!;
        bullet.IsPenetration = penetrate;
        bullet.BasePenetration = 2;
        // Two is the limit the piercing rows rely on: the first two enemies are struck and the
        // third keeps its health.
        bullet.penetration = 2;
        bullet.IsExplode = explode;
        bullet.explosionRadius = splash;
        bullet.Init(new IncomingDamage(5, 0f, 0f), 20f, new Vector2(-1, 0), MovePattern.Straight, null);
        // Enough for the shot to pass the whole row and return to the pool. The exact totals also
        // require that no zone has added burn damage by then.
        _m.H.RunSeconds(0.6f);

        Assert.Equal(lost, row.Select(Lost).ToArray());
        Assert.Equal(zones, _m.H.FindAll<FireZone>().Count);
        Assert.False(shot.ActiveSelf); // back in the pool
        // Each hit's flash is over in a fifth of a second and goes back to its pool soon after, though the zones burn on.
        _m.H.RunSeconds(0.1f);
        Assert.Empty(_m.H.FindAll<EffectPulse>());
        Assert.Equal(zones, _m.H.FindAll<FireZone>().Count);
    }

    [Fact]
    public void A_contact_with_anything_but_an_enemy_changes_nothing()
    {
        _m.H.RunFrame();
        var pool = ObjectPooling.Of(_m.H.Host)!;
        var shot = pool.InstantiatePooledObject(T.IceBullet, new Vector3(-3f, 1.5f, 0), Quaternion.Identity);
        var bullet = shot.GetComponent<SkillBullet>()!;
        bullet.Init(new IncomingDamage(5, 0f, 0f), 20f, new Vector2(1, 0), MovePattern.Straight, null);
        _m.H.RunSeconds(0.3f); // flies into the wall
        // An ice bullet leaves a zone where it strikes an enemy, so none here, with the bullet
        // still active, shows that the wall was not taken for a target.
        Assert.Empty(_m.H.FindAll<IceZone>());
        Assert.True(bullet.active);
    }
}

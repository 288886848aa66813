/*
 * Checks how pooled objects are handed out and given back, at once or after a delay, and how a
 * bullet taken from the pool hits or expires. Every test runs in its own MatchFixture, disposed
 * afterwards, and the pool tests make their own template so that no other object mixes with
 * theirs. Delays are tested from both sides: the object is still active shortly before its time
 * and inactive shortly after.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public sealed class PoolAndProjectileTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, so it follows whatever Instance holds, also after the
    /// match scene has been left.
    /// </summary>
    ObjectPooling Pool => ObjectPooling.Instance!;

    [Fact]
    public void A_template_without_a_pool_gets_one_of_twenty_on_first_use()
    {
        var template = GameObject.CreateTemplate("spark");
        int before = Pool.pooledPrefabList.Count;
        var a = Pool.InstantiatePooledObject(template, new Vector3(1, 2, 5));
        Assert.Equal(before + 1, Pool.pooledPrefabList.Count);
        Assert.Equal(20, Pool.pooledPrefabList[^1].amount);
        // The requested z of 5 comes out as 0: the pool places objects in the plane and keeps only
        // x and y.
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        Assert.True(a.ActiveInHierarchy);
        Pool.Release(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, Pool.InstantiatePooledObject(template, Vector3.Zero)); // reused
    }

    [Fact]
    public void Leaving_the_match_gives_back_every_effect_still_out_so_none_burns_on_over_the_menu()
    {
        var template = GameObject.CreateTemplate("blaze");
        // Three states at the moment of leaving: out with no return planned, out with a return 30
        // s away, and already given back.
        var burning = Pool.InstantiatePooledObject(template, Vector3.Zero);
        var timed = Pool.InstantiatePooledObject(template, Vector3.One);
        Pool.Release(timed, 30f);
        var given = Pool.InstantiatePooledObject(template, Vector3.Zero);
        Pool.Release(given);

        _m.H.Scenes.LoadScene(StartScene.Index);
        _m.H.RunFrames(2);
        Assert.False(burning.ActiveSelf);
        Assert.False(timed.ActiveSelf);
        // All three are in the pool again and come out one at a time.
        var again = new[] { Pool.InstantiatePooledObject(template, Vector3.Zero), Pool.InstantiatePooledObject(template, Vector3.Zero), Pool.InstantiatePooledObject(template, Vector3.Zero) };
        Assert.Equal(3, again.Distinct().Count());
        // The first set is the allowed superset. With three distinct objects on both sides the
        // sets must be equal, so none was lost and none was put into the pool twice.
        Assert.Subset(new HashSet<GameObject>(again), new HashSet<GameObject> { burning, timed, given });
    }

    [Fact]
    public void A_newer_timed_return_replaces_an_older_one_and_an_immediate_return_cancels_it()
    {
        var template = GameObject.CreateTemplate("puff");
        var fx = Pool.InstantiatePooledObject(template, Vector3.Zero);
        Pool.Release(fx, 0.5f);
        Pool.Release(fx, 2f);
        // At 1 s the older 0.5 s return would have fired already; at 2.1 s the newer 2 s one must
        // have.
        _m.H.RunSeconds(1f);
        Assert.True(fx.ActiveSelf);
        _m.H.RunSeconds(1.1f);
        Assert.False(fx.ActiveSelf);

        var again = Pool.InstantiatePooledObject(template, Vector3.Zero);
        Pool.Release(again, 0.3f);
        Pool.Release(again);
        var third = Pool.InstantiatePooledObject(template, Vector3.Zero);
        _m.H.RunSeconds(0.5f);
        Assert.True(third.ActiveSelf); // the cancelled 0.3 s return did not fire on the reused object
    }

    [Fact]
    public void An_instance_given_back_after_a_delay_waits_the_whole_delay_each_time_it_is_used()
    {
        var template = GameObject.CreateTemplate("ember");
        GameObject? last = null;
        // The same instance is used three times, checked 0.1 s before and after each delay. The
        // longer last delay matters: a timer still set to 0.4 s would return the object before the
        // check at 0.7 s.
        foreach (float delay in new[] { 0.4f, 0.4f, 0.8f })
        {
            var fx = Pool.InstantiatePooledObject(template, Vector3.Zero);
            if (last != null) Assert.Same(last, fx);
            last = fx;
            var pooled = fx.GetComponent<PooledObject>()!;
            Pool.Release(fx, delay);
            Assert.True(pooled.pendingRelease);
            _m.H.RunSeconds(delay - 0.1f);
            Assert.True(fx.ActiveSelf);
            _m.H.RunSeconds(0.2f);
            Assert.False(fx.ActiveSelf);
            Assert.False(pooled.pendingRelease);
        }
    }

    [Fact]
    public void A_bullet_hits_the_first_enemy_once_passes_other_colliders_and_expires_after_five_seconds()
    {
        var t = MatchTemplates.For(_m.H.Host);
        var enemy = Engine.EngineObject.Instantiate(t.EnemyTemplates["brute"], new Vector3(-3f, 0.5f, 0), Quaternion.Identity);
        enemy.SetEnemyState(EnemyState.Moving); // not in the live list, so nothing walks it: it waits there
        _m.H.RunFrame();
        int health = enemy.currentHealth;

        var bullet = Pool.InstantiatePooledObject(t.Bullet, new Vector3(1.5f, 0.5f, 0), Quaternion.Identity);
        // Bullet and enemy share y 0.5, with the enemy 4.5 units to the left, in the direction of
        // flight. A second hit would take 14 health instead of 7.
        bullet.GetComponent<Projectile>()!.Init(new IncomingDamage(7), 20f, new Vector2(-1, 0), MovePattern.Straight, null);
        _m.H.RunSeconds(0.5f); // crosses the wall and the tiles first, then the enemy
        Assert.Equal(health - 7, enemy.currentHealth);
        Assert.False(bullet.ActiveSelf);

        // Starts at y 20 and flies upwards, away from the board, so only its age can end it: still
        // out at 4.9 s, gone by 5.1 s.
        var miss = Pool.InstantiatePooledObject(t.Bullet, new Vector3(1.5f, 20f, 0), Quaternion.Identity);
        miss.GetComponent<Projectile>()!.Init(new IncomingDamage(7), 20f, new Vector2(0, 1), MovePattern.Straight, null);
        _m.H.RunSeconds(4.9f);
        Assert.True(miss.ActiveSelf);
        _m.H.RunSeconds(0.2f);
        Assert.False(miss.ActiveSelf);
    }
}

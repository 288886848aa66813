/*
 * Checks the tower and repair-soldier rules at two levels. The rule tests call the static formulas
 * and the nearest-enemy job directly on small arrays, with no match around them. The tower and
 * soldier tests run a match without waves: they set a board or buy a soldier, advance game time,
 * then read component state. Where a tower needs a target, the test writes enemies into the
 * spawner's lists by hand and runs one frame so that the towers react.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Jobs;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public sealed class TowerRuleTests
{
    /// <summary>
    /// The step is the power of two less one, so the smallest tower, 2, is step 0, and 2048 = 2^11
    /// is step 10.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    [InlineData(16, 3)]
    [InlineData(2048, 10)]
    [InlineData(8192, 12)]
    public void A_value_maps_to_its_step(int value, int step) => Assert.Equal(step, TowerUpgradeSystem.StepOf(value));

    /// <summary>
    /// Damage is unchanged up to and including wave 10. From wave 11 it is wave x damage / 2 in
    /// whole numbers: 11 x 30 / 2 = 165, a jump from 30 rather than a smooth ramp.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(30, 10, 30)]
    [InlineData(30, 11, 165)]
    [InlineData(7, 13, 45)]   // 13 x 7 / 2 truncates
    public void Late_waves_ramp_the_shot_damage(int damage, int wave, int expected) => Assert.Equal(expected, Tower.ShotDamage(damage, wave));

    [Fact]
    public void The_nearest_search_breaks_ties_toward_the_first_listed_enemy_and_reports_none_without_enemies()
    {
        // Enemies 0 and 1 both lie 2 units from the tower at the origin, so the lower index must
        // win. Enemy 2 is 1 unit from the tower at (10, 0), which makes the expected answer { 0, 2
        // }.
        var job = new FindNearestEnemyJob
        {
            towerData = new[] { new TowerData { position = Vector2.Zero }, new TowerData { position = new Vector2(10, 0) } },
            liteEnemyData = new[] { new LiteEnemyData { position = new Vector2(0, 2) }, new LiteEnemyData { position = new Vector2(2, 0) }, new LiteEnemyData { position = new Vector2(9, 0) } },
            liteEnemyDataSize = 3,
            nearestEnemyIndex = new int[2],
        };
        job.Execute(0);
        job.Execute(1);
        Assert.Equal(new[] { 0, 2 }, job.nearestEnemyIndex);
        // The three records stay in the array, so this shows that the size field, not the array
        // length, bounds the search. Slot 0 still holds 0 from the first run and must be
        // overwritten with -1.
        job.liteEnemyDataSize = 0;
        job.Execute(0);
        Assert.Equal(-1, job.nearestEnemyIndex[0]);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 300)]   // a batch of four and a remainder of three
    [InlineData(36, 2000)]
    public void A_whole_batch_finds_what_each_tower_finds_alone(int towers, int enemies)
    {
        // The seed comes from the case's own numbers, so a failing case draws the same positions
        // on each run.
        var rng = new Random(towers * 7919 + enemies);
        // Coarse coordinates, so many enemies sit at exactly the same distance from a tower; one lies on a tower.
        Vector2 Spot() => new(rng.Next(-6, 7) * 0.5f, rng.Next(-6, 7) * 0.5f);
        // Spots fall on a half-unit grid from -3 to 3, 13 x 13 = 169 places, so 300 or 2000
        // enemies must share some. ToArray fixes the draws; a lazy sequence would draw new
        // positions each time it was read.
        var towerData = Enumerable.Range(0, towers).Select(_ => new TowerData { position = Spot() }).ToArray();
        var records = Enumerable.Range(0, enemies).Select(_ => new LiteEnemyData { position = Spot() }).ToArray();
        if (enemies > 0) records[enemies / 2].position = towerData[towers - 1].position;
        if (enemies > 2) records[1].position = new Vector2(float.NaN, 0); // never nearest, in either search

        // Each call shares the input arrays but makes a fresh result array. It is filled with
        // int.MinValue, which is neither an index nor the -1 for no enemy, so a slot that one
        // search skips shows up as a difference.
        FindNearestEnemyJob Job() => new()
        {
            towerData = towerData,
            liteEnemyData = records,
            liteEnemyDataSize = enemies,
            nearestEnemyIndex = Enumerable.Repeat(int.MinValue, towers).ToArray(),
        };
        // The one-by-one run is the reference that the four other ways of running the job are
        // compared with.
        var alone = Job();
        for (int i = 0; i < towers; i++) alone.Execute(i);
        var batched = Job();
        batched.ExecuteRange(0, towers);
        Assert.Equal(alone.nearestEnemyIndex, batched.nearestEnemyIndex);
        var scheduled = Job();
        // Complete has to come before the results are read, as the scheduled batches write into
        // the same array.
        scheduled.Schedule(towers, TowerShootSystem.BatchSize).Complete();
        Assert.Equal(alone.nearestEnemyIndex, scheduled.nearestEnemyIndex);
        // The packed positions the system hands over give the same answers, alone and in batches.
        var packed = Job();
        packed.liteEnemyPositions = records.Select(r => r.position).ToArray();
        packed.Schedule(towers, TowerShootSystem.BatchSize).Complete();
        Assert.Equal(alone.nearestEnemyIndex, packed.nearestEnemyIndex);
        var packedAlone = Job();
        packedAlone.liteEnemyPositions = packed.liteEnemyPositions;
        for (int i = 0; i < towers; i++) packedAlone.Execute(i);
        Assert.Equal(alone.nearestEnemyIndex, packedAlone.nearestEnemyIndex);
        // Comparing runs with each other would not notice a mistake they share, so the empty case
        // is also checked against the known answer.
        if (enemies == 0) Assert.All(alone.nearestEnemyIndex, j => Assert.Equal(-1, j));
        // Record 1 has a NaN coordinate, so its distance is NaN and no less-than test on it
        // succeeds.
        if (enemies > 2) Assert.DoesNotContain(1, alone.nearestEnemyIndex);
    }
}

public sealed class TowerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own match,
    /// and Dispose ends it before the next.
    /// </summary>
    readonly MatchFixture _m = new(withWaves: false);
    public void Dispose() => _m.Dispose();

    [Fact]
    public void A_2048_tower_does_eleven_times_the_template_damage_and_charges_faster()
    {
        _m.SetBoard((0, 0, 2048));
        var template = _m.Director.GetTowerPrefab()!;
        var tower = _m.Director.blocks[0].GetComponent<Tower>()!;
        // 2048 is step 10 and the factor is 11, one more than the step.
        Assert.Equal(template.damage * 11, tower.damage);
        Assert.Equal(template.chargeDuration - 0.2f, tower.chargeDuration, 4);
    }

    [Fact]
    public void With_no_enemy_nothing_fires_and_charged_towers_fire_at_the_first_one_listed()
    {
        _m.SetBoard((0, 0, 2), (3, 3, 4));
        // One second is enough for both towers to finish charging. The charge time then rests at
        // exactly 0 while there is no target, and no shot is spent.
        _m.H.RunSeconds(1f);
        var towers = _m.Director.blocks.Select(b => b.GetComponent<Tower>()!).ToList();
        Assert.All(towers, t => Assert.Equal(0f, t.remainingChargeTime));
        Assert.Empty(_m.H.FindAll<Projectile>());

        var unit = EngineObject.Instantiate(MatchTemplates.For(_m.H.Host).EnemyTemplates["brute"], new Vector3(-5, 1.5f, 0), Quaternion.Identity);
        var s = _m.Spawner;
        // The transform and the unit must sit at the same index, and the size must cover them, for
        // the towers to see the enemy.
        s.enemyTrans[0] = unit.Transform;
        s.enemyUnits[0] = unit;
        s.currentEnemySize = 1;
        _m.H.RunFrame();
        // A full charge time after a single frame shows that each tower fired in that frame and
        // began to charge again; the two projectiles confirm it.
        Assert.All(towers, t => Assert.Equal(t.chargeDuration, t.remainingChargeTime, 4));
        Assert.Equal(2, _m.H.FindAll<Projectile>().Count);
    }

    [Fact]
    public void A_tower_aims_at_the_nearest_live_enemy_not_the_first_listed()
    {
        _m.SetBoard((0, 0, 2));
        _m.H.RunSeconds(1f);
        var tower = _m.Director.blocks[0].GetComponent<Tower>()!;
        var at = tower.Transform.Position;
        var template = MatchTemplates.For(_m.H.Host).EnemyTemplates["brute"];
        // The farther enemy, 8 units to the left, takes index 0 and the nearer one, 4 units up,
        // index 1. A tower that took the first listed would shoot along (-1, 0) instead of (0, 1).
        var far = EngineObject.Instantiate(template, at + new Vector3(-8, 0, 0), Quaternion.Identity);
        var near = EngineObject.Instantiate(template, at + new Vector3(0, 4, 0), Quaternion.Identity);
        var s = _m.Spawner;
        (s.enemyTrans[0], s.enemyUnits[0]) = (far.Transform, far);
        (s.enemyTrans[1], s.enemyUnits[1]) = (near.Transform, near);
        s.currentEnemySize = 2;
        _m.H.RunFrame();
        var shot = Assert.Single(_m.H.FindAll<Projectile>(), p => p.GameObject.ActiveSelf);
        Assert.Equal(Vector2.UnitY.X, shot.travelDirection.X, 2);
        Assert.Equal(Vector2.UnitY.Y, shot.travelDirection.Y, 2);
    }

    [Fact]
    public void A_bullet_back_from_the_pool_carries_its_new_shot_and_a_shared_record_is_left_alone()
    {
        _m.SetBoard((0, 0, 2));
        var tower = _m.Director.blocks[0].GetComponent<Tower>()!;
        Projectile Fire()
        {
            // A pooled bullet may be an object seen before, so the new shot is found as the one
            // active now that was not active before firing.
            var before = _m.H.FindAll<Projectile>().Where(p => p.GameObject.ActiveSelf).ToHashSet();
            tower.Fire(new Vector2(0, 1));
            return _m.H.FindAll<Projectile>().Single(p => p.GameObject.ActiveSelf && !before.Contains(p));
        }

        var first = Fire();
        var second = Fire(); // both in flight: each has a record of its own
        var firstRecord = first.incomingDamage!;
        Assert.NotSame(firstRecord, second.incomingDamage);

        // Only the first bullet goes back to the pool; the second stays in flight so that its
        // record can be checked after the next shot.
        ObjectPooling.Instance!.Release(first.GameObject);
        // Wave 11 is the first with raised damage, so a record left over from the earlier shot
        // would show the wrong amount.
        _m.Spawner.currentWaveNumber = 11;
        var third = Fire();
        Assert.Same(first, third); // the pool hands the same bullet out again
        Assert.Equal(Tower.ShotDamage(tower.damage, 11), third.incomingDamage!.amount);
        Assert.Equal(tower.damage, second.incomingDamage!.amount); // the bullet still in flight keeps its shot

        // A record some dealer hands to several targets is never refilled by a tower.
        var shared = new IncomingDamage(3);
        // Init swaps the bullet's own record for the shared one. When the bullet is fired again it
        // must get another record, or the tower's damage would overwrite the 3 that other targets
        // still read.
        third.Init(shared, 20f, new Vector2(0, 1), MovePattern.Straight, null);
        ObjectPooling.Instance!.Release(third.GameObject);
        var fourth = Fire();
        Assert.Same(third, fourth);
        Assert.NotSame(shared, fourth.incomingDamage);
        Assert.Equal(3, shared.amount);
    }

    [Fact]
    public void At_most_two_towers_take_a_sound_slot()
    {
        // Five towers compete for two slots, so both must fill, and with two different holders.
        _m.SetBoard((0, 0, 2), (1, 0, 2), (2, 0, 4), (3, 0, 8), (0, 1, 16));
        _m.H.RunSeconds(0.3f);
        var slots = AudioManager.Instance!.TowerHasSounds;
        Assert.Equal(2, slots.Length);
        Assert.All(slots, s => Assert.NotNull(s));
        Assert.Equal(2, slots.Distinct().Count());
    }
}

public sealed class SoldierTests : IDisposable
{
    readonly MatchFixture _m = new(withWaves: false);
    public void Dispose() => _m.Dispose();

    [Fact]
    public void At_full_health_a_soldier_only_wanders_near_its_post()
    {
        _m.Director.BuyRepairSoldier(1);
        var soldier = _m.Director.repairSoldiers[0];
        _m.H.RunSeconds(4f); // it is placed at the wall's centre and first walks out to its post
        // Forty samples a quarter second apart watch ten seconds of wandering, with the bounds
        // taken in the soldier's local space.
        for (int i = 0; i < 40; i++)
        {
            _m.H.RunSeconds(0.25f);
            var p = soldier.Transform.LocalPosition;
            Assert.InRange(p.X, -0.2f, 0.2f);
            Assert.InRange(p.Y, -2f, 2f);
            Assert.NotEqual(RepairSoldierState.MovingToRepairLocation, soldier.repairSoldierState);
        }
    }

    [Fact]
    public void A_soldier_repairs_a_second_after_reaching_its_marker_then_every_1_35_seconds()
    {
        _m.Director.BuyRepairSoldier(1);
        var soldier = _m.Director.repairSoldiers[0];
        var wall = _m.Wall;
        _m.H.RunFrames(2);
        wall.TakeDamage(new IncomingDamage(200));
        var heals = new List<float>();
        float reached = -1;
        // The handler is attached before the next frame runs, so no state change after the damage
        // is missed. Only the first Charging entry counts as the arrival, since the state may be
        // entered again between repairs.
        soldier.OnEnemyStateEnter += s =>
        {
            if (s == RepairSoldierState.Charging && reached < 0) reached = Time.TimeSinceStart;
            if (s == RepairSoldierState.Repairing) heals.Add(Time.TimeSinceStart);
        };
        _m.H.RunUntil(() => heals.Count >= 4, 1200);
        Assert.Equal(4, heals.Count);
        // States change only on frames, so a wait can overrun by a few frames but must never fall
        // short.
        Assert.InRange(heals[0] - reached, 1f, 1f + 2 * _m.H.FrameTime);
        for (int i = 1; i < heals.Count; i++) Assert.InRange(heals[i] - heals[i - 1], 1.35f, 1.35f + 3 * _m.H.FrameTime);
        // The sum holds only while four heals do not exceed the 200 lost.
        Assert.Equal(wall.maxHealth - 200 + 4 * soldier.HealAmount, wall.currentHealth);
    }

    [Fact]
    public void No_repair_happens_while_the_match_is_lost()
    {
        _m.Director.BuyRepairSoldier(2);
        _m.H.RunFrames(2);
        _m.Wall.TakeDamage(new IncomingDamage(_m.Wall.maxHealth));
        // Six seconds leaves room for several repair cycles, so a heal that ignored the loss would
        // lift the health above 0.
        _m.H.RunSeconds(6f);
        Assert.Equal(0, _m.Wall.currentHealth);
    }
}

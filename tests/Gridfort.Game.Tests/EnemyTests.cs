/*
 * Covers the enemies from the bare state step up to whole units in a running match. The first
 * class feeds hand-made records to the job's step function, without a scene. The second spawns
 * real units, registers them with the spawner and runs frames until they reach the wall, die or
 * are paused. Both rest on the same cycle: spawning, moving, then charging, attacking and
 * recovering in a loop while the unit is at the wall.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public sealed class EnemyJobTests
{
    /// <summary>
    /// Timers not named stay at 0 and count as run out. The three durations differ from each other,
    /// so a timer refilled from the wrong one shows up in the assertions.
    /// </summary>
    static LiteEnemyData Record(EnemyState s, float spawn = 0, float charge = 0, float attack = 0, float recovery = 0, float stunned = 0) => new()
    {
        deltaTime = 0.1f,
        enemyState = (int)s,
        remainingSpawnTime = spawn,
        remainingChargeTime = charge,
        remainingAttackTime = attack,
        remainingRecoveryTime = recovery,
        remainingStunnedTime = stunned,
        chargeDuration = 1.5f,
        animationAttackLength = 0.7f,
        recoveryTime = 2f,
    };

    /// <summary>
    /// A row holds the starting state, the record, the expected state and whether a change is
    /// flagged. The step is 0.1 s, so 0.5 s of spawning goes on, while exactly 0.1 s is used up and
    /// the unit moves.
    /// </summary>
    public static TheoryData<EnemyState, LiteEnemyData, EnemyState, bool> Steps() => new()
    {
        { EnemyState.Spawning, Record(EnemyState.Spawning, spawn: 0.5f), EnemyState.Spawning, false },
        { EnemyState.Spawning, Record(EnemyState.Spawning, spawn: 0.1f), EnemyState.Moving, true },
        { EnemyState.Idle, Record(EnemyState.Idle), EnemyState.Moving, true },
        { EnemyState.Moving, Record(EnemyState.Moving), EnemyState.Moving, false },
        { EnemyState.Charging, Record(EnemyState.Charging, charge: 0.05f), EnemyState.Attacking, true },
        { EnemyState.Attacking, Record(EnemyState.Attacking, attack: 0.3f), EnemyState.Attacking, false },
        { EnemyState.Attacking, Record(EnemyState.Attacking, attack: 0.1f), EnemyState.Recovering, true },
        { EnemyState.Recovering, Record(EnemyState.Recovering, recovery: 0.05f), EnemyState.Charging, true },
        { EnemyState.Stunned, Record(EnemyState.Stunned), EnemyState.Moving, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_job_advances_timers_and_states(EnemyState from, LiteEnemyData record, EnemyState to, bool changed)
    {
        // Guards the table itself: the state named in the row must be the one inside the record.
        Assert.Equal((int)from, record.enemyState);
        LiteEnemyJob.Step(ref record);
        Assert.Equal(to, (EnemyState)record.enemyState);
        Assert.Equal(changed, record.triggerNewState);
        // Only entering a state refills its timer, hence the test on changed; the row that stays
        // in Attacking keeps counting down from 0.3.
        if (changed && to == EnemyState.Attacking) Assert.Equal(0.7f, record.remainingAttackTime);
        if (changed && to == EnemyState.Recovering) Assert.Equal(2f, record.remainingRecoveryTime);
        if (changed && to == EnemyState.Charging) Assert.Equal(1.5f, record.remainingChargeTime);
    }
}

public sealed class EnemyUnitTests : IDisposable
{
    /// <summary>
    /// Waves and towers are left out so that nothing else adds enemies or shoots at the ones under
    /// test.
    /// </summary>
    readonly MatchFixture _m = new(withWaves: false, towers: false);
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Creates a unit and enters it in the spawner's books, as the manager needs for driving it.
    /// Transform and unit must share one index, so the size goes up only after both are stored. The
    /// unit comes back still in its spawning state, in which it ignores hits.
    /// </summary>
    LiteEnemy SpawnLive(string id, Vector2 at)
    {
        var unit = EngineObject.Instantiate(MatchTemplates.For(_m.H.Host).EnemyTemplates[id], new Vector3(at, 0), Quaternion.Identity);
        var s = _m.Spawner;
        s.enemyTrans[s.currentEnemySize] = unit.Transform;
        s.enemyUnits[s.currentEnemySize] = unit;
        s.currentEnemySize++;
        s.currentWaveEnemy++;
        return unit;
    }

    [Fact]
    public void A_unit_walks_to_the_wall_charges_with_its_timer_kept_attacks_and_recovers()
    {
        var unit = SpawnLive("runner", new Vector2(-4f, 1.5f));
        var entered = new List<(EnemyState State, int Frame, float Charge)>();
        // Frame and timer are noted inside the handler because they may have changed again by the
        // time the run returns. Subscribing before the first frame also catches the step into
        // Moving.
        unit.OnEnemyStateEnter += s => entered.Add((s, Time.FrameCount, unit.remainingChargeTime));
        _m.H.RunFrame();
        Assert.Equal(EnemyState.Moving, unit.enemyState);
        Assert.True(unit.rb!.LinearVelocity.X > 0);

        // Waiting for the second Charging takes the unit through one full cycle, whose order is
        // compared below.
        Assert.True(_m.H.RunUntil(() => entered.Count(e => e.State == EnemyState.Charging) >= 2, 900));
        var states = entered.Select(e => e.State).ToArray();
        Assert.Equal(new[] { EnemyState.Moving, EnemyState.Charging, EnemyState.Attacking, EnemyState.Recovering, EnemyState.Charging }, states);
        var contact = entered[1];
        Assert.Equal(0f, contact.Charge);                 // a fresh contact keeps the (empty) charge timer...
        Assert.Equal(contact.Frame, entered[2].Frame);    // ...so the job starts the attack in the same frame
        // This charge follows a recovery and so starts with a full timer, unlike the first one at
        // contact; a little may already have run off.
        Assert.InRange(unit.remainingChargeTime, unit.chargeDuration - 0.05f, unit.chargeDuration);
        Assert.True(unit.isFacingRight); // it came from the left
    }

    [Fact]
    public void Leaving_the_wall_sends_a_unit_back_to_moving()
    {
        var unit = SpawnLive("brute", new Vector2(-4f, 1.5f));
        Assert.True(_m.H.RunUntil(() => unit.enemyState is EnemyState.Attacking or EnemyState.Recovering, 900));
        // Moving the body breaks the contact with the wall. The unit must notice within a few
        // frames, and one more frame lets it pick up speed again.
        unit.rb!.Position = new Vector2(-7f, 1.5f); // knocked away from the wall
        Assert.True(_m.H.RunUntil(() => unit.enemyState == EnemyState.Moving, 10));
        _m.H.RunFrame();
        Assert.True(unit.rb.LinearVelocity.X > 0); // walking back in
    }

    [Fact]
    public void The_attack_animation_plays_in_the_frame_the_charge_ends()
    {
        var unit = SpawnLive("brute", new Vector2(-6f, 8f));
        _m.H.RunFrame();
        unit.rb!.BodyType = Engine.Physics.RigidbodyType2D.Static; // stand still, away from the wall
        unit.SetEnemyState(EnemyState.Charging);
        // Shorter than one frame, so the next frame ends the charge. State and animation are then
        // read after that same frame, which leaves no room for an animation that starts late.
        unit.remainingChargeTime = 0.001f;
        _m.H.RunFrame();
        Assert.Equal(EnemyState.Attacking, unit.enemyState);
        Assert.Equal("attack", unit.enemyAnimations!.anim!.CurrentState!.Name);
    }

    [Fact]
    public void A_unit_in_spawning_ignores_hits()
    {
        var unit = SpawnLive("brute", new Vector2(-4f, 1.5f));
        // Full health is set here so that the comparison starts from a known value even though the
        // unit is still spawning.
        int health = unit.currentHealth = unit.maxHealth;
        unit.TakeDamage(new IncomingDamage(5));
        Assert.Equal(health, unit.currentHealth);
        Assert.False(unit.GetComponentInChildren<EnemyHealthBar>(true)!.barRoot!.ActiveSelf);
    }

    [Fact]
    public void A_unit_killed_once_counts_once_though_hits_land_before_it_is_gone()
    {
        var unit = SpawnLive("brute", new Vector2(-6f, 8f));
        // Hits during spawning are ignored, so the kill must wait until that state is over.
        Assert.True(_m.H.RunUntil(() => unit.enemyState != EnemyState.Spawning, 300));
        int killedEvents = 0, diedEvents = 0;
        _m.Match.EnemyKilled += () => killedEvents++;
        _m.Match.EnemyDied += _ => diedEvents++;
        int before = _m.Director.getEnemiesKilled();
        unit.TakeDamage(new IncomingDamage(unit.maxHealth));
        unit.TakeDamage(new IncomingDamage(unit.maxHealth)); // a burn tick in the same frame
        _m.H.RunFrame();
        // The engine's comparison treats a destroyed object as null, so the late hit lands only if
        // the unit is still there.
        if (unit != null) unit.TakeDamage(new IncomingDamage(5)); // a bullet the frame after, while it lingers
        Assert.Equal(before + 1, _m.Director.getEnemiesKilled());
        Assert.Equal(1, killedEvents);
        Assert.Equal(1, diedEvents);
    }

    [Fact]
    public void Pausing_freezes_timers_and_resuming_continues_them()
    {
        var unit = SpawnLive("runner", new Vector2(-4f, 1.5f));
        Assert.True(_m.H.RunUntil(() => unit.enemyState == EnemyState.Recovering, 900));
        var manager = EnemyManager.Instance!;
        manager.PauseAllEnemy();
        // Read after pausing, so that two seconds of running frames must leave exactly this value.
        // Setting Enabled on the manager is what resumes the countdown.
        float left = unit.remainingRecoveryTime;
        _m.H.RunSeconds(2f);
        Assert.Equal(left, unit.remainingRecoveryTime);
        Assert.Equal(EnemyState.Recovering, unit.enemyState);
        manager.Enabled = true;
        _m.H.RunFrames(3);
        Assert.True(unit.remainingRecoveryTime < left);
    }

    [Fact]
    public void A_melee_hit_damages_every_damageable_target_in_reach()
    {
        var attacker = (MeleeEnemyAttacker)SpawnLive("brute", new Vector2(-5f, 6f));
        var a = SpawnLive("runner", new Vector2(-5.5f, 6f));
        var b = SpawnLive("runner", new Vector2(-5.5f, 6.3f));
        _m.H.RunFrames(2);
        // A mask of -1 has all bits set and so takes in all layers. The attack point lies halfway
        // between the two runners, at 6.15 between 6 and 6.3, to have both in reach.
        attacker.attackMask = -1;
        attacker.attackPoint!.Position = new Vector3(-5.5f, 6.15f, 0);
        int ha = a.currentHealth, hb = b.currentHealth;
        attacker.DetectAttackHit();
        Assert.Equal(ha - attacker.attackDamage, a.currentHealth);
        Assert.Equal(hb - attacker.attackDamage, b.currentHealth);
    }

    [Fact]
    public void An_exploder_killed_away_from_the_wall_pays_its_score_and_one_at_the_wall_hurts_it()
    {
        var far = (EnemyExploder)SpawnLive("bloater", new Vector2(-6f, 8f));
        _m.H.RunFrames(2);
        int farScore = far.score;
        far.TakeDamage(new IncomingDamage(far.currentHealth));
        Assert.Equal(farScore, _m.Wall.score);
        Assert.Equal(_m.Wall.maxHealth, _m.Wall.currentHealth);
        _m.H.RunSeconds(0.2f);
        Assert.True(far == null);

        var near = (EnemyExploder)SpawnLive("bloater", new Vector2(-3.5f, 1.5f));
        int contactFrame = -1;
        // The check on a negative frame keeps the first contact only, since a later Charging would
        // shorten the measured fuse.
        near.OnEnemyStateEnter += s => { if (s == EnemyState.Charging && contactFrame < 0) contactFrame = Time.FrameCount; };
        Assert.True(_m.H.RunUntil(() => _m.Wall.currentHealth < _m.Wall.maxHealth, 900));
        Assert.Equal(_m.Wall.maxHealth - near.attackDamage, _m.Wall.currentHealth);
        Assert.InRange((Time.FrameCount - contactFrame) * _m.H.FrameTime, 0.95f, 1.1f); // the fuse burns for a second
        Assert.Equal(farScore, _m.Wall.score); // blowing up at the wall pays nothing
    }

    [Fact]
    public void An_exploder_blows_up_once_however_many_hits_land_before_it_is_gone()
    {
        // Killed at the wall, within reach of its blast.
        var killed = (EnemyExploder)SpawnLive("bloater", new Vector2(-3.5f, 1.5f));
        // Copied before the kill, because the unit may be gone when the numbers are needed.
        int score = killed.score, blast = killed.attackDamage, health = killed.maxHealth;
        bool touching = false;
        // The flag stays set once contact was made, even if the unit has moved on to another state
        // when the condition is checked.
        killed.OnEnemyStateEnter += s => touching |= s == EnemyState.Charging;
        Assert.True(_m.H.RunUntil(() => touching, 900));
        killed.TakeDamage(new IncomingDamage(health));
        killed.TakeDamage(new IncomingDamage(health));
        _m.H.RunFrame();
        if (killed != null) killed.TakeDamage(new IncomingDamage(health));
        Assert.Equal(score, _m.Wall.score);
        int afterOneBlast = _m.Wall.currentHealth;
        // A kill at the wall does both things once: the wall loses one blast and the score is paid
        // one time, although up to three deadly hits landed.
        Assert.Equal(_m.Wall.maxHealth - blast, afterOneBlast);
        Assert.Equal(1, _m.Director.getEnemiesKilled());

        // One that blew up at the wall and is hit in the moment before it goes pays nothing and blows up no more.
        var fused = (EnemyExploder)SpawnLive("bloater", new Vector2(-3.5f, 1.5f));
        Assert.True(_m.H.RunUntil(() => _m.Wall.currentHealth < afterOneBlast, 900));
        if (fused != null) fused.TakeDamage(new IncomingDamage(health));
        Assert.Equal(afterOneBlast - blast, _m.Wall.currentHealth);
        Assert.Equal(score, _m.Wall.score);
        // Still 1 from the first exploder: blowing up by its own fuse does not count as a kill.
        Assert.Equal(1, _m.Director.getEnemiesKilled());
    }
}

/*
 * Pins down the order of work within a frame of the crowd: the enemy list is compacted first, then
 * enemies and towers read one shared snapshot, while skills and cards see the list as last
 * published. The tests write enemies straight into the spawner's parallel arrays and keep its
 * counters in step by hand. They then run frames and look at StepsRun, the Live list and the
 * projectiles. Two pauses are told apart: switching off both halves stops the step, while pausing
 * the host lets it run with no time passing.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public sealed class CrowdStepTests : IDisposable
{
    /// <summary>
    /// Without waves the only enemies are those a test places itself, which is what allows exact
    /// counts below.
    /// </summary>
    readonly MatchFixture _m = new(withWaves: false);
    public void Dispose() => _m.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_pause_resumed_in_either_order_the_list_is_compacted_before_the_search_and_the_records_read_once(bool towersFirst)
    {
        _m.SetBoard((0, 0, 2));
        _m.H.RunSeconds(1f); // the tower is charged
        var enemies = _m.Match.Enemies.Value!;
        var towers = _m.Match.Towers.Value!;
        var towerObject = _m.Director.towerShootSystem!;

        // Paused as the menu pauses the match, then resumed in the order asked.
        enemies.PauseAllEnemy();
        towerObject.SetActive(false);
        _m.H.RunFrame();
        if (towersFirst) { towerObject.SetActive(true); enemies.Enabled = true; }
        else { enemies.Enabled = true; towerObject.SetActive(true); }

        // The nearer enemy has just died: this frame's compaction counts it off before any tower looks for a target.
        var at = _m.Director.blocks[0].Transform.Position;
        var template = MatchTemplates.For(_m.H.Host).EnemyTemplates["brute"];
        // The dead enemy stands 3 to the left and the living one 6 above, so the direction of the
        // shot tells which of them the tower chose.
        var dead = EngineObject.Instantiate(template, at + new Vector3(-3, 0, 0), Quaternion.Identity);
        var live = EngineObject.Instantiate(template, at + new Vector3(0, 6, 0), Quaternion.Identity);
        var s = _m.Spawner;
        (s.enemyTrans[0], s.enemyUnits[0]) = (dead.Transform, dead);
        (s.enemyTrans[1], s.enemyUnits[1]) = (live.Transform, live);
        // The arrays were filled by hand, so the counters have to follow: slots 0 and 1 are in
        // use, hence 2.
        s.currentEnemySize = 2;
        s.currentWaveEnemy = 2;
        dead.Die();
        // Read after Die, so the gain checked below has to come from the frame's compaction and
        // not from the call to Die.
        int score = _m.Wall.score;

        var step = CrowdStep.For(_m.H.Host);
        int steps = step.StepsRun;
        _m.H.RunFrame();

        // Both halves are running again, yet the frame adds one step, not one for each half.
        Assert.Equal(steps + 1, step.StepsRun);
        Assert.Equal(1, s.currentEnemySize);
        Assert.Same(live, s.enemyUnits[0]);
        Assert.Equal(score + dead.score, _m.Wall.score);
        Assert.Equal(1, step.LastSnapshotCount);
        Assert.Same(enemies.liteEnemyData, towers.liteEnemyData); // both halves read the one snapshot
        var shot = Assert.Single(_m.H.FindAll<Projectile>(), p => p.GameObject.ActiveSelf);
        // The living enemy is straight above the tower, so the direction is (0, 1). A shot at the
        // dead one would give (-1, 0). The last argument is the number of decimals compared.
        Assert.Equal(0f, shot.travelDirection.X, 2);
        Assert.Equal(1f, shot.travelDirection.Y, 2);
    }

    [Fact]
    public void The_skills_and_the_cards_read_this_frames_compacted_list_which_stays_as_published_until_the_next_compaction()
    {
        _m.H.RunSeconds(SkillManager.RosterDelay + 0.1f); // the roster exists
        var s = _m.Spawner;
        var template = MatchTemplates.For(_m.H.Host).EnemyTemplates["runner"];
        // The current size is the index of the next free slot, so it may go up only after both
        // arrays are written.
        LiteEnemy Add(Vector3 at)
        {
            var unit = EngineObject.Instantiate(template, at, Quaternion.Identity);
            (s.enemyTrans[s.currentEnemySize], s.enemyUnits[s.currentEnemySize]) = (unit.Transform, unit);
            s.currentEnemySize++;
            s.currentWaveEnemy++;
            return unit;
        }
        var dead = Add(new Vector3(-7, 1, 0));
        var live = Add(new Vector3(7, 1, 0));
        dead.Die();
        _m.H.RunFrame();

        var skills = SkillManager.Of(_m.H.Host)!;
        var cards = ArtifactManager.Of(_m.H.Host)!;
        Assert.Equal(new[] { live.Transform }, s.Live);
        // Same, not Equal: the skills hold the spawner's own list object, not a copy that could
        // fall behind.
        Assert.Same(s.Live, skills.EnemyList);
        _m.H.RunFrame(); // the cards take the view in their own Update, before this frame's compaction
        Assert.Same(s.Live, cards.enemies);

        // A unit spawned after the compaction is not in this frame's list; the next compaction lists it.
        int version = s.Live.Version;
        var late = Add(new Vector3(0, 8, 0));
        Assert.Equal(new[] { live.Transform }, s.Live);
        _m.H.RunFrame();
        // The version goes up by one with the frame's compaction.
        Assert.Equal(version + 1, s.Live.Version);
        Assert.Equal(new[] { live.Transform, late.Transform }, s.Live);
        // Two units are listed, so index 2 is out of range, even though the arrays behind the list
        // may have room for more.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Live[2]);
    }

    [Fact]
    public void While_both_halves_are_paused_the_crowd_is_left_alone()
    {
        var s = _m.Spawner;
        var unit = EngineObject.Instantiate(MatchTemplates.For(_m.H.Host).EnemyTemplates["runner"], new Vector3(-6, 1.5f, 0), Quaternion.Identity);
        (s.enemyTrans[0], s.enemyUnits[0]) = (unit.Transform, unit);
        s.currentEnemySize = 1;
        _m.Match.Enemies.Value!.PauseAllEnemy();
        _m.Director.towerShootSystem!.SetActive(false);
        var step = CrowdStep.For(_m.H.Host);
        int steps = step.StepsRun;
        float spawnLeft = unit.remainingSpawnTime;
        _m.H.RunSeconds(0.5f);
        // Half a second of frames adds no step, and the unit's spawn countdown stays where it was.
        Assert.Equal(steps, step.StepsRun);
        Assert.Equal(spawnLeft, unit.remainingSpawnTime);
    }

    [Fact]
    public void A_paused_host_still_runs_the_crowd_step_but_the_crowd_and_the_towers_stand_still()
    {
        _m.SetBoard((0, 0, 2));
        _m.H.RunSeconds(1f); // the tower is charged
        var s = _m.Spawner;
        var unit = EngineObject.Instantiate(MatchTemplates.For(_m.H.Host).EnemyTemplates["runner"], new Vector3(-6, 1.5f, 0), Quaternion.Identity);
        (s.enemyTrans[0], s.enemyUnits[0]) = (unit.Transform, unit);
        s.currentEnemySize = 1;
        s.currentWaveEnemy = 1;
        var step = CrowdStep.For(_m.H.Host);
        // The shot is fired before the pause, so the tower's attack is shown to work and the count
        // has something to hold still.
        _m.H.RunFrame(); // the charged tower takes its shot
        int shots = ActiveShots();

        // Minimised: frames go on being drawn, but in none of them does time pass.
        _m.H.Host.SetPaused(true);
        int steps = step.StepsRun;
        var at = unit.Transform.Position;
        float spawnLeft = unit.remainingSpawnTime;
        _m.H.RunFrames(60);

        // 60 frames give 60 steps, so the stillness checked next comes from time standing still,
        // not from a skipped step.
        Assert.Equal(steps + 60, step.StepsRun);
        Assert.Equal(at, unit.Transform.Position);
        Assert.Equal(spawnLeft, unit.remainingSpawnTime);
        Assert.Equal(shots, ActiveShots());

        _m.H.Host.SetPaused(false);
        _m.H.RunSeconds(2f);
        // Shows that this unit does move once time passes; without this, a unit that never walks
        // would pass the checks above.
        Assert.NotEqual(at, unit.Transform.Position);
    }

    /// <summary>
    /// Counts only projectiles whose object is active, so one that has been switched off does not
    /// pass for a shot in flight.
    /// </summary>
    int ActiveShots() => _m.H.FindAll<Projectile>().Count(p => p.GameObject.ActiveSelf);
}

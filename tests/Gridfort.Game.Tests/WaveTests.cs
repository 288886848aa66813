/*
 * Checks how the spawner numbers, fills and paces waves, and what follows when enemies are hit or
 * killed. The rule tests call its static formulas alone. The others hand hand-made waves to the
 * spawner of a running match, switch it on through StartSpawner, advance game time and read its
 * counters and lists. Settings such as the wave number or the spawn time are written before that
 * switch.
 */
using Gridfort.Engine;
using Gridfort.Scenes;
using Gridfort.Engine.Rendering;
using Xunit;

namespace Gridfort.Tests;

public sealed class WaveRuleTests
{
    /// <summary>
    /// The factor is 1.8 to the power of the wave, rounded down: 1.8^4 = 10.49 gives 10, and 1.8^7
    /// = 61.2 gives 61.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 10)]
    [InlineData(5, 18)]
    [InlineData(6, 34)]
    [InlineData(7, 61)]
    [InlineData(8, 110)]
    [InlineData(9, 198)]
    [InlineData(10, 357)]
    public void Health_grows_by_the_wave_factor(int wave, int factor) => Assert.Equal(factor, WaveSpawner.HealthFactor(wave));

    /// <summary>
    /// The extra is quantity x (wave - last) / 20, rounded down: for wave 4 after last wave 2, 10 x
    /// 2 / 20 = 1, so 11. An empty entry stays empty however late the wave.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 2, 10)]   // an authored wave spawns its own quantity
    [InlineData(10, 3, 2, 10)]   // (3 - 2) / 20 of 10 rounds down to 0 extra
    [InlineData(10, 4, 2, 11)]
    [InlineData(7, 22, 2, 14)]   // k = 1: twice over
    [InlineData(0, 40, 2, 0)]
    public void Past_the_last_authored_wave_it_repeats_with_more(int quantity, int wave, int last, int expected) =>
        Assert.Equal(expected, WaveSpawner.CountFor(quantity, wave, last));

    /// <summary>
    /// 1.8^60 is about 2 x 10^15, far beyond an int. A wrapped value could be negative and give
    /// enemies no health.
    /// </summary>
    [Fact]
    public void Huge_factors_saturate_instead_of_wrapping() => Assert.Equal(int.MaxValue, WaveSpawner.HealthFactor(60));
}

public sealed class WaveTests : IDisposable
{
    readonly MatchFixture _m = new(withWaves: false, towers: false);
    public void Dispose() => _m.Dispose();

    LiteEnemy Runner => MatchTemplates.For(_m.H.Host).EnemyTemplates["runner"];
    LiteEnemy Brute => MatchTemplates.For(_m.H.Host).EnemyTemplates["brute"];

    EnemyWave Wave(params (LiteEnemy Enemy, int Quantity)[] entries) =>
        new() { Entries = entries.Select(e => new WaveEntry { Enemy = e.Enemy, Quantity = e.Quantity }).ToArray() };

    /// <summary>
    /// The waves are assigned before the spawner is enabled, so its first frame already finds them.
    /// </summary>
    void StartSpawner(params EnemyWave[] waves)
    {
        _m.Spawner.waves = waves;
        _m.Spawner.Enabled = true;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 10)]
    [InlineData(7, 61)]
    [InlineData(10, 357)]
    public void A_spawned_enemy_has_its_templates_health_times_the_wave_factor(int wave, int factor)
    {
        // The match as shipped: whatever its content files hold, health grows by 1.8 per wave.
        _m.Spawner.currentWaveNumber = wave - 1;
        // Starting the spawner moves the wave number up by one, hence wave - 1 above, which is -1
        // for wave 0. One runner stays one even at wave 10, as 1 x 10 / 20 rounds down to no
        // extra.
        StartSpawner(Wave((Runner, 1)));
        _m.H.RunSeconds(2f);
        var enemy = Assert.Single(_m.H.FindAll<LiteEnemy>());
        Assert.Equal(wave, _m.Spawner.currentWaveNumber);
        // The template is read again after the spawn, so this also fails if the factor were
        // applied to the template instead of the copy.
        Assert.Equal(Runner.maxHealth * factor, enemy.maxHealth);
    }

    [Fact]
    public void Wave_zero_uses_the_first_authored_wave()
    {
        // The differing quantities, 3 and 5, tell which wave was chosen.
        StartSpawner(Wave((Runner, 3)), Wave((Brute, 5)));
        _m.H.RunFrame();
        Assert.Equal(0, _m.Spawner.currentWaveNumber);
        Assert.Equal(3, _m.Spawner.currentWaveEnemy);
        _m.H.RunSeconds(3f);
        Assert.Equal(3, _m.Spawner.currentEnemySize);
        Assert.All(_m.H.FindAll<LiteEnemy>(), e => Assert.IsType<MeleeEnemy>(e));
    }

    [Fact]
    public void An_entry_of_forty_spawns_its_first_ten_slower_than_the_rest()
    {
        StartSpawner(Wave((Runner, 40)));
        var times = new List<float>();
        int seen = 0;
        // The condition is polled as the match runs and notes the time whenever the list grows.
        // Two enemies in one step would add a single time, which the count of 40 below would
        // catch.
        _m.H.RunUntil(() =>
        {
            if (_m.Spawner.currentEnemySize > seen)
            {
                seen = _m.Spawner.currentEnemySize;
                times.Add(Time.TimeSinceStart);
            }
            return seen >= 40;
        }, 3000);
        Assert.Equal(40, times.Count);
        // Spawns are seen only on frames, so a gap may look up to a frame shorter or longer than
        // the real delay; the small extra absorbs float rounding.
        float frame = _m.H.FrameTime + 1e-4f;
        for (int i = 1; i < times.Count; i++)
        {
            float gap = times[i] - times[i - 1];
            // Index i is the gap after the i-th enemy, so the slower range covers the delays that
            // follow each of the first ten.
            if (i <= 10) Assert.InRange(gap, 0.2f - frame, 0.4f + frame);
            else Assert.InRange(gap, 0.1f - frame, 0.3f + frame);
        }
    }

    [Fact]
    public void Skill_picks_come_at_the_starts_of_waves_2_5_and_8()
    {
        var picks = new List<int>();
        void Pick() => picks.Add(_m.Spawner.currentWaveNumber);
        _m.Spawner.SkillOffer += Pick;
        try
        {
            // With 3, a pick comes when wave + 1 is a multiple of 3. Empty waves and a short spawn
            // time let the match run through to wave 9 quickly.
            _m.Spawner.waveForSkill = 3;
            _m.Spawner.waveSpawnTime = 0.1f;
            StartSpawner(Wave((Runner, 0)));
            _m.H.RunUntil(() => _m.Spawner.currentWaveNumber >= 9, 2000);
            Assert.Equal(new[] { 2, 5, 8 }, picks);
        }
        finally { _m.Spawner.SkillOffer -= Pick; }
    }

    [Fact]
    public void A_wave_of_nothing_lets_the_next_start_after_the_wave_spawn_time()
    {
        _m.Spawner.waveSpawnTime = 2f;
        StartSpawner(Wave((Runner, 0)), Wave((Runner, 0)));
        _m.H.RunFrame();
        Assert.Equal(0, _m.Spawner.currentWaveNumber);
        // The two checks bracket the 2 seconds: still wave 0 after about 1.9, wave 1 after about
        // 2.1.
        _m.H.RunSeconds(1.9f);
        Assert.Equal(0, _m.Spawner.currentWaveNumber);
        _m.H.RunSeconds(0.2f);
        Assert.Equal(1, _m.Spawner.currentWaveNumber);
    }

    [Fact]
    public void Only_the_enemy_hit_last_shows_its_health_count()
    {
        StartSpawner(Wave((Runner, 2)));
        _m.H.RunSeconds(2.5f);
        var (a, b) = (_m.Spawner.enemyUnits[0]!, _m.Spawner.enemyUnits[1]!);
        // Passing true includes inactive children, so the bar is found even while hidden.
        TextRenderer Count(LiteEnemy u) => u.GetComponentInChildren<EnemyHealthBar>(true)!.currentHealthCount!;

        a.TakeDamage(new IncomingDamage(1));
        Assert.True(Count(a).Enabled);
        b.TakeDamage(new IncomingDamage(1));
        Assert.False(Count(a).Enabled);
        Assert.True(Count(b).Enabled);
        // Both keep their bars.
        Assert.True(a.GetComponentInChildren<EnemyHealthBar>(true)!.barRoot!.ActiveSelf);
        // Hitting the first enemy again shows that the count moves back, not just on to enemies
        // never hit before.
        a.TakeDamage(new IncomingDamage(1));
        Assert.Equal((true, false), (Count(a).Enabled, Count(b).Enabled));
    }

    [Fact]
    public void Kills_are_counted_off_and_pay_score_once()
    {
        StartSpawner(Wave((Runner, 2)));
        _m.H.RunSeconds(2.5f);
        Assert.Equal(2, _m.Spawner.currentEnemySize);
        var unit = _m.Spawner.enemyUnits[0]!;
        // Five more than the health left shows that health is not clamped at 0 and that the bar
        // prints the negative number.
        unit.TakeDamage(new IncomingDamage(unit.currentHealth + 5));
        Assert.Equal(-5, unit.currentHealth);
        Assert.Equal("-5/" + unit.maxHealth, unit.GetComponentInChildren<EnemyHealthBar>(true)!.currentHealthCount!.Text);
        _m.H.RunFrames(2);
        Assert.Equal(unit.score, _m.Wall.score);
        Assert.Equal(1, _m.Spawner.currentWaveEnemy);
        Assert.Equal(1, _m.Director.getEnemiesKilled());
        // Further frames would raise the score again if the dead unit were still being counted.
        _m.H.RunFrames(10);
        Assert.Equal(unit.score, _m.Wall.score);
    }
}

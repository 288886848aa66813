using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>
/// Advances every live enemy once per frame as the enemy half of the <see cref="CrowdStep"/>: each unit's state is in
/// the step's flat records, one batch job advances the timers and transitions, and the results are applied back on
/// the main thread (velocity toward the wall, facing, state events, animation, timers). Disabling it pauses the
/// enemies.
/// </summary>
public sealed class EnemyManager : Behaviour
{
    public const int BatchSize = 64;

    /// <summary>The current host's enemy manager, or null.</summary>
    public static EnemyManager? Instance => MatchContext.Current.Enemies.Value;

    /// <summary>The records of the last step (the crowd step's snapshot).</summary>
    [NotConfigured] public LiteEnemyData[] liteEnemyData = Array.Empty<LiteEnemyData>();
    public WaveSpawner? waveSpawner;
    [NotConfigured] public Vector2 playerPosition;

    /// <summary>Subtracted from every moving unit's speed (a card may set it).</summary>
    [NotConfigured] public float SpeedReduction;

    int _lastCount;
    bool _toldStill;
    MatchContext? _match;

    public WaveSpawner? WaveSpawner => waveSpawner;

    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        if (!Match.Enemies.Claim(this)) Destroy(GameObject);
    }

    protected override void Start()
    {
        var wall = Match.Director.Value?.player;
        if (wall != null) playerPosition = wall.Transform.Position.ToVector2();
        _started = true;
    }

    bool _started;

    protected override void OnDestroy() => Match.Enemies.Release(this);

    /// <summary>Whether the crowd step advances the enemies this frame.</summary>
    internal bool Steps => _started && IsActiveAndEnabled && Match.Enemies.IsHeldBy(this);

    /// <summary>Schedules the enemy job over the first <paramref name="n"/> records of the snapshot.</summary>
    internal JobHandle ScheduleStep(LiteEnemyData[] records, int n)
    {
        liteEnemyData = records;
        return new LiteEnemyJob { liteEnemyData = records }.Schedule(n, BatchSize);
    }

    /// <summary>Applies the finished job to the units, index for index with the live list.</summary>
    internal void ApplyStep(LiteEnemy?[] units, int n)
    {
        float reduction = SpeedReduction;
        for (int i = 0; i < n; i++)
        {
            var unit = units[i]!;
            ref var d = ref liteEnemyData[i];
            var s = (EnemyState)d.enemyState;
            if (s == EnemyState.Moving && unit.rb != null)
            {
                var to = playerPosition - d.position;
                float len = to.Length();
                if (len > 1e-6f) unit.rb.LinearVelocity = to / len * (d.movementSpeed - reduction);
                else
                {
                    // Standing exactly on the wall's centre: no direction to walk in.
                    unit.rb.LinearVelocity = Vector2.Zero;
                    if (!_toldStill) { _toldStill = true; Log.Warning("An enemy stands on the wall's centre; it waits in place"); }
                }
            }
            unit.LookAtPlayer();
            if (d.triggerNewState) unit.SetEnemyState(s);
            unit.PlayAnimation(s);
            unit.UpdateRemainingEnemyData(in d);
        }
        _lastCount = n;
    }

    /// <summary>Stops the units that walk, then stops the batch step; enabling the component resumes everything.</summary>
    public void PauseAllEnemy()
    {
        var spawner = waveSpawner;
        if (spawner != null)
        {
            int n = Math.Min(Math.Min(_lastCount, spawner.currentEnemySize), liteEnemyData.Length);
            for (int i = 0; i < n; i++)
            {
                var unit = spawner.enemyUnits[i];
                if (unit != null && unit.rb != null && (EnemyState)liteEnemyData[i].enemyState == EnemyState.Moving)
                    unit.rb.LinearVelocity = Vector2.Zero;
            }
        }
        Enabled = false;
    }
}

using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>
/// Advances every live enemy once per frame: the wave director compacts its list, each unit's state goes into a
/// flat record, one batch job advances the timers and transitions, and the results are applied back on the main
/// thread (velocity toward the wall, facing, state events, animation, timers). Disabling it pauses the enemies.
/// </summary>
public sealed class EnemyManager : Behaviour
{
    public const int BatchSize = 64;

    static EnemyManager? s_instance;
    public static EnemyManager? Instance => s_instance != null ? s_instance : null;

    [NotConfigured] public LiteEnemyData[] liteEnemyData = Array.Empty<LiteEnemyData>();
    public WaveSpawner? waveSpawner;
    [NotConfigured] public Vector2 playerPosition;

    /// <summary>Subtracted from every moving unit's speed (a card may set it).</summary>
    [NotConfigured] public float SpeedReduction;

    int _lastCount;
    bool _toldStill;

    public WaveSpawner? WaveSpawner => waveSpawner;

    protected override void Start()
    {
        if (Instance != null && !ReferenceEquals(s_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        liteEnemyData = new LiteEnemyData[WaveSpawner.MAX_ENEMY_APPEAR];
        var wall = GameManager.Instance?.player;
        if (wall != null) playerPosition = wall.Transform.Position.ToVector2();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        liteEnemyData = Array.Empty<LiteEnemyData>();
    }

    protected override void Update()
    {
        var spawner = waveSpawner;
        if (spawner == null || liteEnemyData.Length == 0) return;
        spawner.UpdateLiveEnemies();
        int n = Math.Min(spawner.currentEnemySize, liteEnemyData.Length);
        var units = spawner.enemyUnits;
        for (int i = 0; i < n; i++) liteEnemyData[i] = units[i]!.GetLiteEnemyData();

        var job = new LiteEnemyJob { liteEnemyData = liteEnemyData };
        job.Schedule(n, BatchSize).Complete();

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
            int n = Math.Min(_lastCount, spawner.currentEnemySize);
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

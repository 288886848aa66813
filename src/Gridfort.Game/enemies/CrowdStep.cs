using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>
/// The crowd and the towers, ticked as one step after every behaviour's Update (<see cref="FramePhase.AfterUpdate"/>):
/// (1) the wave director compacts its live list, once; (2) one snapshot of the live enemies goes into flat records,
/// with their positions packed beside them; (3) the enemy job and the towers' nearest-enemy search run side by side on
/// that snapshot; (4) the enemy results are applied, then the charged towers fire. Each half runs while its system
/// is enabled (the enemy manager, the tower system's object), and nothing here depends on which was created or
/// re-enabled first.
/// </summary>
public sealed class CrowdStep : IFrameSystem
{
    LiteEnemyData[] _records = new LiteEnemyData[WaveSpawner.MAX_ENEMY_APPEAR];
    Vector2[] _positions = new Vector2[WaveSpawner.MAX_ENEMY_APPEAR];

    /// <summary>The step of <paramref name="host"/>, registered on first use.</summary>
    public static CrowdStep For(GameHost host) => host.GetOrAddSystem(() => new CrowdStep());

    public FramePhase Phase => FramePhase.AfterUpdate;
    public int Order => 0;

    /// <summary>Frames in which the step ran, and how many enemy records its last snapshot took.</summary>
    public int StepsRun { get; private set; }
    public int LastSnapshotCount { get; private set; }

    public void Run(GameHost host)
    {
        var match = MatchContext.Of(host);
        var spawner = match.Waves.Value;
        if (spawner == null) return;
        var enemies = match.Enemies.Value;
        var towers = match.Towers.Value;
        bool stepEnemies = enemies != null && enemies.Steps;
        bool stepTowers = towers != null && towers.Steps;
        if (!stepEnemies && !stepTowers) return;

        spawner.UpdateLiveEnemies();

        var units = spawner.enemyUnits;
        if (units.Length > _records.Length)
        {
            // A live list made larger than the waves fill (a crowd built by hand).
            _records = new LiteEnemyData[units.Length];
            _positions = new Vector2[units.Length];
        }
        int n = Math.Min(spawner.currentEnemySize, _records.Length);
        for (int i = 0; i < n; i++)
        {
            ref var record = ref _records[i];
            record = units[i]!.GetLiteEnemyData();
            _positions[i] = record.position;
        }
        LastSnapshotCount = n;
        StepsRun++;

        // The enemy job writes only its records; the search reads only the packed positions: no shared element.
        var enemyJob = stepEnemies ? enemies!.ScheduleStep(_records, n) : default;
        var towerJob = stepTowers ? towers!.ScheduleSearch(_records, _positions, n, host.Time.DeltaTime) : default;
        enemyJob.Complete();
        towerJob.Complete();

        if (stepEnemies) enemies!.ApplyStep(units, n);
        if (stepTowers) towers!.FireCharged();
    }
}

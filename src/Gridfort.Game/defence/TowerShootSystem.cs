using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>
/// Aims and fires every tower once per frame: copies towers and live enemies into flat arrays, finds each tower's
/// nearest enemy and counts charges down in two batch jobs, then fires every charged tower that has a target. The
/// search reads the enemies' positions from a packed copy, so a worker takes 16 KB across rather than every record.
/// Works only while its object is active.
/// </summary>
public sealed class TowerShootSystem : Behaviour
{
    public const int MAX_TOWER_GEN = 40;
    public const int BatchSize = 4;

    static TowerShootSystem? s_instance;
    public static TowerShootSystem? Instance => s_instance != null ? s_instance : null;

    public WaveSpawner? waveSpawner;
    [NotConfigured] public int[] nearestEnemyIndex = Array.Empty<int>();
    [NotConfigured] public TowerData[] towerData = Array.Empty<TowerData>();
    [NotConfigured] public TowerBehaviourData[] towerBehaviourData = Array.Empty<TowerBehaviourData>();
    [NotConfigured] public LiteEnemyData[] liteEnemyData = Array.Empty<LiteEnemyData>();

    /// <summary>The positions of <see cref="liteEnemyData"/> packed side by side, for the nearest-enemy search.</summary>
    [NotConfigured] public Vector2[] liteEnemyPositions = Array.Empty<Vector2>();
    [NotConfigured] public int towerSize;

    readonly Tower?[] _towers = new Tower?[MAX_TOWER_GEN];
    int _enemyCount;
    bool _toldTooMany, _toldZero;

    protected override void Start()
    {
        if (Instance != null && !ReferenceEquals(s_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        nearestEnemyIndex = new int[MAX_TOWER_GEN];
        towerData = new TowerData[MAX_TOWER_GEN];
        towerBehaviourData = new TowerBehaviourData[MAX_TOWER_GEN];
        liteEnemyData = new LiteEnemyData[WaveSpawner.MAX_ENEMY_APPEAR];
        liteEnemyPositions = new Vector2[WaveSpawner.MAX_ENEMY_APPEAR];
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public void GetLiveTowerAndEnemyData()
    {
        var blocks = GameManager.Instance?.blocks;
        towerSize = 0;
        if (blocks != null)
        {
            foreach (var block in blocks)
            {
                if (block == null) continue;
                var tower = block.GetComponent<Tower>();
                if (tower == null) continue;
                if (towerSize == MAX_TOWER_GEN)
                {
                    if (!_toldTooMany) { _toldTooMany = true; Log.Warning($"More than {MAX_TOWER_GEN} towers; the rest hold fire"); }
                    break;
                }
                _towers[towerSize] = tower;
                towerData[towerSize] = tower.GetShootData();
                towerBehaviourData[towerSize] = new TowerBehaviourData { remainingChargeTime = tower.remainingChargeTime };
                towerSize++;
            }
        }
        for (int i = towerSize; i < MAX_TOWER_GEN; i++) _towers[i] = null;

        _enemyCount = 0;
        var spawner = waveSpawner;
        if (spawner == null) return;
        int n = Math.Min(spawner.currentEnemySize, liteEnemyData.Length);
        for (int j = 0; j < n; j++)
        {
            var unit = spawner.enemyUnits[j];
            if (unit == null) break;
            ref var record = ref liteEnemyData[j];
            record = unit.GetLiteEnemyData();
            liteEnemyPositions[j] = record.position;
            _enemyCount = j + 1;
        }
    }

    protected override void Update()
    {
        if (towerData.Length == 0) return;
        GetLiveTowerAndEnemyData();

        var find = new FindNearestEnemyJob
        {
            towerData = towerData,
            liteEnemyData = liteEnemyData,
            liteEnemyPositions = liteEnemyPositions,
            liteEnemyDataSize = _enemyCount,
            nearestEnemyIndex = nearestEnemyIndex,
        };
        var charge = new CalculateRemainingChargeTimeJob { towerBehaviourData = towerBehaviourData, deltaTime = Time.DeltaTime };
        var first = find.Schedule(towerSize, BatchSize);
        charge.Schedule(towerSize, BatchSize, first).Complete();

        for (int i = 0; i < towerSize; i++)
        {
            var tower = _towers[i]!;
            int j = nearestEnemyIndex[i];
            if (j != -1 && towerBehaviourData[i].remainingChargeTime == 0f)
            {
                var delta = liteEnemyData[j].position - towerData[i].position;
                float len = delta.Length();
                if (len > 1e-6f)
                {
                    tower.Fire(delta / len);
                    towerBehaviourData[i].remainingChargeTime = towerData[i].chargeDuration;
                }
                else if (!_toldZero)
                {
                    // An enemy right on the tower gives no direction to shoot in; hold fire until it moves.
                    _toldZero = true;
                    Log.Warning("An enemy stands on a tower; that tower holds fire until it moves");
                }
            }
            tower.remainingChargeTime = towerBehaviourData[i].remainingChargeTime;
        }
    }
}

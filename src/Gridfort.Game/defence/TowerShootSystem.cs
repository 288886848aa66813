using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>
/// Aims and fires every tower once per frame as the tower half of the <see cref="CrowdStep"/>: copies the towers into
/// flat arrays, finds each tower's nearest enemy in the step's packed enemy positions and counts charges down in two
/// batch jobs, then fires every charged tower that has a target. Works only while its object is active.
/// </summary>
public sealed class TowerShootSystem : Behaviour
{
    public const int MAX_TOWER_GEN = 40;
    public const int BatchSize = 4;

    /// <summary>The current host's tower system, or null.</summary>
    public static TowerShootSystem? Instance => MatchContext.Current.Towers.Value;

    public WaveSpawner? waveSpawner;
    [NotConfigured] public int[] nearestEnemyIndex = new int[MAX_TOWER_GEN];
    [NotConfigured] public TowerData[] towerData = new TowerData[MAX_TOWER_GEN];
    [NotConfigured] public TowerBehaviourData[] towerBehaviourData = new TowerBehaviourData[MAX_TOWER_GEN];

    /// <summary>The crowd step's enemy records of this frame (read only here: positions come from the packed copy).</summary>
    [NotConfigured] public LiteEnemyData[] liteEnemyData = Array.Empty<LiteEnemyData>();

    /// <summary>The positions of the enemy records packed side by side, for the nearest-enemy search.</summary>
    [NotConfigured] public Vector2[] liteEnemyPositions = Array.Empty<Vector2>();
    [NotConfigured] public int towerSize;

    readonly Tower?[] _towers = new Tower?[MAX_TOWER_GEN];
    int _enemyCount;
    bool _toldTooMany, _toldZero;
    MatchContext? _match;

    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        if (!Match.Towers.Claim(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Match.Towers.Release(this);

    /// <summary>Whether the crowd step aims and fires the towers this frame.</summary>
    internal bool Steps => IsActiveAndEnabled && Match.Towers.IsHeldBy(this);

    /// <summary>Copies the live towers of the board into the flat arrays.</summary>
    public void GetLiveTowerData()
    {
        var blocks = Match.Director.Value?.blocks;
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
    }

    /// <summary>Copies the towers and schedules the nearest-enemy search, then the charge countdown after it.</summary>
    internal JobHandle ScheduleSearch(LiteEnemyData[] records, Vector2[] positions, int enemyCount, float deltaTime)
    {
        GetLiveTowerData();
        liteEnemyData = records;
        liteEnemyPositions = positions;
        _enemyCount = enemyCount;
        var find = new FindNearestEnemyJob
        {
            towerData = towerData,
            liteEnemyData = records,
            liteEnemyPositions = positions,
            liteEnemyDataSize = enemyCount,
            nearestEnemyIndex = nearestEnemyIndex,
        };
        var charge = new CalculateRemainingChargeTimeJob { towerBehaviourData = towerBehaviourData, deltaTime = deltaTime };
        var first = find.Schedule(towerSize, BatchSize);
        return charge.Schedule(towerSize, BatchSize, first);
    }

    /// <summary>Fires every charged tower that has a target, once the search has completed.</summary>
    internal void FireCharged()
    {
        for (int i = 0; i < towerSize; i++)
        {
            var tower = _towers[i]!;
            int j = nearestEnemyIndex[i];
            if (j >= 0 && j < _enemyCount && towerBehaviourData[i].remainingChargeTime == 0f)
            {
                var delta = liteEnemyPositions[j] - towerData[i].position;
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

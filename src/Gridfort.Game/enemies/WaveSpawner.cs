using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>
/// Decides when waves start, what they hold, where their enemies appear (a circle just outside the view) and how
/// much tougher they are; keeps the live enemy list that the rest of the match reads.
/// </summary>
public sealed class WaveSpawner : Behaviour
{
    public const int MAX_ENEMY_APPEAR = 2000;

    public float height, width;
    public EnemyWave[] waves = Array.Empty<EnemyWave>();
    public GameObject? spawnAuraPrefab;
    [NotConfigured] public int currentWaveNumber = -1;
    public int waveForSkill = 3;
    [NotConfigured] public int waveForSkillCount;
    public Behaviour? skillManager;

    /// <summary>The live list: entries 0 .. <see cref="currentEnemySize"/>-1 in spawn order.</summary>
    [NotConfigured] public Transform?[] enemyTrans = new Transform?[MAX_ENEMY_APPEAR];
    [NotConfigured] public int currentEnemySize;

    /// <summary>The units of the live list, index for index (saves a lookup per enemy per frame).</summary>
    [NotConfigured] public LiteEnemy?[] enemyUnits = new LiteEnemy?[MAX_ENEMY_APPEAR];

    public Camera? mainCamera;
    [NotConfigured] public float distanceFromCamera;
    public float waveSpawnTime = 2f;

    /// <summary>Pacing and toughness of the waves (see the enemy content file for their meaning).</summary>
    public int wavesToDouble = 20;
    public float speedBoostDivisor = 10f;
    public float spawnDelay = 1f;
    public float spawnClearRadius = 2f;
    public int longGapAbove = 30;
    public float longGapMin = 0.2f, longGapMax = 0.4f;
    public float shortGapMin = 0.1f, shortGapMax = 0.3f;
    [NotConfigured] public float waveSpawnRemainingTime;
    [NotConfigured] public float halfHeight, halfWidth;
    [NotConfigured] public int currentWaveEnemy;

    /// <summary>Raised every frame with the live enemies once they are compacted (the same view each time, refilled).</summary>
    public event Action<LiveEnemies>? LiveEnemiesPublished;

    /// <summary>The live enemies as published by the last compaction (what the skills and the cards read).</summary>
    public LiveEnemies Live { get; } = new();

    /// <summary>How many spawn points are drawn before the last one is taken anyway.</summary>
    public const int MaxSpawnPointAttempts = 64;

    bool _toldFull, _toldHealthCap, _toldCrowded;
    readonly List<Collider2D> _probe = new(8);

    MatchContext? _match;
    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        Match.Waves.Claim(this);
        currentWaveNumber = -1;
        enemyTrans = new Transform?[MAX_ENEMY_APPEAR];
        enemyUnits = new LiteEnemy?[MAX_ENEMY_APPEAR];
        currentEnemySize = 0;
        UpdateDistanceFromCamera();
    }

    protected override void OnDestroy() => Match.Waves.Release(this);

    public void UpdateDistanceFromCamera()
    {
        var cam = mainCamera != null ? mainCamera : Camera.Main;
        if (cam == null) return;
        halfHeight = cam.OrthographicSize;
        halfWidth = halfHeight * cam.Aspect;
        distanceFromCamera = MathF.Sqrt(halfHeight * halfHeight + halfWidth * halfWidth);
    }

    protected override void Update()
    {
        if (currentWaveEnemy == 0 && waveSpawnRemainingTime == 0f)
        {
            waveSpawnRemainingTime = waveSpawnTime;
            StartRoutine(SpawnWave());
        }
        else
        {
            waveSpawnRemainingTime = MathF.Max(0f, waveSpawnRemainingTime - Time.DeltaTime);
        }
    }

    /// <summary>How many of an entry wave <paramref name="w"/> spawns, with <paramref name="last"/> the last authored index.</summary>
    public static int CountFor(int quantity, int w, int last, int wavesToDouble = 20)
    {
        float k = w > last ? (w - last) / (float)wavesToDouble : 0f;
        return quantity + (int)MathF.Floor(k * quantity);
    }

    /// <summary>What an enemy's health is multiplied by from one wave to the next (a rule of the game, not a content value).</summary>
    public const float HealthGrowth = 1.8f;

    /// <summary>
    /// The health factor of wave <paramref name="w"/>: 1.8^w in double precision from the single-precision 1.8,
    /// narrowed to single precision and truncated (w = 2 gives 3, 10 gives 357).
    /// </summary>
    public static int HealthFactor(int w)
    {
        double m = Math.Pow((double)HealthGrowth, w);
        float narrowed = (float)m;
        return narrowed >= int.MaxValue ? int.MaxValue : (int)narrowed;
    }

    IEnumerator SpawnWave()
    {
        currentWaveNumber++;
        int w = currentWaveNumber;
        waveForSkillCount++;
        if (waveForSkillCount == waveForSkill)
        {
            waveForSkillCount = 0;
            SkillOffer?.Invoke();
            Match.Services.Skills?.AddUpgradeCount();
        }
        if (waves.Length == 0) yield break;
        int last = waves.Length - 1;
        var entries = waves[Math.Min(w, last)].Entries;

        var counts = new int[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            counts[i] = CountFor(entries[i].Quantity, w, last, wavesToDouble);
            if (counts[i] > 0) currentWaveEnemy += counts[i];
        }

        for (int i = 0; i < entries.Length; i++)
        {
            for (int r = counts[i]; r >= 1; r--)
            {
                var point = FreeSpawnPoint();
                StartRoutine(SpawnEnemy(entries[i].Enemy, point, w));
                yield return new WaitForSeconds(r > longGapAbove ? GameRandom.Range(longGapMin, longGapMax) : GameRandom.Range(shortGapMin, shortGapMax));
            }
        }
    }

    /// <summary>Raised when a wave grants a skill pick (the skill roster adds one pending pick).</summary>
    public event Action? SkillOffer;

    Vector2 FreeSpawnPoint()
    {
        Vector2 point = default;
        for (int attempt = 0; attempt < MaxSpawnPointAttempts; attempt++)
        {
            point = SpawnPoint();
            _probe.Clear();
            if (Physics2D.OverlapCircle(point, spawnClearRadius, _probe, Physics2D.DefaultRaycastLayers) == 0) return point;
        }
        if (!_toldCrowded)
        {
            _toldCrowded = true;
            Log.Warning($"No free spawn point after {MaxSpawnPointAttempts} tries; spawning on a crowded one");
        }
        return point;
    }

    Vector2 SpawnPoint()
    {
        float theta = GameRandom.Range(0f, 360f) * Mathf.Deg2Rad;
        var cam = mainCamera != null ? mainCamera : Camera.Main;
        var c = cam != null ? cam.Transform.Position.ToVector2() : Vector2.Zero;
        return new Vector2(c.X + distanceFromCamera * MathF.Cos(theta), c.Y + distanceFromCamera * MathF.Sin(theta));
    }

    IEnumerator SpawnEnemy(LiteEnemy? template, Vector2 point, int w)
    {
        yield return new WaitForSeconds(spawnDelay);
        if (template == null || currentEnemySize >= MAX_ENEMY_APPEAR)
        {
            // Counted when the wave started: count it off so the next wave can still come.
            currentWaveEnemy = Math.Max(0, currentWaveEnemy - 1);
            if (template != null && !_toldFull)
            {
                _toldFull = true;
                Log.Warning($"The live enemy list is full ({MAX_ENEMY_APPEAR}); further enemies are not spawned until it frees up");
            }
            yield break;
        }
        var enemy = Instantiate(template, new Vector3(point, 0), Quaternion.Identity);
        long health = (long)enemy.maxHealth * HealthFactor(w);
        if (health > int.MaxValue)
        {
            health = int.MaxValue;
            if (!_toldHealthCap)
            {
                _toldHealthCap = true;
                Log.Warning($"Enemy health at wave {w} passes the integer range; it is capped at {int.MaxValue}");
            }
        }
        enemy.maxHealth = (int)health;
        float s = enemy.movementSpeed;
        enemy.movementSpeed = s * (s / speedBoostDivisor + 1f);
        enemyTrans[currentEnemySize] = enemy.Transform;
        enemyUnits[currentEnemySize] = enemy;
        currentEnemySize++;
        enemy.SetEnemyState(EnemyState.Spawning);
    }

    /// <summary>Compacts the live list, pays score for the dead and publishes the list. Once per frame, before anything reads it.</summary>
    public void UpdateLiveEnemies()
    {
        int write = 0;
        var wall = Match.Director.Value?.Wall;
        for (int i = 0; i < currentEnemySize; i++)
        {
            var t = enemyTrans[i];
            var unit = enemyUnits[i];
            if (t == null || unit == null)
            {
                currentWaveEnemy--;
            }
            else if (unit.isDead)
            {
                currentWaveEnemy--;
                wall?.AddScore(unit.score);
            }
            else
            {
                if (write != i)
                {
                    // Checked reference stores; nothing moves while no unit has left the list.
                    enemyTrans[write] = t;
                    enemyUnits[write] = unit;
                }
                write++;
            }
        }
        for (int i = write; i < currentEnemySize; i++)
        {
            enemyTrans[i] = null;
            enemyUnits[i] = null;
        }
        currentEnemySize = write;
        if (currentWaveEnemy < 0) currentWaveEnemy = 0;
        // The compacted front of the list is this frame's live list: handed out as a view, not copied. The readers (the
        // skill roster, the cards through the artifact manager) read it within the frame and keep none of it.
        Live.Publish(enemyTrans, currentEnemySize);
        LiveEnemiesPublished?.Invoke(Live);
        Match.Services.Skills?.SetListEnemy(Live);
    }

    public int GetEnemyRemaning() => currentWaveEnemy;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> entries in the live list (for a crowd built by hand, as the benchmarks
    /// do at twice the usual size); waves still spawn no more than <see cref="MAX_ENEMY_APPEAR"/>.
    /// </summary>
    public void ReserveLiveList(int capacity)
    {
        if (capacity <= enemyTrans.Length) return;
        Array.Resize(ref enemyTrans, capacity);
        Array.Resize(ref enemyUnits, capacity);
    }
}

using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Tornadoes: whenever the skill is ready and enemies are alive, as many tornadoes as its level rise at random
/// spots on the battlefield, each living <see cref="LifeTime"/> seconds; then the skill cools down.
/// </summary>
public sealed class TornadoManager : SkillBase
{
    /// <summary>Tornadoes rise within this distance of the world origin, on both axes.</summary>
    public const float SpawnHalfExtent = 5f;

    public float speed = 2f;
    public float LifeTime = 5f;
    public List<GameObject> TornadoGo = new();
    public GameObject? TornadoPrefab;
    [NotConfigured] public IReadOnlyList<Transform>? ListEnemy;

    // The wave director refills its live view in place every frame, but a use's tornadoes chase only the enemies
    // alive when they rose: each use gets a copy, shared by its tornadoes, and the copy is reused once they are gone.
    readonly List<(List<Transform> List, float FreeAt)> _snapshots = new();

    public void InitDamage(int damage, IReadOnlyList<Transform>? enemylist)
    {
        ListEnemy = enemylist;
        Damage = SkillMath.Product(damage, Damagemultiple);
        foreach (var go in TornadoGo)
        {
            var tornado = go != null ? go.GetComponent<Tornado>() : null;
            if (tornado != null) tornado.Init(speed, Damage, Damagemultiple, ListEnemy != null ? Snapshot(ListEnemy) : null);
        }
    }

    protected override void Update()
    {
        if (currentLevel == 0 || SkillTargets.Halted || ListEnemy == null || ListEnemy.Count == 0 || !AbleToUse) return;
        var alive = Snapshot(ListEnemy);
        for (int i = 0; i < currentLevel; i++)
        {
            AudioManager.Instance?.PlayTornadoSFX();
            if (TornadoPrefab == null) continue;
            var at = new System.Numerics.Vector3(GameRandom.Range(-SpawnHalfExtent, SpawnHalfExtent), GameRandom.Range(-SpawnHalfExtent, SpawnHalfExtent), 0f);
            var go = SkillFx.Spawn(TornadoPrefab, at, TornadoPrefab.Transform.Rotation, LifeTime);
            var tornado = go != null ? go.GetComponent<Tornado>() : null;
            if (tornado != null) tornado.Init(speed, Damage, Damagemultiple, alive);
            var swirl = go != null ? go.GetComponent<TornadoSwirl>() : null;
            if (swirl != null) swirl.Life = LifeTime;
        }
        StartCooldown();
    }

    List<Transform> Snapshot(IReadOnlyList<Transform> live)
    {
        float now = Time.TimeSinceStart, freeAt = now + LifeTime + 1f;
        for (int i = 0; i < _snapshots.Count; i++)
        {
            if (_snapshots[i].FreeAt > now) continue;
            var list = _snapshots[i].List;
            list.Clear();
            CopyInto(list, live);
            _snapshots[i] = (list, freeAt);
            return list;
        }
        var made = new List<Transform>(Math.Max(live.Count, 64));
        CopyInto(made, live);
        _snapshots.Add((made, freeAt));
        return made;
    }

    // By index: AddRange of an interface would allocate an enumerator.
    static void CopyInto(List<Transform> list, IReadOnlyList<Transform> live)
    {
        for (int i = 0; i < live.Count; i++) list.Add(live[i]);
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 4 : 2);
        CoolDown -= top ? 2f : 1f;
        speed += top ? 1f : 0.5f;
        LifeTime += 1f;
    }
}

using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>
/// One tornado: chases an enemy from the live list it was given when it appeared (so enemies that spawn later are
/// never chosen), picks another when that one is gone, and hurts everything around it at every damage interval.
/// Its damage is multiplied by its factor at every tick, saturating at the 32-bit limit.
/// </summary>
public sealed class Tornado : SkillBase
{
    public float speed = 2f;
    [NotConfigured] public List<Transform>? ListEnemy;
    [NotConfigured] public UnitBase? CurrentEnemy;
    [NotConfigured] public Routine? routine;

    readonly List<Collider2D> _scratch = new(64);
    readonly IncomingDamage _record = new(0, 0f, 0f);

    /// <summary>A pooled tornado starts over: no target, a fresh tick.</summary>
    protected override void OnEnable()
    {
        CurrentEnemy = null;
        DamageIntervalTimer = 0f;
    }

    public void Init(float speed, int damage, int Damagemultiple, List<Transform>? listEnemy, Routine? routine)
    {
        Init(speed, damage, Damagemultiple, listEnemy);
        this.routine = routine;
    }

    public void Init(float speed, int damage, int Damagemultiple, List<Transform>? listEnemy)
    {
        this.speed = speed;
        Damage = damage;
        this.Damagemultiple = Damagemultiple;
        ListEnemy = listEnemy;
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("Tornado init " + damage);
    }

    protected override void Update()
    {
        if (SkillTargets.Halted) return;
        int d = Damage;
        var list = ListEnemy;
        if (list == null || list.Count == 0) return;
        if (SkillTargets.IsGone(CurrentEnemy))
        {
            Log.Debug(" get enemy");
            list.RemoveAll(t => t == null || SkillTargets.IsGone(t.GameObject));
            CurrentEnemy = null;
            if (list.Count == 0) return;
            var pick = list[GameRandom.Range(0, list.Count)];
            CurrentEnemy = pick.GetComponent<UnitBase>();
            return;
        }
        var here = Transform.Position;
        var there = CurrentEnemy!.Transform.Position;
        Transform.Position = new Vector3(MoveTowards(here.ToVector2(), there.ToVector2(), speed * Time.DeltaTime), here.Z);
        DamageIntervalTimer += Time.DeltaTime;
        if (DamageIntervalTimer < DamageInterval) return;
        DamageIntervalTimer = 0f;
        Damage = SkillMath.Product(d, Damagemultiple);
        _record.amount = Damage;
        incomingDamage = _record;
        SkillTargets.HitEnemiesWithin(Transform.Position.ToVector2(), radius, _record, _scratch);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= maxStep || length < 1e-6f) return to;
        return from + delta / length * maxStep;
    }
}

using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;

namespace Gridfort;

/// <summary>
/// Burning ground left by a fire bullet: hurts every enemy inside it at a fixed interval for a while, then shrinks
/// away. Every zone ticks on its own, so an enemy inside two zones burns twice. A zone taken from the pool goes back to
/// it once shrunk, and starts over when it is taken again; one made on its own is destroyed.
/// </summary>
public sealed class FireZone : SkillBase
{
    /// <summary>How long the zone burns after it starts.</summary>
    public float Duration = 2f;

    /// <summary>Shared by the copies of one template: what the fire skill wrote last.</summary>
    public ZoneSettings? settings;

    /// <summary>Embers thrown up when the ground catches fire (optional).</summary>
    public ParticleSystem? embers;
    public int emberCount = 8;

    /// <summary>The small flame a burning enemy carries (optional).</summary>
    public GameObject? BurnEffect;

    /// <summary>How long an enemy shows its burning after the last tick that reached it.</summary>
    public const float BurnShowSeconds = 0.6f;

    /// <summary>How long a burnt-out zone takes to shrink away.</summary>
    public const float ShrinkSeconds = 1f;

    // One list for every zone of the thread: each tick fills and empties it, so it grows to the largest crowd a zone
    // has covered once, instead of once per zone the pool makes.
    [ThreadStatic] static List<Collider2D>? s_inside;
    BurnOut? _burnOut;
    bool _started, _restart;

    /// <summary>Writes the fire skill's current numbers; zones made from now on start with them.</summary>
    public void Init(float radius, float cooldown, float Duration, float DamageInterval, int damage, int Damagemultiple)
    {
        this.radius = radius;
        CoolDown = cooldown;
        this.Duration = Duration;
        this.DamageInterval = DamageInterval;
        Damage = damage;
        this.Damagemultiple = Damagemultiple;
        Transform.LocalScale = new Vector3(radius, radius, radius);
        if (settings == null) return;
        settings.radius = radius;
        settings.CoolDown = cooldown;
        settings.Duration = Duration;
        settings.DamageInterval = DamageInterval;
        settings.Damage = damage;
        settings.Damagemultiple = Damagemultiple;
    }

    protected override void OnEnable()
    {
        ReadSettings();
        // Taken from the pool again: it starts over on its first frame, as a new zone starts before its first Update.
        if (_started) _restart = true;
    }

    void ReadSettings()
    {
        if (settings == null) return;
        radius = settings.radius;
        CoolDown = settings.CoolDown;
        Duration = settings.Duration;
        DamageInterval = settings.DamageInterval;
        Damage = settings.Damage;
        Damagemultiple = settings.Damagemultiple;
        Transform.LocalScale = new Vector3(radius, radius, radius);
    }

    protected override void Start()
    {
        _started = true;
        Begin();
    }

    void Begin()
    {
        // Receivers only read a skill's record, so a zone keeps its one record from use to use.
        if (incomingDamage is null) incomingDamage = new IncomingDamage(Damage, 0f, 0f) { source = MatchRecord.SourceOf(skill) };
        else incomingDamage.amount = Damage;
        DamageIntervalTimer = 0f;
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("fire zone start " + Damage);
        if (embers != null) embers.Emit(emberCount);
        var burnOut = _burnOut ??= new BurnOut(this);
        burnOut.Begin(Duration);
        RunRoutine(burnOut);
    }

    /// <summary>Burns for the zone's duration, then the zone stops hurting and shrinks away (OutQuad), and is gone.</summary>
    sealed class BurnOut(FireZone zone) : IEnumerator
    {
        WaitForSeconds? _wait;
        float _waitSeconds, _shrunk;
        Vector3 _from;
        int _stage;

        public object? Current { get; private set; }

        public void Begin(float duration)
        {
            if (_wait is null || _waitSeconds != duration)
            {
                _wait = new WaitForSeconds(duration);
                _waitSeconds = duration;
            }
            _stage = 0;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case 0:
                    _stage = 1;
                    Current = _wait;
                    return true;
                case 1:
                    zone.Enabled = false;
                    _from = zone.Transform.LocalScale;
                    _shrunk = 0f;
                    _stage = 2;
                    Current = null;
                    return true;
                default:
                    _shrunk += Time.DeltaTime;
                    float t = Mathf.Clamp01(_shrunk / ShrinkSeconds);
                    zone.Transform.LocalScale = _from * (1f - Easing.Evaluate(Ease.OutQuad, t));
                    if (t < 1f) return true;
                    Current = null;
                    zone.BurntOut();
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    void BurntOut()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled != null && pooled.IsOut)
        {
            pooled.Release();
            if (!GameObject.ActiveSelf)
            {
                Enabled = true; // off in the pool: comes back on with the object
                return;
            }
        }
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (_restart)
        {
            _restart = false;
            Begin();
        }
        DamageIntervalTimer += Time.DeltaTime;
        if (DamageIntervalTimer < DamageInterval) return;
        DamageIntervalTimer = 0f;
        // Receivers only read a skill's record (no critical roll to keep), so one record serves every tick.
        var record = incomingDamage ??= new IncomingDamage(Damage, 0f, 0f) { source = MatchRecord.SourceOf(skill) };
        record.amount = Damage;
        var inside = s_inside ??= new List<Collider2D>(256);
        Physics2D.OverlapCircle(Transform.Position.ToVector2(), radius, inside);
        foreach (var c in inside)
        {
            if (c == null || !c.CompareTag("Enemy")) continue;
            var target = c.GetComponent<IDamageable>();
            if (target == null) continue;
            target.TakeDamage(record);
            EnemyAilment.Of(c.GameObject).Burn(BurnShowSeconds, BurnEffect);
        }
        inside.Clear();
    }
}

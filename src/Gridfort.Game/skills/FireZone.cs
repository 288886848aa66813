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
/// away. Every zone ticks on its own, so an enemy inside two zones burns twice.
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

    readonly List<Collider2D> _inside = new(32);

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
        incomingDamage = new IncomingDamage(Damage, 0f, 0f);
        Log.Debug("fire zone start " + Damage);
        if (embers != null) embers.Emit(emberCount);
        StartRoutine(Burn());
    }

    IEnumerator Burn()
    {
        yield return new WaitForSeconds(Duration);
        Enabled = false;
        var t = Transform;
        t.TweenScale(0f, 1f).OnComplete(() => Destroy(GameObject));
    }

    protected override void Update()
    {
        DamageIntervalTimer += Time.DeltaTime;
        if (DamageIntervalTimer < DamageInterval) return;
        DamageIntervalTimer = 0f;
        // Receivers only read a skill's record (no critical roll to keep), so one record serves every tick.
        var record = incomingDamage ??= new IncomingDamage(Damage, 0f, 0f);
        record.amount = Damage;
        Physics2D.OverlapCircle(Transform.Position.ToVector2(), radius, _inside);
        foreach (var c in _inside)
        {
            if (c == null || !c.CompareTag("Enemy")) continue;
            var target = c.GetComponent<IDamageable>();
            if (target == null) continue;
            target.TakeDamage(record);
            EnemyAilment.Of(c.GameObject).Burn(BurnShowSeconds, BurnEffect);
        }
        _inside.Clear();
    }
}

using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// An electric orb on a circle around a fixed point. Its trigger hurts an enemy once per entry; its crackle plays at
/// most once per <see cref="CoolDown"/>, however many enemies it passes.
/// </summary>
public sealed class CircleOrb : Behaviour
{
    public Vector2 centerPoint;
    public float radius = 2f;

    /// <summary>Degrees per second.</summary>
    public float speed = 2f;

    /// <summary>Degrees; the configured value is where the orb starts.</summary>
    public float angle;

    [NotConfigured] public IncomingDamage? incomingDamage;
    public bool IsAllowToSound = true;
    [NotConfigured] public float timer;
    public float CoolDown = 1f;

    Rigidbody2D? _rb;

    protected override void Awake() => _rb = GetComponent<Rigidbody2D>();

    public void Init(float radius, float speed)
    {
        this.radius = radius;
        this.speed = speed;
        Place();
    }

    public void InitDamage(IncomingDamage record) => incomingDamage = record;

    protected override void Update()
    {
        if (SkillTargets.Halted) return;
        angle += speed * Time.DeltaTime;
        Place();
        if (IsAllowToSound) return;
        timer += Time.DeltaTime;
        if (timer < CoolDown) return;
        IsAllowToSound = true;
        timer = 0f;
    }

    void Place()
    {
        float a = angle * Mathf.Deg2Rad;
        var p = new Vector2(centerPoint.X + radius * MathF.Cos(a), centerPoint.Y + radius * MathF.Sin(a));
        Transform.Position = new Vector3(p, Transform.Position.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(SkillTargets.EnemyTag) || SkillTargets.Halted) return;
        if (IsAllowToSound)
        {
            IsAllowToSound = false;
            AudioManager.Instance?.PlayElectricOrbSFX();
        }
        if (incomingDamage != null) SkillTargets.Hit(other, incomingDamage);
    }
}

using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// A tower shot loaded by a bullet skill: flies like any tower bullet and hits with the tower's damage, may splash
/// and go on through enemies, and leaves its zone wherever it strikes an enemy.
/// </summary>
public sealed class SkillBullet : Projectile
{
    public const float EffectReleaseSeconds = 10f;

    /// <summary>How long the impact flash stays out of its pool: it is over in a fraction of this (as a plain shot's).</summary>
    public const float ImpactReleaseSeconds = 0.5f;

    /// <summary>The zone left at the point of impact.</summary>
    public GameObject? SkillEffect;
    public bool IsExplode;
    public float explosionRadius;
    public bool IsPenetration;
    public int BasePenetration = 2;
    [NotConfigured] public int penetration;

    // One list for every bullet of the thread: a splash fills and empties it.
    [ThreadStatic] static List<Collider2D>? s_splash;

    protected override void OnEnable() => penetration = BasePenetration;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!active || !other.CompareTag("Enemy")) return;
        var here = rb != null ? rb.Position : Transform.Position.ToVector2();
        var pool = ObjectPooling.Of(Host);
        var target = other.GetComponent<IDamageable>();
        if (target != null)
        {
            var record = incomingDamage ?? new IncomingDamage(0);
            target.TakeDamage(record);
            if (IsExplode) Splash(here, record);
            if (IsPenetration)
            {
                penetration--;
                if (penetration <= 0) GiveBack(pool);
            }
            else
            {
                active = false;
                GiveBack(pool);
            }
        }
        if (pool == null) return;
        var at = new Vector3(other.ClosestPoint(here), 0);
        if (impactEffect != null) pool.Release(pool.InstantiatePooledObject(impactEffect, at, Quaternion.Identity), ImpactReleaseSeconds);
        if (SkillEffect != null) pool.Release(pool.InstantiatePooledObject(SkillEffect, at, Quaternion.Identity), EffectReleaseSeconds);
    }

    /// <summary>Every enemy within the splash takes the same record again, the struck one included.</summary>
    void Splash(Vector2 here, IncomingDamage record)
    {
        var splash = s_splash ??= new List<Collider2D>(256);
        Physics2D.OverlapCircle(here, explosionRadius, splash);
        foreach (var c in splash)
        {
            if (c == null || !c.CompareTag("Enemy")) continue;
            c.GetComponent<IDamageable>()?.TakeDamage(record);
        }
        splash.Clear();
    }

    void GiveBack(ObjectPooling? pool)
    {
        active = false;
        if (pool != null) pool.Release(GameObject);
        else Destroy(GameObject);
    }
}

/*
 * Carries one shot from firing to impact. Init arms the object and has to run for each firing,
 * because a pooled object keeps the fields of its last flight. FixedUpdate then moves it by its
 * pattern, and the first trigger contact with an enemy disarms it, hands over the damage record
 * and returns it to the pool.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// A pooled bullet that flies and delivers its damage record to the first enemy it touches, at most once.
/// One that hits nothing goes back to the pool after <see cref="ProjectileDefaultPoolReleaseTime"/> seconds.
/// </summary>
public class Projectile : Behaviour
{
    public const float ProjectileDefaultPoolReleaseTime = 5f;

    public GameObject? impactEffect;
    [NotConfigured] public MovePattern movePattern;
    [NotConfigured] public Transform? destination;
    [NotConfigured] public float travelSpeed;
    [NotConfigured] public Vector2 travelDirection;
    [NotConfigured] public Rigidbody2D? rb;
    [NotConfigured] public IncomingDamage? incomingDamage;
    [NotConfigured] public bool active;

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    public void Init(IncomingDamage damage, float speed, Vector2 direction, MovePattern pattern, Transform? target)
    {
        ObjectPooling.Instance?.Release(GameObject, ProjectileDefaultPoolReleaseTime);
        incomingDamage = damage;
        // Writes this bullet's collider into the caller's record, so a record passed to two
        // bullets would keep only the later collider.
        incomingDamage.collision = GetComponent<Collider2D>();
        travelSpeed = speed;
        travelDirection = direction;
        destination = target;
        movePattern = pattern;
        float angle = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        // A NaN direction gives a NaN angle; the bullet then keeps its previous rotation.
        if (float.IsFinite(angle))
        {
            if (rb != null) rb.Rotation = angle;
            else Transform.Rotation = Mathf.RotationZ(angle);
        }
        active = true;
    }

    protected override void FixedUpdate()
    {
        float step = travelSpeed * Time.FixedDeltaTime;
        switch (movePattern)
        {
            case MovePattern.Straight:
            {
                float len = travelDirection.Length();
                // The negated test also stops NaN, which a plain "less than" would let through.
                // Direction (3, 4) with a step of 0.4 moves the bullet by (0.24, 0.32).
                if (!(len >= 1e-5f) || !float.IsFinite(len)) return;
                var pos = CurrentPosition() + travelDirection / len * step;
                MoveTo(pos);
                break;
            }
            case MovePattern.MoveToPoint:
            {
                if (destination == null) return;
                var here = CurrentPosition();
                var there = destination.Position.ToVector2();
                var delta = there - here;
                float dist = delta.Length();
                if (dist <= 0.1f) return;
                // Landing exactly on the point avoids overshoot: with 0.3 left and a step of 0.4
                // it stops there, and the next step returns at the distance check.
                MoveTo(dist <= step ? there : here + delta / dist * step);
                break;
            }
        }
    }

    Vector2 CurrentPosition() => rb != null ? rb.Position : Transform.Position.ToVector2();

    void MoveTo(Vector2 pos)
    {
        if (rb != null) rb.MovePosition(pos);
        else Transform.Position = new Vector3(pos, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!active || !other.CompareTag("Enemy")) return;
        // Cleared before the damage is dealt, so another contact before the release takes effect
        // does nothing.
        active = false;
        other.GetComponent<IDamageable>()?.TakeDamage(incomingDamage ?? new IncomingDamage(0));
        var pool = ObjectPooling.Instance;
        if (impactEffect != null && pool != null)
        {
            var at = other.ClosestPoint(CurrentPosition());
            var fx = pool.InstantiatePooledObject(impactEffect, new Vector3(at, 0), Quaternion.Identity);
            pool.Release(fx, 0.5f);
        }
        if (pool != null) pool.Release(GameObject);
        else Destroy(GameObject);
    }
}

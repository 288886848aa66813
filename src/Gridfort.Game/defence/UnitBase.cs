using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>Base of everything with health: the wall, the repair soldiers and the enemies.</summary>
public abstract class UnitBase : Behaviour, IDamageable
{
    public float movementSpeed;
    [NotConfigured] public Rigidbody2D? rb;
    public int maxHealth = 100;
    [NotConfigured] public int currentHealth;

    /// <summary>Overriding classes call this first.</summary>
    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    /// <summary>Units start at full health before their first frame.</summary>
    protected override void Start() => currentHealth = maxHealth;

    public abstract void Die();

    public abstract void TakeDamage(IncomingDamage incomingDamage);
}

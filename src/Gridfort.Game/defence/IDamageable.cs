namespace Gridfort;

/// <summary>Anything that can be hurt.</summary>
public interface IDamageable
{
    void TakeDamage(IncomingDamage incomingDamage);

    void Die();
}

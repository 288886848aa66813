using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>A walker whose attack animation lands a melee hit at its attack point.</summary>
public class MeleeEnemyAttacker : MeleeEnemy
{
    public const float HitRadius = 0.5f;

    readonly List<Collider2D> _hits = new();

    /// <summary>Called by the attack clip at its hit frame: every damageable collider in reach takes the full damage.</summary>
    public void DetectAttackHit()
    {
        var centre = attackPoint != null ? attackPoint.Position.ToVector2() : Transform.Position.ToVector2();
        _hits.Clear();
        Physics2D.OverlapCircle(centre, HitRadius, _hits, attackMask);
        foreach (var c in _hits)
            c.GetComponent<IDamageable>()?.TakeDamage(new IncomingDamage(attackDamage));
    }
}

using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// What the area skills share: which enemies a circle reaches, and whether a remembered enemy is still worth
/// aiming at. A killed enemy lingers for a tenth of a second before it is destroyed; it already counts as gone,
/// so beams and tornadoes let go of it at the moment it dies.
/// </summary>
public static class SkillTargets
{
    public const string EnemyTag = "Enemy";

    /// <summary>
    /// True while the match has switched its skills off (the in-match menu, the hammer panel, the defeat). Skill
    /// pieces that run on their own (orbs, beams, tornadoes) hold still then, as the driven ones do.
    /// </summary>
    public static bool Halted => SkillManager.Instance is { } manager && !manager.IsEnable;

    /// <summary>True when the enemy is destroyed, switched off or already dead.</summary>
    public static bool IsGone(GameObject? enemy)
    {
        if (enemy == null || !enemy.ActiveInHierarchy) return true;
        return enemy.TryGetComponent<LiteEnemy>(out var unit) && unit.isDead;
    }

    /// <summary>The same for a unit reference.</summary>
    public static bool IsGone(UnitBase? unit)
    {
        if (unit == null || !unit.GameObject.ActiveInHierarchy) return true;
        return unit is LiteEnemy lite && lite.isDead;
    }

    /// <summary>
    /// Fills <paramref name="hits"/> with the colliders tagged "Enemy" within <paramref name="radius"/> of
    /// <paramref name="centre"/> on the default query layers, in query order, using <paramref name="scratch"/> for the
    /// raw query. Returns the count.
    /// </summary>
    public static int EnemiesWithin(Vector2 centre, float radius, List<Collider2D> scratch, List<Collider2D> hits)
    {
        hits.Clear();
        if (!(radius >= 0f)) return 0;
        Physics2D.OverlapCircle(centre, radius, scratch);
        foreach (var c in scratch)
            if (c != null && c.CompareTag(EnemyTag)) hits.Add(c);
        scratch.Clear();
        return hits.Count;
    }

    /// <summary>Hands the record to the collider's unit, unless it is already dead (a second kill would count twice).</summary>
    public static bool Hit(Collider2D c, IncomingDamage record)
    {
        var target = c.GetComponent<IDamageable>();
        if (target == null || target is LiteEnemy { isDead: true }) return false;
        target.TakeDamage(record);
        return true;
    }

    /// <summary>
    /// Hands <paramref name="record"/> to every damageable enemy within the circle. Receivers only read a skill's
    /// record (skill hits never crit), so one record serves every target.
    /// </summary>
    public static int HitEnemiesWithin(Vector2 centre, float radius, IncomingDamage record, List<Collider2D> scratch)
    {
        int hit = 0;
        if (!(radius >= 0f)) return 0;
        Physics2D.OverlapCircle(centre, radius, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c == null || !c.CompareTag(EnemyTag)) continue;
            var target = c.GetComponent<IDamageable>();
            // A killed enemy lingers a moment; hitting it again would count its kill twice.
            if (target == null || target is LiteEnemy { isDead: true }) continue;
            target.TakeDamage(record);
            hit++;
        }
        scratch.Clear();
        return hit;
    }
}

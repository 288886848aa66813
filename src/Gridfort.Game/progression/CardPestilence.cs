using Gridfort.Engine;

namespace Gridfort;

/// <summary>When ready, every enemy loses <see cref="DamagePercentage"/> percent of its maximum health (at least 1).</summary>
public sealed class CardPestilence : Card
{
    public float DamagePercentage = 5f;

    /// <summary>Raised with each enemy the plague hits (the match shows a puff there).</summary>
    public event Action<Transform>? Struck;

    public void ApplyDebuffOnEnemy(IReadOnlyList<Transform> enemies)
    {
        if (!IsReady) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var t = enemies[i];
            if (t == null) continue;
            var unit = t.GetComponent<UnitBase>();
            // A unit at 0 health has died this frame and waits to be removed: hitting it again would count a second kill.
            if (unit == null || unit.currentHealth < 1) continue;
            int damage = (int)MathF.Max(DamagePercentage * unit.maxHealth / 100f, 1f);
            Struck?.Invoke(t);
            ((IDamageable)unit).TakeDamage(new IncomingDamage(damage, 0, 0) { source = "Pestilence card" });
        }
        IsReady = false;
    }
}

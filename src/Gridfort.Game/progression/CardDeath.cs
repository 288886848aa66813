using Gridfort.Engine;

namespace Gridfort;

/// <summary>When ready, kills every enemy at or below <see cref="IntantKillThreshHold"/> percent of its health.</summary>
public sealed class CardDeath : Card
{
    /// <summary>Percent of maximum health.</summary>
    public int IntantKillThreshHold = 25;

    /// <summary>Raised with each enemy the card is about to kill (the match shows a mark there).</summary>
    public event Action<Transform>? Reaped;

    public void ApplyDeathOnEnemy(IReadOnlyList<Transform> enemies)
    {
        if (!IsReady) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var t = enemies[i];
            if (t == null) continue;
            var unit = t.GetComponent<UnitBase>();
            if (unit == null) continue;
            // Formed in single precision on purpose: 30 of 100 gives 30.000002 and is spared by a threshold of 30.
            float ratio = (float)unit.currentHealth / unit.maxHealth * 100f;
            if (unit.currentHealth < 2 || ratio > IntantKillThreshHold) continue;
            if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("instant thresh hold " + IntantKillThreshHold + " enemy Healthratio " + ratio);
            Reaped?.Invoke(t);
            ((IDamageable)unit).TakeDamage(new IncomingDamage(unit.maxHealth, 0, 0) { source = "Death card" });
        }
        IsReady = false;
    }
}

using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>Blows up at the wall after a short, quickening flash; killed by towers it blows up at once.</summary>
public class EnemyExploder : MeleeEnemy
{
    public float explosionRadius = 1.5f;
    public GameObject? explosionPrefab;

    static readonly Color Warning = new(1f, 0.92156863f, 0.015686275f, 1f);
    readonly List<Collider2D> _hits = new();

    protected override void OnChargeStateEnter(EnemyState state)
    {
        if (state != EnemyState.Charging) return;
        StartRoutine(FuseThenExplode());
    }

    IEnumerator FuseThenExplode()
    {
        flasher?.FlashRapidly(Warning, 1f, 4f, 6f);
        yield return new WaitForSeconds(1f);
        Explode(0f);
    }

    public void Explode(float deathDelay)
    {
        // Blown up, it is gone: a hit before the object goes must not kill it and blow it up a second time.
        MarkFinished();
        UnitActions.PooledEffect(explosionPrefab, Transform.Position, 1f);
        _hits.Clear();
        Physics2D.OverlapCircle(Transform.Position.ToVector2(), explosionRadius, _hits, attackMask);
        foreach (var c in _hits)
        {
            if (c.GameObject == GameObject || !c.CompareTag("Player")) continue;
            c.GetComponent<IDamageable>()?.TakeDamage(new IncomingDamage(attackDamage));
        }
        Destroy(GameObject, deathDelay);
    }

    /// <summary>Pays its own score and explodes; the wave director counts it off once its object is gone.</summary>
    public override void Die()
    {
        var wall = GameManager.Instance?.Wall;
        wall?.AddScore(score);
        flasher?.Flash(Color.White, 0.1f);
        Explode(0.1f);
    }
}

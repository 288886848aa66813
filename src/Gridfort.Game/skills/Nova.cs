using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The nova (skill Blast): when ready, a ring grows out of the fortress to <see cref="maxRadius"/> and every enemy
/// inside it is hurt on every frame of the growth; then it cools down.
/// </summary>
public sealed class Nova : SkillBase
{
    public int pointsCount = 48;
    public float maxRadius = 5f;
    public float speed = 10f;
    public float startWidth = 0.3f;
    public ParticleSystem? effect;
    [NotConfigured] public List<GameObject> targets = new();
    [NotConfigured] public LineRenderer? lineRenderer;

    /// <summary>A wider, softer copy of the ring behind it (optional).</summary>
    public LineRenderer? glowLine;
    public float glowWidth = 3f;

    readonly List<Collider2D> _scratch = new(256);
    readonly List<Collider2D> _found = new(256);
    readonly IncomingDamage _record = new(0, 0f, 0f);

    // Mirrors targets for the "not yet listed" test, which a crowd inside the ring would make quadratic.
    readonly HashSet<GameObject> _listed = new();

    /// <summary>True while a ring is growing.</summary>
    public bool IsBlasting { get; private set; }

    protected override void Awake()
    {
        lineRenderer = GetComponent<LineRenderer>();
        SkillRing.Prepare(lineRenderer, pointsCount);
        SkillRing.Prepare(glowLine, pointsCount);
        Transform.LocalPosition = new Vector3(0f, -1f, 0f);
    }

    public void BlastNova(int damage)
    {
        Damage = SkillMath.Product(damage, Damagemultiple);
        if (currentLevel == 0 || !AbleToUse) return;
        AudioManager.Instance?.PlayNovaSFX();
        StartRoutine(Blast());
        AbleToUse = false;
    }

    IEnumerator Blast()
    {
        float r = 0f;
        IsBlasting = true;
        if (effect != null) effect.Play();
        while (true)
        {
            if (r >= maxRadius)
            {
                IsBlasting = false;
                SkillRing.Hide(lineRenderer);
                SkillRing.Hide(glowLine);
                StartCooldown();
                yield break;
            }
            r += Time.DeltaTime * speed;
            SkillRing.Draw(lineRenderer, pointsCount, r, maxRadius, startWidth);
            SkillRing.Draw(glowLine, pointsCount, r, maxRadius, startWidth * glowWidth);
            DamageAt(r);
            yield return null;
        }
    }

    void DamageAt(float r)
    {
        SkillTargets.EnemiesWithin(Transform.Position.ToVector2(), r, _scratch, _found);
        foreach (var c in _found)
        {
            var go = c.GameObject;
            if (c.GetComponent<IDamageable>() == null || !_listed.Add(go)) continue;
            targets.Add(go);
        }
        _found.Clear();
        _record.amount = Damage;
        _record.source = MatchRecord.SourceOf(skill);
        incomingDamage = _record;
        foreach (var go in targets)
        {
            // A killed enemy lingers a moment; hitting it again would count its kill twice.
            if (SkillTargets.IsGone(go)) continue;
            go.GetComponent<IDamageable>()?.TakeDamage(_record);
        }
        targets.Clear();
        _listed.Clear();
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 4 : 2);
        CoolDown -= top ? 1f : 0.5f;
    }
}

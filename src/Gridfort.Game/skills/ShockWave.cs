using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// A self-running sweep (not a skill): from the moment its object is made, a ring grows to <see cref="maxRadius"/>
/// and every enemy it reaches is removed once, with no score and no kill; then the object goes. The revive sends one
/// out from the wall.
/// </summary>
public sealed class ShockWave : Behaviour
{
    public LayerMask attackMask = -1;
    [NotConfigured] public IncomingDamage? incomingDamage;
    public int pointsCount = 64;
    public float maxRadius = 8f;
    public float speed = 12f;
    public float startWidth = 0.4f;
    public float force;
    public ParticleSystem? effect;
    [NotConfigured] public List<GameObject> targets = new();
    [NotConfigured] public LineRenderer? lineRenderer;

    /// <summary>A wider, softer copy of the ring behind it (optional).</summary>
    public LineRenderer? glowLine;
    public float glowWidth = 3f;

    readonly List<Collider2D> _scratch = new(256);
    readonly List<Collider2D> _found = new(256);
    readonly HashSet<GameObject> _listed = new();

    protected override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>();
        SkillRing.Prepare(lineRenderer, pointsCount);
        SkillRing.Prepare(glowLine, pointsCount);
        StartRoutine(Sweep());
    }

    IEnumerator Sweep()
    {
        float r = 0f;
        if (effect != null) effect.Play();
        while (true)
        {
            if (r >= maxRadius)
            {
                Destroy(GameObject);
                yield break;
            }
            r += Time.DeltaTime * speed;
            SkillRing.Draw(lineRenderer, pointsCount, r, maxRadius, startWidth);
            SkillRing.Draw(glowLine, pointsCount, r, maxRadius, startWidth * glowWidth);
            SkillTargets.EnemiesWithin(Transform.Position.ToVector2(), r, _scratch, _found);
            foreach (var c in _found)
            {
                var go = c.GameObject;
                if (c.GetComponent<IDamageable>() == null || !_listed.Add(go)) continue;
                Log.Info("shock wave hit enemy damage " + go.Name);
                targets.Add(go);
                Destroy(go);
            }
            _found.Clear();
            yield return null;
        }
    }
}

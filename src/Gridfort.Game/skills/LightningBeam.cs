using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// One of the crystal's beams, on an object of its own. Its sparks stream to the target and hurt what they touch
/// at the tip, once per damage interval; a beam whose target is gone switches itself off.
/// </summary>
public sealed class LightningBeam : Behaviour
{
    /// <summary>How far around the target the sparks land.</summary>
    public const float TipRadius = 0.3f;

    [NotConfigured] public ParticleSystem? ps;
    [NotConfigured] public IncomingDamage? incomingDamage;
    [NotConfigured] public float TimeCounter;
    [NotConfigured] public float DamageInterval;
    [NotConfigured] public GameObject? Target;

    readonly List<Collider2D> _scratch = new(8);
    readonly List<Collider2D> _touched = new(8);

    protected override void Awake() => ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>Aims the beam: the crystal hands over its damage and interval on every aiming pass.</summary>
    public void Init(int damage, float damageInterval, GameObject target)
    {
        incomingDamage ??= new IncomingDamage(damage, 0f, 0f) { source = MatchRecord.SourceOf(Skill.ElectricCrystals) };
        incomingDamage.amount = damage;
        DamageInterval = damageInterval;
        Target = target;
    }

    protected override void Update()
    {
        if (SkillTargets.IsGone(Target))
        {
            Target = null;
            GameObject.SetActive(false);
            return;
        }
        if (SkillTargets.Halted) return;
        var at = Target!.Transform.Position.ToVector2();
        // The sparks crackle where the beam lands.
        if (ps != null) ps.Transform.Position = new System.Numerics.Vector3(at, 0f);
        if (SkillTargets.EnemiesWithin(at, TipRadius, _scratch, _touched) == 0) return;
        var record = incomingDamage;
        if (record == null) return;
        foreach (var c in _touched)
        {
            TimeCounter += Time.DeltaTime;
            if (TimeCounter < DamageInterval) continue;
            TimeCounter = 0f;
            SkillTargets.Hit(c, record);
        }
        _touched.Clear();
    }
}

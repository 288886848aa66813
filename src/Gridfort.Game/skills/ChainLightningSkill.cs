using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The electric crystal floating above the board. It gathers the enemies within its reach and keeps a beam on each
/// of the first of them, as many as it has bolt holders; a full target list stays until its entries die.
/// </summary>
public sealed class ChainLightningSkill : SkillBase
{
    /// <summary>Earliest gap between two aiming passes.</summary>
    public const float RefreshSeconds = 0.01f;

    /// <summary>A beam that lights up crackles, at most this often.</summary>
    public const float CrackleSeconds = 0.25f;

    float _nextCrackle;

    public SpriteRenderer? Crystal;
    public GameObject? Shadow;
    public float PushbackForce;
    public GameObject? lineRendererPrefab, lightRendererPrefab;
    public int MaxTarget = 3;
    public int lightnings = 2;
    [NotConfigured] public float nextRefresh;
    public float segmentLength = 0.2f;
    [NotConfigured] public List<LightningBolt> LightningBolts = new();
    [NotConfigured] public List<GameObject> LightningBoltGOs = new();
    [NotConfigured] public List<GameObject> Targets = new();
    public List<GameObject> BeamGOs = new();

    readonly List<Collider2D> _scratch = new(64);
    readonly List<Collider2D> _found = new(64);
    LightningBeam?[] _beams = Array.Empty<LightningBeam?>();

    protected override void Awake()
    {
        _beams = new LightningBeam?[BeamGOs.Count];
        for (int i = 0; i < BeamGOs.Count; i++) _beams[i] = BeamGOs[i] != null ? BeamGOs[i].GetComponent<LightningBeam>() : null;
        // Made when the crystal is, so picks that come before its first frame add to them.
        for (int i = 0; i < MaxTarget; i++) AddBolt();
    }

    protected override void Start()
    {
        base.Start();
        BuildChain();
        if (currentLevel > 0) return; // learned before its first frame: LevelUp has shown it already
        if (Crystal != null) Crystal.Color = Crystal.Color.WithAlpha(0f);
        if (Shadow != null) Shadow.SetActive(false);
    }

    void AddBolt()
    {
        var bolt = new LightningBolt(LightningBolts.Count, segmentLength, lightnings, lineRendererPrefab, lightRendererPrefab, Transform);
        LightningBolts.Add(bolt);
        if (bolt.LightObject != null) LightningBoltGOs.Add(bolt.LightObject);
    }

    /// <summary>Where the beams leave the crystal.</summary>
    public Vector3 BeamOrigin => Crystal != null ? Crystal.Transform.Position : Transform.Position;

    /// <summary>Refills the target list with every enemy in reach, unless it already holds <see cref="MaxTarget"/>.</summary>
    public void BuildChain()
    {
        if (Targets.Count >= MaxTarget || MaxTarget <= 0) return;
        Targets.Clear();
        SkillTargets.EnemiesWithin(Transform.Position.ToVector2(), radius, _scratch, _found);
        foreach (var c in _found)
        {
            var go = c.GameObject;
            // One entry per enemy, however many colliders it has.
            if (!Targets.Contains(go)) Targets.Add(go);
        }
        _found.Clear();
    }

    public void SpawnChainLightning(int damage, IReadOnlyList<Transform>? ListEnemy, int CooldownDivider)
    {
        // The manager's multiplier is already in damage and counts a second time here.
        var skills = SkillManager.Of(Host);
        int multiplier = skills != null ? skills.DamageMultiplier : 1;
        Damage = SkillMath.Product(damage, Damagemultiple, multiplier);
        if (currentLevel == 0 || Time.TimeSinceStart <= nextRefresh) return;
        BuildChain();
        if (Targets.Count == 0)
        {
            foreach (var beam in BeamGOs)
                if (beam != null) beam.SetActive(false);
            return;
        }
        for (int index = 0; index < Targets.Count && index < LightningBoltGOs.Count && index < BeamGOs.Count; index++)
        {
            var target = Targets[index];
            if (SkillTargets.IsGone(target))
            {
                // The entry that moves into this place waits for the next pass.
                Targets.RemoveAt(index);
                continue;
            }
            var beamGo = BeamGOs[index];
            var beam = _beams[index];
            if (beamGo == null || beam == null) continue;
            if (!beamGo.ActiveSelf)
            {
                beamGo.SetActive(true);
                if (Time.TimeSinceStart >= _nextCrackle)
                {
                    _nextCrackle = Time.TimeSinceStart + CrackleSeconds;
                    AudioManager.Instance?.PlayCrackleSFX();
                }
            }
            beam.Init(Damage, DamageInterval, target!);
            var to = target!.Transform.Position - beamGo.Transform.Position;
            beamGo.Transform.Rotation = Mathf.Euler(0f, 0f, MathF.Atan2(to.Y, to.X) * Mathf.Rad2Deg);
            nextRefresh = Time.TimeSinceStart + RefreshSeconds;
        }
    }

    /// <summary>Each lit beam is drawn by the bolt holder of its slot.</summary>
    protected override void LateUpdate()
    {
        float now = Time.TimeSinceStart;
        var from = BeamOrigin;
        for (int i = 0; i < LightningBolts.Count; i++)
        {
            var bolt = LightningBolts[i];
            var beam = i < _beams.Length ? _beams[i] : null;
            if (beam != null && beam.GameObject.ActiveSelf && !SkillTargets.IsGone(beam.Target))
                bolt.Draw(from, beam.Target!.Transform.Position, now);
            else
                bolt.Hide();
        }
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        MaxTarget += 1;
        if (!top) AddBolt();
        Damagemultiple -= top ? 2 : 1;
        DamageInterval -= top ? 0.5f : 0.15f;
        PushbackForce += top ? 50f : 20f;
        if (currentLevel != 1) return;
        if (SkillEffect != null) SkillEffect.SetActive(true);
        if (Crystal != null) Crystal.Color = new Color(1f, 1f, 1f, 0.78431374f);
        if (Shadow != null) Shadow.SetActive(true);
    }
}

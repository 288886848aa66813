using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>
/// The skill roster of one match: builds a skill object per roster entry 0.2 s after the match starts, drives the
/// passive skills every frame with the base damage, and turns the picks the waves grant into offers of random
/// cards (see SkillManager.Offers.cs). The director reaches it through its host's <see cref="MatchServices.Skills"/>.
/// </summary>
public sealed partial class SkillManager : Behaviour, IMatchSkills
{
    public const float RosterDelay = 0.2f;

    /// <summary>The skill manager of the current host from the moment it wakes, or null (see <see cref="Of"/>).</summary>
    public static SkillManager? Instance => Of(GameHost.Current);

    /// <summary>
    /// The skill manager of <paramref name="host"/> from the moment it wakes, or null. Its roster is built
    /// <see cref="RosterDelay"/> into the match, as the match's rules have it: <see cref="IsReady"/> says when.
    /// </summary>
    public static SkillManager? Of(GameHost host) =>
        MatchContext.Of(host).Services.Skills is SkillManager skills && skills != null ? skills : null;

    /// <summary>The roster: the configured entries, then the bought skill artifacts.</summary>
    public List<SkillSO> SkillLists = new();

    /// <summary>Every skill definition of the content (artifacts and the debug unlock add from here).</summary>
    public List<SkillSO> AllSkills = new();

    [NotConfigured] public List<GameObject> SkillGOList = new();
    public int maxSkillAppear = 3;
    [NotConfigured] public int Damage;
    public int DamageMultiplier = 1;
    public int CooldownMultiplier = 1;
    public int SkillRadiusMultiplier = 1;
    /// <summary>The live enemies the wave director published last (a view it refills every frame).</summary>
    [NotConfigured] public IReadOnlyList<Transform> EnemyList = Array.Empty<Transform>();
    [NotConfigured] public int UpgradeCount;
    [NotConfigured] public bool InitableSkillUI;
    [NotConfigured] public bool IsEnable;
    [NotConfigured] public Dictionary<SkillSO, SkillBase> SelectedSkillDict = new();

    /// <summary>The active skill waiting for its target tap, if any.</summary>
    [NotConfigured] public ActiveSkill? ArmedSkill;

    // The skill component of each entry of SkillGOList, index for index (the drive reads it every frame).
    readonly List<SkillBase> _skills = new();

    bool IMatchSkills.IsEnable { get => IsEnable; set => IsEnable = value; }
    bool IMatchSkills.InitableSkillUI { get => InitableSkillUI; set => InitableSkillUI = value; }
    int IMatchSkills.Damage { get => Damage; set => Damage = value; }

    /// <summary>True once the roster exists (<see cref="RosterDelay"/> after the manager starts).</summary>
    public bool IsReady { get; private set; }

    protected override void Awake()
    {
        // The director hands over merges and the start-of-match slide from the first frame on.
        MatchContext.Of(this).Services.Skills = this;
        _offerRandom = new OfferRandom(Host.Random.NextUInt());
    }

    protected override void Start()
    {
        IsEnable = true;
        StartRoutine(BuildRoster());
    }

    protected override void OnDestroy()
    {
        var services = MatchContext.Of(this).Services;
        if (ReferenceEquals(services.Skills, this)) services.Skills = null;
    }

    IEnumerator BuildRoster()
    {
        yield return new WaitForSeconds(RosterDelay);
        var artifacts = MatchContext.Of(this).Services.Artifacts;
        if (artifacts != null)
            foreach (var skill in artifacts.BoughtSkillArtifacts)
            {
                var so = AllSkills.Find(s => s.skill == skill);
                if (so != null) AddItemToList(so);
            }
        Damage = StrongestTowerDamage(MatchContext.Of(this).Director.Value);
        foreach (var so in SkillLists.ToArray()) AddSkillObject(so);
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud != null && hud.SkillQuestionMarkButton != null)
        {
            hud.SkillQuestionMarkButton.OnClick.RemoveListener(InitSkillFullModeToUI);
            hud.SkillQuestionMarkButton.OnClick.AddListener(InitSkillFullModeToUI);
        }
        IsReady = true;
    }

    /// <summary>The damage of the tower on the highest tile (the first in board order on a tie); 0 on an empty board.</summary>
    static int StrongestTowerDamage(GameManager? director)
    {
        if (director == null) return 0;
        Block? strongest = null;
        foreach (var b in director.blocks)
            if (b != null && (strongest == null || b.Value > strongest.Value)) strongest = b;
        var tower = strongest != null ? strongest.GetComponent<Tower>() : null;
        return tower != null ? tower.damage : 0;
    }

    /// <summary>Makes the skill object of a roster entry (the roster holds each skill once).</summary>
    void AddSkillObject(SkillSO so)
    {
        if (so.SkillPrefab == null)
        {
            Log.Warning($"Skill '{so.SkillName}' has no skill object template; it is left out of the roster");
            return;
        }
        foreach (var existing in _skills)
            if (existing.skill == so.skill)
            {
                Log.Warning($"Skill '{so.SkillName}' is in the roster twice; the repeat is left out");
                return;
            }
        var go = Instantiate(so.SkillPrefab, Transform.Position, Quaternion.Identity, Transform);
        var skill = go.GetComponent<SkillBase>();
        if (skill == null)
        {
            Log.Warning($"Skill '{so.SkillName}' has no skill component; it is left out of the roster");
            Destroy(go);
            return;
        }
        SkillGOList.Add(go);
        _skills.Add(skill);
        if (skill.skill == Skill.ElectricCrystals) go.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
    }

    // ---- operations ----------------------------------------------------------------------------------------

    public void AddUpgradeCount() => UpgradeCount++;

    public void AddItemToList(SkillSO skillSO)
    {
        Log.Info("skill " + skillSO.SkillName);
        SkillLists.Add(skillSO);
    }

    /// <summary>Adds a skill to a running match (the debug unlock): its roster entry and its object.</summary>
    public void AddSkillDuringMatch(SkillSO skillSO)
    {
        if (SkillLists.Any(s => s.skill == skillSO.skill)) return;
        AddItemToList(skillSO);
        if (IsReady) AddSkillObject(skillSO);
    }

    public void SetCooldownMultiplier(int value)
    {
        foreach (var s in _skills) s.CoolDown -= s.BaseCooldownSkillUpgrade * value;
    }

    public void SetSkillRadiusMultiplier(int value)
    {
        foreach (var s in _skills) s.ApplyRadius(value);
    }

    public void SetDamageMultiplier(int value) => DamageMultiplier = value;
    public int getDamageMultiplier() => DamageMultiplier;
    public void SetDamage(int value) => Damage = value;
    public void SetListEnemy(IReadOnlyList<Transform> enemies) => EnemyList = enemies;

    /// <summary>The skill objects' components, in roster order.</summary>
    public IReadOnlyList<SkillBase> Skills => _skills;

    public T? Get<T>() where T : SkillBase
    {
        foreach (var s in _skills)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Picks a skill up to its top level at once (the debug key and the benchmarks).</summary>
    public void LevelToTop(Skill skill)
    {
        var so = SkillLists.Find(s => s.skill == skill);
        if (so == null) return;
        foreach (var s in _skills)
        {
            if (s.skill != skill) continue;
            while (s.currentLevel < so.MaxLevel) s.LevelUp(so);
            return;
        }
    }

    /// <summary>One more level for the roster's skill at <paramref name="index"/>, if it is below its top (the debug keys).</summary>
    public void LevelOnce(int index)
    {
        if ((uint)index >= (uint)_skills.Count) return;
        var s = _skills[index];
        var so = SkillLists.Find(x => x.skill == s.skill);
        if (so != null && s.currentLevel < so.MaxLevel) s.LevelUp(so);
    }

    /// <summary>Takes every skill to one pick below its top level (the debug key: the next offer shows top-level cards).</summary>
    public void LevelAllToBelowTop()
    {
        foreach (var s in _skills)
        {
            var so = SkillLists.Find(x => x.skill == s.skill);
            if (so == null) continue;
            while (s.currentLevel < so.MaxLevel - 1) s.LevelUp(so);
        }
    }

    public void MaxBulletSkills()
    {
        LevelToTop(Skill.FireBullet);
        LevelToTop(Skill.IceBullet);
    }

    public void MoveTheCrystal()
    {
        foreach (var s in _skills)
            if (s.skill == Skill.ElectricCrystals) s.Transform.LocalPosition += new Vector3(0.5f, 1.5f, 0f);
    }

    /// <summary>Drives the passive skills with D = base damage × damage multiplier, then opens an owed offer.</summary>
    protected override void Update()
    {
        if (!IsEnable) return;
        int d = SkillMath.Product(Damage, DamageMultiplier);
        for (int i = 0; i < _skills.Count; i++)
        {
            switch (_skills[i])
            {
                case LightningStrike strike: strike.DetectEnemyinRadiusAndStrike(d, CooldownMultiplier); break;
                case FireBulletSkill fire: fire.ApplyBulletToTower(d, CooldownMultiplier); break;
                case IceBulletSkill ice: ice.ApplyBulletToTower(CooldownMultiplier); break;
                case ChainLightningSkill chain: chain.SpawnChainLightning(d, EnemyList, CooldownMultiplier); break;
                case TornadoManager tornado: tornado.InitDamage(d, EnemyList); break;
                case ElectricOrbManager orbs: orbs.ApplyDamageToOrb(d); break;
                case Nova nova: nova.BlastNova(d); break;
            }
        }
        if (UpgradeCount > 0) InitSkillToUI();
    }
}

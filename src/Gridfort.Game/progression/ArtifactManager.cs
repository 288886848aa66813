using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;

namespace Gridfort;

/// <summary>
/// The artifacts of one match: at the start it places a card object per owned card and collects the skills of the
/// owned skill artifacts for the roster; then, every frame while enabled, it lets each card act when it is ready.
/// The director reaches it through its host's <see cref="MatchServices.Artifacts"/>.
/// </summary>
public sealed class ArtifactManager : Behaviour, IMatchArtifacts
{
    /// <summary>The live artifact manager of the current match, or null.</summary>
    public static ArtifactManager? instance => Of(GameHost.Current);

    /// <summary>The live artifact manager of <paramref name="host"/>'s match, or null.</summary>
    public static ArtifactManager? Of(GameHost host) =>
        MatchContext.Of(host).Services.Artifacts is ArtifactManager m && m != null ? m : null;

    /// <summary>The live enemies: the wave director's published view while one is wired (refilled every frame).</summary>
    [NotConfigured] public IReadOnlyList<Transform> enemies = Array.Empty<Transform>();
    [NotConfigured] public List<ArtifactSO> BoughtArtifactsSO = new();
    [NotConfigured] public List<ArtifactBase> BoughtArtifactsGO = new();
    [NotConfigured] public List<SkillSO> BoughtSkillArtifacts = new();
    [NotConfigured] public float SpeedReduction;
    [NotConfigured] public int GoldBoost = 1;
    [NotConfigured] public bool IsEnable;

    /// <summary>The loot box of this scene, whose catalogue the owned names are looked up in.</summary>
    public GachaManager? lootBox;

    /// <summary>Where the live enemies come from.</summary>
    public WaveSpawner? waveSpawner;

    /// <summary>Shown where the Death card kills and where the plague strikes (pooled; none in a bare scene).</summary>
    public GameObject? DeathMark, PlagueMark;

    /// <summary>The owned artifacts to read at start; the saved profile's when not set.</summary>
    [NotConfigured] public Dictionary<string, List<string>>? Owned;

    bool _initialised;

    bool IMatchArtifacts.IsEnable { get => IsEnable; set => IsEnable = value; }
    int IMatchArtifacts.GoldBoost => GoldBoost;

    // The roster asks for these 0.2 s into the match; initialising here too means it never finds them unread.
    IEnumerable<Skill> IMatchArtifacts.BoughtSkillArtifacts
    {
        get
        {
            EnsureInitialised();
            return BoughtSkillArtifacts.Select(s => s.skill);
        }
    }

    protected override void Awake()
    {
        var live = Of(Host);
        if (live != null && !ReferenceEquals(live, this))
        {
            Destroy(GameObject);
            return;
        }
        MatchContext.Of(this).Services.Artifacts = this;
    }

    protected override void Start() => EnsureInitialised();

    protected override void OnDestroy()
    {
        var services = MatchContext.Of(this).Services;
        if (ReferenceEquals(services.Artifacts, this)) services.Artifacts = null;
    }

    /// <summary>
    /// The start order in one place: the loot box of this scene is registered first (whichever of the two the scene
    /// happens to start first), then the catalogue it holds is read.
    /// </summary>
    public void EnsureInitialised()
    {
        if (_initialised || !ReferenceEquals(Of(Host), this)) return;
        _initialised = true;
        var gacha = GachaManager.Register(Host, lootBox);
        if (gacha == null) Log.Warning("The match has no loot box and so no artifact catalogue: no cards or skill artifacts this match");
        Init(gacha);
    }

    void Init(GachaManager? gacha)
    {
        GoldBoost = 1;
        IsEnable = true;
        if (gacha == null) return;
        gacha.JoinPremiumPack();
        var catalogue = gacha.listArtifactSO;
        var owned = Owned ?? SaveLoadManager.Of(Host)?.GetArtifacts();
        if (owned == null) return;
        foreach (var (key, names) in owned)
        {
            if (names == null) continue;
            foreach (var name in names)
            {
                if (key == nameof(ArtifactType.Card))
                {
                    var entry = catalogue.Find(a => a.artifact == ArtifactType.Card && a.cardType != CardType.nullCard && a.cardType.ToString() == name);
                    if (entry != null) PlaceCard(entry);
                }
                else if (key == nameof(ArtifactType.Skill))
                {
                    var entry = catalogue.Find(a => a.artifact == ArtifactType.Skill && a.skillName != SkillName.nullSkill && a.skillName.ToString() == name);
                    if (entry == null) continue;
                    BoughtArtifactsSO.Add(entry);
                    if (entry.skillSO != null) BoughtSkillArtifacts.Add(entry.skillSO);
                }
            }
        }
    }

    void PlaceCard(ArtifactSO entry)
    {
        if (entry.ArtifacePrefab == null)
        {
            Log.Warning($"Card '{entry.name}' has no card object; it does not act this match");
            return;
        }
        var go = Instantiate(entry.ArtifacePrefab, Transform.Position, Quaternion.Identity, Transform);
        var card = go.GetComponent<ArtifactBase>();
        if (card == null)
        {
            Log.Warning($"Card '{entry.name}' has no card component; it does not act this match");
            Destroy(go);
            return;
        }
        card.Init(entry);
        if (card is CardDeath death) death.Reaped += t => UnitActions.PooledEffect(DeathMark, t.Position, 1f);
        if (card is CardPestilence plague) plague.Struck += t => UnitActions.PooledEffect(PlagueMark, t.Position, 1f);
        BoughtArtifactsGO.Add(card);
    }

    protected override void Update()
    {
        // A paused game (time scale 0) stops the cards as it stops every timer.
        if (!IsEnable || Time.TimeScale <= 0f) return;
        if (waveSpawner != null) enemies = waveSpawner.Live;
        ApplyArtifactEffect();
    }

    public void ApplyArtifactEffect()
    {
        foreach (var card in BoughtArtifactsGO)
        {
            if (card == null || card.artifactSO is not { artifact: ArtifactType.Card } so) continue;
            switch (so.cardType)
            {
                case CardType.War when card is CardWar war && war.IsReady:
                    GoldBoost = war.GoldBoost;
                    break;
                case CardType.Death when card.CardGO != null && card.CardGO.GetComponent<CardDeath>() is { } death:
                    death.ApplyDeathOnEnemy(enemies);
                    break;
                case CardType.Pestilence when card is CardPestilence plague:
                    plague.ApplyDebuffOnEnemy(enemies);
                    break;
                case CardType.Famine when card is CardFamine famine && famine.IsReady:
                    SetSpeedReduction(famine.SpeedReduction);
                    break;
            }
        }
    }

    public void SetListEnemy(IReadOnlyList<Transform> enemies) => this.enemies = enemies;
    public List<SkillSO> GetBoughtSkillArtifacts() => BoughtSkillArtifacts;
    public float GetSpeedReduction() => SpeedReduction;

    /// <summary>Sets the slowing and hands it to the enemy step, which takes it off every walking unit.</summary>
    public void SetSpeedReduction(float value)
    {
        SpeedReduction = value;
        if (MatchContext.Of(this).Enemies.Value is { } step) step.SpeedReduction = value;
    }

    public int GetGoldBoost() => GoldBoost;
    public void SetGoldBoost(int value) => GoldBoost = value;
}

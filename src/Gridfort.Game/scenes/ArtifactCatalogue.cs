/*
 * Turns the rows of the artifact content into the objects the game hands out. For gives a host its
 * single catalogue; the constructor builds the two lists, derives the base skills from what those
 * lists leave over, and makes the mark templates. Configure then copies lists and prices into a
 * loot box. The artifacts and templates are shared by all who ask on that host, so treat them as
 * read-only definitions.
 */
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;

namespace Gridfort.Scenes;

/// <summary>
/// The artifact catalogue as data assets, built once per host from content/artifacts.json: the loot box's list, the
/// premium pack, a card object template per card and the marks the cards leave on enemies.
/// </summary>
public sealed class ArtifactCatalogue
{
    /// <summary>
    /// The skills come from the same host's templates, so an artifact's skillSO is the very object
    /// the rest of that host sees.
    /// </summary>
    static readonly HostLocal<ArtifactCatalogue> s_perHost = new(h => new ArtifactCatalogue(ArtifactContent.Load(ContentLoader.DirectoryOf(h)), SkillTemplates.For(h).All));

    public static ArtifactCatalogue For(GameHost host) => s_perHost.Of(host)!;

    public ArtifactContent Content { get; }

    /// <summary>What the loot box draws from, in content order.</summary>
    public List<ArtifactSO> Roll { get; } = new();

    /// <summary>The store's premium pack.</summary>
    public List<ArtifactSO> Premium { get; } = new();

    /// <summary>The skills every player has (listed first in the skill inventory).</summary>
    public List<SkillSO> BaseSkills { get; } = new();

    /// <summary>
    /// Templates made once with the catalogue; copy them for use on an enemy and leave these two as
    /// they are.
    /// </summary>
    public GameObject DeathMark { get; }
    public GameObject PlagueMark { get; }

    /// <summary>
    /// The order is fixed: the base skills are worked out from Roll and Premium, so both must be
    /// filled first. Passing baseSkills replaces that calculation entirely.
    /// </summary>
    public ArtifactCatalogue(ArtifactContent content, IReadOnlyList<SkillSO> skills, IEnumerable<SkillSO>? baseSkills = null)
    {
        Content = content;
        foreach (var row in content.Artifacts) Roll.Add(Build(row, skills, iap: false));
        foreach (var row in content.PremiumPack) Premium.Add(Build(row, skills, iap: true));
        // Skills that some artifact grants are not base skills. If a row names Nova, for example,
        // SkillOf maps it to Blast and Blast is left out. Artifacts without a skill definition are
        // skipped and so exclude nothing.
        var owned = new HashSet<Skill>(Roll.Concat(Premium).Where(a => a.skillSO != null).Select(a => a.skillSO!.skill));
        BaseSkills.AddRange(baseSkills ?? skills.Where(s => !owned.Contains(s.skill)));
        DeathMark = Mark("DeathMark", ArtifactArt.DeathMark, 1.1f);
        PlagueMark = Mark("PlagueMark", ArtifactArt.PlagueMark, 0.9f);
    }

    /// <summary>Gives a loot box its lists, price and pity threshold.</summary>
    public void Configure(GachaManager gacha)
    {
        // The loot box gets lists of its own, so adding or removing entries there leaves the
        // catalogue whole; the artifacts inside them are still shared.
        gacha.listArtifactSO = new List<ArtifactSO>(Roll);
        gacha.listArtifactSO_IAP = new List<ArtifactSO>(Premium);
        gacha.ListBaseSkillSo = new List<SkillSO>(BaseSkills);
        gacha.PricePerRoll = Content.PricePerRoll;
        gacha.RequireRollForLegend = Content.RequireRollForLegend;
    }

    /// <summary>The roster skill a skill artifact unlocks.</summary>
    public static Skill SkillOf(SkillName name) => name switch
    {
        SkillName.Tornado => Skill.Tornado,
        SkillName.ElectricOrb => Skill.ElectricOrb,
        SkillName.Nova => Skill.Blast,
        SkillName.ElectricCrystal => Skill.ElectricCrystals,
        SkillName.Meteor => Skill.Meteor,
        SkillName.LightningStriker => Skill.LightningStriker,
        _ => Skill.MainBullet,
    };

    /// <summary>
    /// Copies only the fields that fit the row's kind and sets the others to their null value or 0,
    /// so a card row with a stray Value or Skill carries neither into the game.
    /// </summary>
    static ArtifactSO Build(ArtifactRow row, IReadOnlyList<SkillSO> skills, bool iap)
    {
        var so = new ArtifactSO
        {
            name = row.Name,
            artifact = row.Kind,
            cardType = row.Kind == ArtifactType.Card ? row.Card : CardType.nullCard,
            skillName = row.Kind == ArtifactType.Skill ? row.Skill : SkillName.nullSkill,
            IsIAP = iap,
            rate = row.Rate,
            value = row.Kind == ArtifactType.Coin ? row.Value : 0f,
            Description = row.Description,
        };
        switch (row.Kind)
        {
            case ArtifactType.Card:
                so.ItemIco = ArtifactArt.CardFace(row.Card);
                so.ArtifacePrefab = CardTemplate(row);
                break;
            case ArtifactType.Skill:
                var skill = SkillOf(row.Skill);
                // The first definition with that skill wins. Finding none is not fatal: the
                // artifact stays in its list with a null skill and icon, and a warning is logged.
                so.skillSO = skills.FirstOrDefault(s => s.skill == skill);
                if (so.skillSO == null) Log.Warning($"Skill artifact '{row.Name}' names {row.Skill}, which no skill definition describes; it adds nothing to the roster");
                so.ItemIco = so.skillSO?.SkillIcon;
                break;
            default:
                // Any kind other than card or skill ends up here, and such a row must name its
                // icon.
                so.ItemIco = ArtifactArt.Coins(row.Icon!);
                break;
        }
        return so;
    }

    /// <summary>
    /// Each card kind reads just one strength value from the row, while the cooldown is common to
    /// all. Famine is the fallback arm, so a new card type needs its own arm or it will act as a
    /// Famine card.
    /// </summary>
    static GameObject CardTemplate(ArtifactRow row)
    {
        var go = GameObject.CreateTemplate("Card." + row.Card);
        Card card = row.Card switch
        {
            CardType.War => Add<CardWar>(go, c => c.GoldBoost = row.GoldBoost),
            CardType.Death => Add<CardDeath>(go, c => c.IntantKillThreshHold = row.InstantKillThreshold),
            CardType.Pestilence => Add<CardPestilence>(go, c => c.DamagePercentage = row.DamagePercentage),
            _ => Add<CardFamine>(go, c => c.SpeedReduction = row.SpeedReduction),
        };
        card.Cooldown = row.Cooldown;
        return go;
    }

    /// <summary>
    /// Runs the setter on the concrete card type, whose field the base Card does not offer, before
    /// the switch above treats the result as a plain Card.
    /// </summary>
    static T Add<T>(GameObject go, Action<T> set) where T : Card, new()
    {
        var c = go.AddComponent<T>();
        set(c);
        return c;
    }

    /// <summary>
    /// The pulse grows from 0.6 to 1.3 times size: the death mark, at 1.1, goes from 0.66 to 1.43,
    /// and the plague mark, at 0.9, from 0.54 to 1.17.
    /// </summary>
    static GameObject Mark(string name, Sprite sprite, float size)
    {
        var go = GameObject.CreateTemplate(name);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayerName = GameSortingLayers.Effects;
        var pulse = go.AddComponent<EffectPulse>();
        pulse.target = sr;
        pulse.duration = 0.6f;
        pulse.startScale = size * 0.6f;
        pulse.endScale = size * 1.3f;
        return go;
    }
}

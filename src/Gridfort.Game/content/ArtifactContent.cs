using Gridfort.Art;
using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>
/// The artifact catalogue: what the loot box draws from, the premium pack the store grants, the price of a roll and
/// the pity threshold.
/// </summary>
public sealed class ArtifactContent
{
    [JsonProperty("pricePerRoll")] public int PricePerRoll = 2000;
    [JsonProperty("requireRollForLegend")] public int RequireRollForLegend = 50;
    /// <summary>
    /// Must be present in the file; without it deserialising fails and the loader uses Defaults.
    /// The pack below may be left out and is then empty.
    /// </summary>
    [JsonProperty("artifacts", Required = Required.Always)] public List<ArtifactRow> Artifacts = new();

    /// <summary>The store's premium pack; these join the loot box's draws once a scene's artifact manager starts.</summary>
    [JsonProperty("premiumPack")] public List<ArtifactRow> PremiumPack = new();

    public const string FileName = "artifacts.json";

    /// <summary>Above this a Famine card would stop or turn round the slowest enemy (speed 0.8).</summary>
    public const float MaxSpeedReduction = 0.5f;

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static ArtifactContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static ArtifactContent Load(string directory) => ContentLoader.Load<ArtifactContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static ArtifactContent Shipped() => ContentLoader.Shipped<ArtifactContent>(FileName, Validate);

    public static void Validate(ArtifactContent c)
    {
        if (c.PricePerRoll < 1) throw new ContentException("$.pricePerRoll", "must be at least 1");
        // Ten rolls must still be a price a balance can hold.
        if (c.PricePerRoll > int.MaxValue / 10) throw new ContentException("$.pricePerRoll", $"must be at most {int.MaxValue / 10}");
        if (c.RequireRollForLegend < 1) throw new ContentException("$.requireRollForLegend", "must be at least 1");
        // Shared by both lists, so a card or skill listed in the artifacts and again in the
        // premium pack is refused, with the error pointing at the pack's row. Coins are not
        // entered, so several may be listed.
        var owned = new HashSet<string>(StringComparer.Ordinal);
        ValidateList(c.Artifacts, "$.artifacts", owned);
        ValidateList(c.PremiumPack, "$.premiumPack", owned);
        // Runs after ValidateList, which has already refused null rows that would break this
        // lambda. Only the main list counts: a coin in the premium pack, or one with rate 0, does
        // not satisfy the rule.
        bool coin = c.Artifacts.Exists(a => a.Kind == ArtifactType.Coin && a.Rate > 0);
        if (!coin) throw new ContentException("$.artifacts", "needs a coin artifact with a positive rate, so a player who owns everything still wins something");
    }

    static void ValidateList(List<ArtifactRow> rows, string path, HashSet<string> owned)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var a = rows[i];
            string at = $"{path}[{i}]";
            // A JSON null inside the array arrives here as a null row. Throwing a ContentException
            // lets the loader fall back to the defaults; it does not catch a
            // NullReferenceException.
            if (a is null) throw new ContentException(at, "must be an artifact");
            if (string.IsNullOrWhiteSpace(a.Name)) throw new ContentException(at + ".name", "must not be empty");
            // Zero is accepted, and the rates need not add up to any fixed total.
            if (a.Rate < 0) throw new ContentException(at + ".rate", "must not be negative");
            switch (a.Kind)
            {
                case ArtifactType.Card:
                    // IsDefined is needed because JSON may give an enum as a number, which can
                    // deserialise to a value no member has.
                    if (!Enum.IsDefined(a.Card) || a.Card == CardType.nullCard) throw new ContentException(at + ".card", "must be War, Death, Pestilence or Famine");
                    if (!owned.Add(a.Card.ToString())) throw new ContentException(at + ".card", $"{a.Card} is in the catalogue twice");
                    if (!(a.Cooldown >= 0) || a.Cooldown > 600) throw new ContentException(at + ".cooldown", "must be between 0 and 600 seconds");
                    // Each case matches only when its card's own number is out of range, so a good
                    // card matches none and falls through to the break. Numbers belonging to
                    // another card are not looked at: a War row with a damagePercentage of 500
                    // passes.
                    switch (a.Card)
                    {
                        case CardType.War when a.GoldBoost < 1 || a.GoldBoost > 100:
                            throw new ContentException(at + ".goldBoost", "must be between 1 and 100");
                        case CardType.Death when a.InstantKillThreshold < 0 || a.InstantKillThreshold > 100:
                            throw new ContentException(at + ".instantKillThreshold", "must be a percentage between 0 and 100");
                        case CardType.Pestilence when !(a.DamagePercentage >= 0) || a.DamagePercentage > 100:
                            throw new ContentException(at + ".damagePercentage", "must be a percentage between 0 and 100");
                        case CardType.Famine when !(a.SpeedReduction >= 0) || a.SpeedReduction > MaxSpeedReduction:
                            throw new ContentException(at + ".speedReduction", $"must be between 0 and {MaxSpeedReduction}");
                    }
                    break;
                case ArtifactType.Skill:
                    if (!Enum.IsDefined(a.Skill) || a.Skill == SkillName.nullSkill) throw new ContentException(at + ".skill", "must name a skill (Tornado, ElectricOrb, Nova, ElectricCrystal, Meteor, LightningStriker)");
                    if (!owned.Add(a.Skill.ToString())) throw new ContentException(at + ".skill", $"{a.Skill} is in the catalogue twice");
                    break;
                case ArtifactType.Coin:
                    // The negated test also refuses NaN, as in the card checks.
                    if (!(a.Value >= 1) || a.Value > 1_000_000) throw new ContentException(at + ".value", "must be between 1 and 1000000 gold");
                    if (!ArtifactArt.IsCoinIcon(a.Icon)) throw new ContentException(at + ".icon", $"'{a.Icon}' is not one of {string.Join(", ", ArtifactArt.CoinIcons)}");
                    break;
                default:
                    throw new ContentException(at + ".kind", "must be Card, Skill or Coin");
            }
        }
    }
}

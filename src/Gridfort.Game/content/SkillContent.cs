/*
 * Holds the skill settings that come from JSON and checks them against the rules the skills depend
 * on. Load and Shipped hand Validate to ContentLoader together with the file name. Validate goes
 * through the definitions first, with common rules and then rules per skill, next the shock wave,
 * and last the roster, which may name only skills that have a definition. It stops at the first
 * broken rule by throwing a ContentException that carries the JSON path of the value. Find looks a
 * definition up by its skill.
 */
using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>The skill roster and every skill's definition.</summary>
public sealed class SkillContent
{
    [JsonProperty("maxSkillAppear")] public int MaxSkillAppear = 3;
    [JsonProperty("damageMultiplier")] public int DamageMultiplier = 1;
    [JsonProperty("cooldownMultiplier")] public int CooldownMultiplier = 1;
    [JsonProperty("skillRadiusMultiplier")] public int SkillRadiusMultiplier = 1;

    /// <summary>The skills every match starts with; the others join through skill artifacts.</summary>
    [JsonProperty("roster", Required = Required.Always)] public List<Skill> Roster = new();
    /// <summary>
    /// May define more skills than the roster lists, but each roster entry needs a definition here,
    /// and no skill may be defined twice.
    /// </summary>
    [JsonProperty("skills", Required = Required.Always)] public List<SkillDefinition> Skills = new();
    [JsonProperty("shockWave")] public ShockWaveDefinition ShockWave = new();

    public const string FileName = "skills.json";

    /// <summary>A frozen enemy thaws through its zone, and pooled zones go back after this long.</summary>
    public const float ZoneLifeSeconds = SkillBullet.EffectReleaseSeconds;

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static SkillContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static SkillContent Load(string directory) => ContentLoader.Load<SkillContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static SkillContent Shipped() => ContentLoader.Shipped<SkillContent>(FileName, Validate);

    /// <summary>
    /// Linear search that gives null when the skill has no definition. Validate rejects duplicates,
    /// so in a validated set the first match is the only one.
    /// </summary>
    public SkillDefinition? Find(Skill skill) => Skills.Find(s => s.Skill == skill);

    /// <summary>
    /// Changes nothing in the content and reports only the first problem, with a path such as
    /// $.skills[2].radius for the third entry.
    /// </summary>
    public static void Validate(SkillContent c)
    {
        if (c.MaxSkillAppear < 1) throw new ContentException("$.maxSkillAppear", "must be at least 1");
        if (c.DamageMultiplier < 0) throw new ContentException("$.damageMultiplier", "must not be negative");
        // Catches duplicates inside the loop and afterwards serves as the set of defined skills
        // for the roster check, so the roster has to come last.
        var seen = new HashSet<Skill>();
        for (int i = 0; i < c.Skills.Count; i++)
        {
            var s = c.Skills[i];
            string at = $"$.skills[{i}]";
            if (s.Skill == Skill.MainBullet) throw new ContentException(at + ".skill", "MainBullet is the towers' own shot, not a skill to offer");
            if (!seen.Add(s.Skill)) throw new ContentException(at + ".skill", $"{s.Skill} is defined twice");
            if (string.IsNullOrWhiteSpace(s.Name)) throw new ContentException(at + ".name", "must not be empty");
            if (s.Descriptions.Length != 3) throw new ContentException(at + ".descriptions", "needs three texts: new, improvement, top level");
            if (!Art.SkillArt.IconNames.Contains(s.Icon)) throw new ContentException(at + ".icon", $"'{s.Icon}' is not one of {string.Join(", ", Art.SkillArt.IconNames)}");
            if (s.MaxLevel < 1 || s.MaxLevel > 20) throw new ContentException(at + ".maxLevel", "must be between 1 and 20");
            // The negated comparison also rejects NaN, for which every ordered comparison is
            // false; a plain Radius <= 0 would let it through. The other float checks written this
            // way work alike.
            if (!(s.Radius > 0) || s.Radius > 20) throw new ContentException(at + ".radius", "must be between 0 and 20");
            if (s.Damage < 0) throw new ContentException(at + ".damage", "must not be negative");
            if (!(s.CoolDown >= 0)) throw new ContentException(at + ".coolDown", "must not be negative");
            // Zero passes here, but FireBullet, ElectricCrystals and Tornado demand more in their
            // own cases below.
            if (!(s.DamageInterval >= 0)) throw new ContentException(at + ".damageInterval", "must not be negative");
            if (!(s.CooldownStep >= 0)) throw new ContentException(at + ".cooldownStep", "must not be negative");
            // Both bullets are checked whatever the skill is, so a broken bullet block fails even
            // on a skill whose case below never looks at it.
            ValidateBullet(s.Bullet, at + ".bullet");
            ValidateBullet(s.MaxBullet, at + ".maxBullet");
            // Rules for numbers that matter to one skill only. A skill without a case has just the
            // common rules above to meet.
            switch (s.Skill)
            {
                case Skill.FireBullet:
                    // Each pick lowers the divisor by 1, the top pick by 2: it must not end below 0 (negative burns heal).
                    if (s.DamageMultiple < s.MaxLevel + 1) throw new ContentException(at + ".damageMultiple", $"must be at least maxLevel + 1 ({s.MaxLevel + 1}) so the level-ups leave a divisor of 0 or more");
                    // With maxLevel 5 the picks take 4 × 0.1 + 0.5 = 0.9 s, so the starting
                    // interval must be above 0.9 s.
                    if (!(s.DamageInterval - 0.1f * (s.MaxLevel - 1) - 0.5f > 0)) throw new ContentException(at + ".damageInterval", "must stay above 0 after the level-ups (0.1 s per pick, 0.5 s at the top)");
                    if (!(s.Duration > 0)) throw new ContentException(at + ".duration", "must be positive");
                    break;
                case Skill.ElectricCrystals:
                    // Each pick lowers the factor by 1 and the interval by 0.15 s, the top pick by 2 and 0.5 s.
                    if (s.DamageMultiple < s.MaxLevel + 2) throw new ContentException(at + ".damageMultiple", $"must be at least maxLevel + 2 ({s.MaxLevel + 2}) so the beams still hurt at the top level");
                    // With maxLevel 5 the picks take 4 × 0.15 + 0.5 = 1.1 s, so the starting
                    // interval must be above 1.1 s.
                    if (!(s.DamageInterval - 0.15f * (s.MaxLevel - 1) - 0.5f > 0)) throw new ContentException(at + ".damageInterval", "must stay above 0 after the level-ups (0.15 s per pick, 0.5 s at the top)");
                    if (s.MaxTarget < 1 || s.MaxTarget > 16) throw new ContentException(at + ".maxTarget", "must be between 1 and 16");
                    if (s.Lightnings < 1 || s.Lightnings > 4) throw new ContentException(at + ".lightnings", "must be between 1 and 4");
                    if (!(s.SegmentLength >= 0.05f) || s.SegmentLength > 2f) throw new ContentException(at + ".segmentLength", "must be between 0.05 and 2");
                    break;
                case Skill.LightningStrike:
                    // The field defaults to 0, so a LightningStrike entry that leaves maxTarget
                    // out is rejected.
                    if (s.MaxTarget < 1) throw new ContentException(at + ".maxTarget", "must be at least 1");
                    break;
                case Skill.ElectricOrb:
                    if (s.Orbs < 1 || s.Orbs > 12) throw new ContentException(at + ".orbs", "must be between 1 and 12");
                    break;
                case Skill.Blast:
                    // A ring that never reaches its largest radius would never let the nova cool down and fire again.
                    if (!(s.Speed > 0)) throw new ContentException(at + ".speed", "must be positive");
                    // Zero is allowed because it stands for the skill's own radius.
                    if (!(s.MaxRadius >= 0) || s.MaxRadius > 20) throw new ContentException(at + ".maxRadius", "must be between 0 and 20");
                    if (s.PointsCount < 8 || s.PointsCount > 256) throw new ContentException(at + ".pointsCount", "must be between 8 and 256");
                    break;
                case Skill.Tornado:
                    if (!(s.DamageInterval > 0)) throw new ContentException(at + ".damageInterval", "must be positive");
                    if (!(s.LifeTime > 0)) throw new ContentException(at + ".lifeTime", "must be positive");
                    break;
                case Skill.IceBullet:
                    // The freeze ends through the zone, which goes back to the pool after a fixed time.
                    float longest = s.FreezeDuration + 0.5f * s.MaxLevel + 0.5f;
                    // With maxLevel 5 the longest freeze is freezeDuration + 2.5 + 0.5, so
                    // freezeDuration must stay more than 3 s below ZoneLifeSeconds.
                    if (!(s.FreezeDuration > 0) || longest >= ZoneLifeSeconds) throw new ContentException(at + ".freezeDuration", $"must be positive and, after the level-ups and the thaw, under {ZoneLifeSeconds} s");
                    break;
            }
        }
        var w = c.ShockWave;
        // Leaving shockWave out keeps the default object; an explicit null in the JSON replaces it
        // and ends up here.
        if (w == null) throw new ContentException("$.shockWave", "must be an object");
        if (!(w.Speed > 0)) throw new ContentException("$.shockWave.speed", "must be positive");
        if (!(w.MaxRadius > 0) || w.MaxRadius > 30) throw new ContentException("$.shockWave.maxRadius", "must be between 0 and 30");
        if (w.PointsCount < 8 || w.PointsCount > 256) throw new ContentException("$.shockWave.pointsCount", "must be between 8 and 256");
        var inRoster = new HashSet<Skill>();
        for (int i = 0; i < c.Roster.Count; i++)
        {
            // A roster skill without a definition would make Find return null.
            if (!seen.Contains(c.Roster[i])) throw new ContentException($"$.roster[{i}]", $"{c.Roster[i]} has no entry in $.skills");
            if (!inRoster.Add(c.Roster[i])) throw new ContentException($"$.roster[{i}]", $"{c.Roster[i]} is listed twice");
        }
    }

    /// <summary>
    /// A null bullet is valid, since both bullet blocks are optional.
    /// </summary>
    static void ValidateBullet(SkillBulletDefinition? b, string at)
    {
        if (b == null) return;
        if (!(b.ExplosionRadius >= 0) || b.ExplosionRadius > 10) throw new ContentException(at + ".explosionRadius", "must be between 0 and 10");
        // The radius defaults to 0, which suits a bullet that doesn't explode; setting explode
        // alone, without a radius, is rejected.
        if (b.Explode && !(b.ExplosionRadius > 0)) throw new ContentException(at + ".explosionRadius", "an exploding bullet needs a positive radius");
        if (b.BasePenetration < 1) throw new ContentException(at + ".basePenetration", "must be at least 1");
    }
}

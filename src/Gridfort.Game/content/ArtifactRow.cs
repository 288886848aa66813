using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One artifact as configured: kind, which card or skill, loot-box weight, gold, icon, and a card's numbers.</summary>
public sealed class ArtifactRow
{
    [JsonProperty("name", Required = Required.Always)] public string Name = "";
    [JsonProperty("kind", Required = Required.Always)] public ArtifactType Kind;
    [JsonProperty("card")] public CardType Card;
    [JsonProperty("skill")] public SkillName Skill;
    [JsonProperty("rate", Required = Required.Always)] public int Rate;

    /// <summary>Gold paid by a coin artifact.</summary>
    [JsonProperty("value")] public float Value;

    /// <summary>The icon recipe of a coin artifact ("coins.handful", "coins.pouch", "coins.hoard").</summary>
    [JsonProperty("icon")] public string? Icon;
    [JsonProperty("description")] public string Description = "";

    /// <summary>A card's cycle in seconds (0: it never gets ready through the cycle; War and Famine start ready).</summary>
    [JsonProperty("cooldown")] public float Cooldown;
    [JsonProperty("goldBoost")] public int GoldBoost = 1;
    [JsonProperty("instantKillThreshold")] public int InstantKillThreshold;
    [JsonProperty("damagePercentage")] public float DamagePercentage;
    [JsonProperty("speedReduction")] public float SpeedReduction;
}

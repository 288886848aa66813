using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Ostrel_AchievementsSystem;

namespace Gridfort.Content;

/// <summary>One achievement of the content file.</summary>
public sealed class AchievementRow
{
    [JsonProperty("name")] public string Name = string.Empty;

    /// <summary>What the screens show; the name stays the achievement's key in the saved progress.</summary>
    [JsonProperty("title")] public string? Title;
    [JsonProperty("description")] public string Description = string.Empty;
    [JsonProperty("category"), JsonConverter(typeof(StringEnumConverter))] public AchievementType Category;
    [JsonProperty("kind"), JsonConverter(typeof(StringEnumConverter))] public AchievementKind Kind;

    /// <summary>The counter an Action watches.</summary>
    [JsonProperty("counter")] public string? Counter;

    /// <summary>The count an Action needs.</summary>
    [JsonProperty("target")] public int Target;

    /// <summary>The flag an Event watches.</summary>
    [JsonProperty("flag")] public string? Flag;

    /// <summary>The baked picture ("kill.3", "skill.fire", ...).</summary>
    [JsonProperty("icon")] public string Icon = string.Empty;

    [JsonProperty("rewardType"), JsonConverter(typeof(StringEnumConverter))] public AchievementRewardType RewardType = AchievementRewardType.COINS;
    [JsonProperty("rewardValue")] public int RewardValue;
}

using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One enemy template as configured.</summary>
public sealed class EnemyDefinition
{
    [JsonProperty("id", Required = Required.Always)] public string Id = "";
    [JsonProperty("kind", Required = Required.Always)] public EnemyKind Kind;
    /// <summary>Which look (sprite set) it wears: "runner", "brute" or "bloater".</summary>
    [JsonProperty("look", Required = Required.Always)] public string Look = "";
    [JsonProperty("health")] public int Health = 20;
    [JsonProperty("speed")] public float Speed = 1f;
    [JsonProperty("damage")] public int Damage = 10;
    [JsonProperty("score")] public int Score = 10;
    [JsonProperty("radius")] public float Radius = 0.3f;
    [JsonProperty("chargeDuration")] public float ChargeDuration = 1f;
    [JsonProperty("recoveryTime")] public float RecoveryTime = 1f;
    [JsonProperty("attackLength")] public float AttackLength = 0.5f;
    /// <summary>When in the attack clip the hit lands (seconds).</summary>
    [JsonProperty("hitTime")] public float HitTime = 0.25f;
    [JsonProperty("explosionRadius")] public float ExplosionRadius;
    /// <summary>The drawn height in world units.</summary>
    [JsonProperty("size")] public float Size = 0.7f;
}

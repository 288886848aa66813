using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>How a skill bullet flies through and splashes.</summary>
public sealed class SkillBulletDefinition
{
    [JsonProperty("explode")] public bool Explode;
    [JsonProperty("explosionRadius")] public float ExplosionRadius;
    [JsonProperty("penetrate")] public bool Penetrate;
    [JsonProperty("basePenetration")] public int BasePenetration = 2;
}

using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>The sweep the revive sends out from the wall: it removes every enemy its ring reaches.</summary>
public sealed class ShockWaveDefinition
{
    [JsonProperty("pointsCount")] public int PointsCount = 64;
    [JsonProperty("maxRadius")] public float MaxRadius = 9f;
    [JsonProperty("speed")] public float Speed = 12f;
    [JsonProperty("startWidth")] public float StartWidth = 0.4f;
}

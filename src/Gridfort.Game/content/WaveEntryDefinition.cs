using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One entry of an authored wave.</summary>
public sealed class WaveEntryDefinition
{
    [JsonProperty("enemy", Required = Required.Always)] public string Enemy = "";
    [JsonProperty("quantity", Required = Required.Always)] public int Quantity;
}

using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One ad unit as configured: its name in the game and the network's ids.</summary>
public sealed class AdUnitRow
{
    [JsonProperty("adUnitName")] public string AdUnitName = "";
    [JsonProperty("androidAdUnitId")] public string AndroidAdUnitId = "";
    [JsonProperty("iosAdUnitId")] public string IosAdUnitId = "";
}

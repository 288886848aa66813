using Gridfort.Engine;
using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One row of the tile table as stored in the content file.</summary>
public sealed class TileRow
{
    [JsonProperty("value", Required = Required.Always)] public int Value;
    [JsonProperty("color", Required = Required.Always)] public Color Color;
}

using Gridfort.Monetisation;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Gridfort.Content;

/// <summary>One product of the store catalog: its id, type and the texts and price a test store shows.</summary>
public sealed class CatalogItem
{
    [JsonProperty("id")] public string Id = "";
    [JsonProperty("type"), JsonConverter(typeof(StringEnumConverter))] public ProductType Type;
    [JsonProperty("title")] public string Title = "";
    [JsonProperty("description")] public string Description = "";
    [JsonProperty("price")] public decimal Price;
    [JsonProperty("currency")] public string Currency = "USD";
}

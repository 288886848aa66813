using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One shop entry as configured.</summary>
public sealed class ShopItemDefinition
{
    [JsonProperty("kind", Required = Required.Always)] public ItemName Kind;

    /// <summary>Display name and profile key ("Revive Ticket", "Repair Soldier", ...).</summary>
    [JsonProperty("name", Required = Required.Always)] public string Name = "";
    [JsonProperty("price", Required = Required.Always)] public int Price;
    [JsonProperty("maxLevel", Required = Required.Always)] public int MaxLevel;
    [JsonProperty("description")] public List<string> Description = new();

    /// <summary>Which icon recipe draws the row's icon (see ShopArt.IconNames).</summary>
    [JsonProperty("icon", Required = Required.Always)] public string Icon = "";
}

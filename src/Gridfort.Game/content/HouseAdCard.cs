using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>What one of the game's own adverts says (a tip or a feature of the game).</summary>
public sealed class HouseAdCard
{
    [JsonProperty("title")] public string Title = "";
    [JsonProperty("text")] public string Text = "";

    /// <summary>The tower value drawn on the card.</summary>
    [JsonProperty("tile")] public int Tile = 2;
}

using System.Text.Json.Serialization;

namespace Gridfort.Content;

/// <summary>The main menu's configured values (content/menu.json): the maker's website that INFO links to.</summary>
public sealed class MenuContent
{
    public const string FileName = "menu.json";

    /// <summary>An http or https address; empty hides the website button.</summary>
    [JsonPropertyName("websiteUrl")] public string WebsiteUrl { get; set; } = "";

    public static MenuContent Load() => ContentLoader.Load(FileName, () => new MenuContent());
}

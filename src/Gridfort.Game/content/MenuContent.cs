using System.Text.Json.Serialization;

namespace Gridfort.Content;

/// <summary>The main menu's configured values (content/menu.json): the maker's website that INFO links to.</summary>
public sealed class MenuContent
{
    public const string FileName = "menu.json";

    /// <summary>An http or https address; empty hides the website button.</summary>
    [JsonPropertyName("websiteUrl")] public string WebsiteUrl { get; set; } = "";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static MenuContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static MenuContent Load(string directory) => ContentLoader.Load<MenuContent>(directory, FileName);

    /// <summary>The content the game ships with.</summary>
    public static MenuContent Shipped() => ContentLoader.Shipped<MenuContent>(FileName);
}

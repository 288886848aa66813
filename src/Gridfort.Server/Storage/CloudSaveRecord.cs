namespace Gridfort.Server.Storage;

/// <summary>The one stored profile of an account for one application, as the JSON the game sent.</summary>
public sealed class CloudSaveRecord
{
    public Guid UserId { get; set; }
    public string AppId { get; set; } = "";
    public Guid Id { get; set; }
    public string Data { get; set; } = "";
    public DateTime UpdatedAt { get; set; }
}

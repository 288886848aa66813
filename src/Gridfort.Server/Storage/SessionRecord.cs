namespace Gridfort.Server.Storage;

/// <summary>One sign-in on one device; its refresh tokens form a chain, and signing out deletes it.</summary>
public sealed class SessionRecord
{
    public Guid Id { get; set; }
    public Guid UserId { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime RefreshedAt { get; set; }
}

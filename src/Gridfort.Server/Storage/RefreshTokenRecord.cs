namespace Gridfort.Server.Storage;

/// <summary>
/// A refresh token, stored as the SHA-256 of its text. Each refresh revokes the token and issues a child; presenting a
/// revoked token again outside the reuse interval is taken as theft and ends the whole session.
/// </summary>
public sealed class RefreshTokenRecord
{
    public long Id { get; set; }
    public string TokenHash { get; set; } = "";
    public Guid SessionId { get; set; }
    public Guid UserId { get; set; }
    public long? ParentId { get; set; }
    public bool Revoked { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime UpdatedAt { get; set; }
}

namespace Gridfort.Server.Storage;

/// <summary>An account. The password is kept only as a bcrypt hash; confirmation tokens only as SHA-256 hashes.</summary>
public sealed class UserRecord
{
    public Guid Id { get; set; }
    public string Email { get; set; } = "";
    public string? PasswordHash { get; set; }
    public string Provider { get; set; } = "email";
    public string? ProviderSubject { get; set; }
    public string UserMetadata { get; set; } = "{}";
    public DateTime? EmailConfirmedAt { get; set; }
    public string? ConfirmationTokenHash { get; set; }
    public DateTime? ConfirmationSentAt { get; set; }
    public DateTime? LastSignInAt { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime UpdatedAt { get; set; }
}

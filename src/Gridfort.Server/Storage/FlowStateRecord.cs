namespace Gridfort.Server.Storage;

/// <summary>An OAuth sign-in in progress: the PKCE challenge, where to send the player back, and the one-time code once the provider answered.</summary>
public sealed class FlowStateRecord
{
    public Guid Id { get; set; }
    public string Provider { get; set; } = "";
    public string CodeChallenge { get; set; } = "";
    public string CodeChallengeMethod { get; set; } = "s256";
    public string RedirectTo { get; set; } = "";
    public string? AuthCodeHash { get; set; }
    public Guid? UserId { get; set; }
    public DateTime CreatedAt { get; set; }
}

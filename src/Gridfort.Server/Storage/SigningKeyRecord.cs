namespace Gridfort.Server.Storage;

/// <summary>
/// An access-token signing key shared by every instance on the database. The newest signs; one that a newer key
/// replaced (retired) still verifies the tokens it signed until they have expired.
/// </summary>
public sealed class SigningKeyRecord
{
    public string Kid { get; set; } = "";
    /// <summary>The HMAC key, base64.</summary>
    public string Key { get; set; } = "";
    public DateTime CreatedAt { get; set; }
    public DateTime? RetiredAt { get; set; }
}

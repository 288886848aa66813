using Newtonsoft.Json;

namespace TavimorFramework.Auth;

/// <summary>
/// A signed-in session with the service's member names, which is also the cache file's form. Its text is never
/// logged: <see cref="ToString"/> hides the tokens.
/// </summary>
public sealed class Session
{
    [JsonProperty("access_token")] public string? AccessToken;
    [JsonProperty("expires_in")] public long ExpiresIn;
    [JsonProperty("refresh_token")] public string? RefreshToken;
    [JsonProperty("token_type")] public string? TokenType;
    [JsonProperty("user")] public User? User;
    [JsonProperty("created_at")] public DateTime CreatedAt;

    /// <summary>When the access token runs out, counted from when the session was received.</summary>
    [JsonIgnore] public DateTime ExpiresAt => CreatedAt.ToUniversalTime().AddSeconds(ExpiresIn);

    [JsonIgnore] public bool IsComplete => !string.IsNullOrEmpty(AccessToken) && !string.IsNullOrEmpty(RefreshToken) && ExpiresIn > 0;

    public override string ToString() => $"Session of {User?.Email ?? "(no e-mail)"}, expires {ExpiresAt:u}";
}

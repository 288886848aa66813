using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TavimorFramework.Auth;

/// <summary>The service's user record; members the game doesn't read are kept so a cached session round-trips.</summary>
public sealed class User
{
    [JsonProperty("id")] public string? Id;
    [JsonProperty("aud")] public string? Aud;
    [JsonProperty("role")] public string? Role;
    [JsonProperty("email")] public string? Email;
    [JsonProperty("email_confirmed_at")] public DateTime? EmailConfirmedAt;
    [JsonProperty("last_sign_in_at")] public DateTime? LastSignInAt;
    [JsonProperty("created_at")] public DateTime? CreatedAt;
    [JsonProperty("app_metadata")] public JObject? AppMetadata;
    [JsonProperty("user_metadata")] public JObject? UserMetadata;

    [JsonExtensionData] public IDictionary<string, JToken>? Extra;
}

using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TavimorFramework.Auth;

/// <summary>
/// Where the auth service and the cloud save are, from content/services.json; the environment variables
/// GRIDFORT_AUTH_URL, GRIDFORT_AUTH_KEY and GRIDFORT_CLOUD_SAVE_URL override it, and --auth-url overrides both.
/// </summary>
public sealed class SupabaseSettings
{
    public const string FileName = "services.json";

    /// <summary>The auth service's base URL (without /auth/v1).</summary>
    public string SupabaseURL = "";

    /// <summary>The service's public anonymous key.</summary>
    public string SupabaseAnonKey = "";

    /// <summary>The cloud-save base URL ending in /v1/storage; empty means the auth service's own.</summary>
    public string CloudSaveURL = "";

    /// <summary>The cloud-save base URL to use.</summary>
    public string CloudSaveBase => CloudSaveURL.Length > 0 ? CloudSaveURL.TrimEnd('/') : SupabaseURL.TrimEnd('/') + "/v1/storage";

    /// <summary>Reads the file (a broken or missing one is logged and leaves the values empty), then applies the overrides.</summary>
    public static SupabaseSettings Load(string contentDir, Func<string, string?>? environment = null, string? authUrl = null)
    {
        var settings = new SupabaseSettings();
        var path = Path.Combine(contentDir, FileName);
        try
        {
            var auth = JObject.Parse(File.ReadAllText(path))["auth"] as JObject;
            if (auth is null) Log.Error($"Content file {path} rejected at $.auth: missing; accounts stay off unless GRIDFORT_AUTH_URL is set");
            else
            {
                settings.SupabaseURL = auth.Value<string>("SupabaseURL") ?? "";
                settings.SupabaseAnonKey = auth.Value<string>("SupabaseAnonKey") ?? "";
                settings.CloudSaveURL = auth.Value<string>("CloudSaveURL") ?? "";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidCastException)
        {
            Log.Error($"Content file {path} rejected: {e.Message}; accounts stay off unless GRIDFORT_AUTH_URL is set");
        }
        environment ??= Environment.GetEnvironmentVariable;
        if (environment("GRIDFORT_AUTH_URL") is { Length: > 0 } url) settings.SupabaseURL = url;
        if (environment("GRIDFORT_AUTH_KEY") is { Length: > 0 } key) settings.SupabaseAnonKey = key;
        if (environment("GRIDFORT_CLOUD_SAVE_URL") is { Length: > 0 } cloud) settings.CloudSaveURL = cloud;
        if (authUrl is { Length: > 0 })
        {
            // One service speaks both protocols, so pointing the game at it moves the cloud save there too.
            settings.SupabaseURL = authUrl;
            settings.CloudSaveURL = "";
        }
        if (settings.SupabaseURL.Length > 0 && !IsSafe(settings.SupabaseURL))
        {
            Log.Error($"The auth service address in {path} or its overrides is not an https URL (plain http only to this computer); accounts stay off");
            settings.SupabaseURL = "";
        }
        if (settings.CloudSaveURL.Length > 0 && !IsSafe(settings.CloudSaveURL))
        {
            Log.Error($"The cloud-save address in {path} or its overrides is not an https URL (plain http only to this computer); the auth service's own is used");
            settings.CloudSaveURL = "";
        }
        return settings;
    }

    // Tokens travel in these requests, so they go over TLS unless they never leave the machine.
    static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    public bool IsConfigured => SupabaseURL.Length > 0 && SupabaseAnonKey.Length > 0;
}

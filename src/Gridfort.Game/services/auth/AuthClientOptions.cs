namespace TavimorFramework.Auth;

/// <summary>How the auth client reaches the service and keeps its session.</summary>
public sealed class AuthClientOptions
{
    /// <summary>The service's base URL, without /auth/v1.</summary>
    public string Url { get; set; } = "";

    /// <summary>The public anonymous key, sent as "apikey".</summary>
    public string AnonKey { get; set; } = "";

    public bool AutoRefreshToken { get; set; } = true;

    /// <summary>Accept sessions of users whose e-mail address is not confirmed yet.</summary>
    public bool AllowUnconfirmedUserSessions { get; set; }

    /// <summary>How long one request may take before it counts as no network.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Refresh when this share of the access token's life has passed.</summary>
    public double RefreshAt { get; set; } = 0.8;

    /// <summary>The first wait after a failed refresh; it doubles up to <see cref="MaxRetryDelay"/>, with jitter.</summary>
    public TimeSpan FirstRetryDelay { get; set; } = TimeSpan.FromMilliseconds(200);
    public TimeSpan MaxRetryDelay { get; set; } = TimeSpan.FromSeconds(30);
}

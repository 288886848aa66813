namespace Gridfort.Server;

public sealed class RateLimitOptions
{
    /// <summary>Password, refresh and PKCE grants per client address per <see cref="TokenWindowSeconds"/>.</summary>
    public int TokenRequests { get; set; } = 150;
    public int TokenWindowSeconds { get; set; } = 300;

    /// <summary>Sign-ups and confirmation visits per client address per <see cref="SignupWindowSeconds"/>.</summary>
    public int SignupRequests { get; set; } = 30;
    public int SignupWindowSeconds { get; set; } = 3600;
}

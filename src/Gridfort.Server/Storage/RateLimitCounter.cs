namespace Gridfort.Server.Storage;

/// <summary>Requests of one client to one limited group of endpoints in the current window, counted for all instances together.</summary>
public sealed class RateLimitCounter
{
    /// <summary>The limit's name and the client address, e.g. "token:203.0.113.7".</summary>
    public string Bucket { get; set; } = "";
    /// <summary>Unix seconds at which the counted window began, and at which it ends.</summary>
    public long WindowStart { get; set; }
    public long ExpiresAt { get; set; }
    public int Count { get; set; }
}

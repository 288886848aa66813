namespace Gridfort.Server.Auth;

/// <summary>
/// Where the service may send a browser back to: the configured addresses, and loopback http addresses on any
/// port, which is how a desktop game receives its sign-in.
/// </summary>
public sealed class RedirectPolicy(ServerOptions options)
{
    public bool Allows(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.UserInfo.Length > 0) return false;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback && uri.Host is "127.0.0.1" or "[::1]" or "localhost") return true;
        foreach (var allowed in options.AllowedRedirects)
        {
            if (allowed.EndsWith('*') ? url.StartsWith(allowed[..^1], StringComparison.Ordinal) : url == allowed) return true;
        }
        return false;
    }
}

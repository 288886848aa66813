namespace Gridfort.Server.Auth;

/// <summary>
/// Where the service may send a browser back to: the configured addresses, and loopback http addresses on any
/// port, which is how a desktop game receives its sign-in.
/// </summary>
public sealed class RedirectPolicy(ServerOptions options)
{
    public bool Allows(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        // A line break would split the Location header, and no address the policy accepts has a control
        // character or a space in it (a prefix rule would otherwise let one through after the prefix).
        foreach (var c in url) if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.UserInfo.Length > 0) return false;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback && uri.Host is "127.0.0.1" or "[::1]" or "localhost") return true;
        foreach (var allowed in options.AllowedRedirects)
        {
            if (allowed.EndsWith('*') ? url.StartsWith(allowed[..^1], StringComparison.Ordinal) : url == allowed) return true;
        }
        return false;
    }
}

namespace Gridfort.Engine.Platform;

/// <summary>Which URLs the game may hand to the browser: absolute http and https URLs with a host, nothing else.</summary>
public static class UrlPolicy
{
    public static bool IsWebUrl(Uri? url) =>
        url is not null && url.IsAbsoluteUri
        && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(url.Host);

    /// <summary>Parses and checks <paramref name="text"/>; on refusal <paramref name="reason"/> says why (without the URL).</summary>
    public static bool TryParseWebUrl(string? text, out Uri url, out string reason)
    {
        url = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "it is empty";
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute URL";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme '{parsed.Scheme}' is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "it has no host";
            return false;
        }
        url = parsed;
        reason = "";
        return true;
    }
}

using System.Text.RegularExpressions;

namespace Gridfort.Engine;

/// <summary>
/// Takes what looks like a secret out of text that leaves the process (crash reports): signed tokens, bearer
/// headers, and the values of password, token, key and secret fields. The log must not hold secrets in the first
/// place; this is the second line for a file a player may mail to anyone.
/// </summary>
public static partial class SecretScrubber
{
    public const string Removed = "[removed]";

    // A JSON web token: three base64url parts, the first of which starts with an encoded '{"'.
    [GeneratedRegex(@"eyJ[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]*")]
    private static partial Regex Jwt();

    [GeneratedRegex(@"(?i)\b(bearer|basic)\s+[A-Za-z0-9._~+/=-]{8,}")]
    private static partial Regex AuthorizationValue();

    // name=value, name: value, "name": "value", name value=... in query strings and JSON alike.
    [GeneratedRegex(@"(?i)(""?\b[\w-]*(?:password|passwd|token|secret|apikey|api_key|client_secret|refresh|authorization)[\w-]*""?\s*[:=]\s*)(""[^""]*""|[^\s&,;""]+)")]
    private static partial Regex NamedValue();

    public static string Scrub(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        text = Jwt().Replace(text, Removed);
        text = AuthorizationValue().Replace(text, m => m.Groups[1].Value + " " + Removed);
        text = NamedValue().Replace(text, m => m.Groups[1].Value + (m.Groups[2].Value.StartsWith('"') ? "\"" + Removed + "\"" : Removed));
        return text;
    }
}

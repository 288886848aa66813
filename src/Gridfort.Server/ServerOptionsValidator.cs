/*
 * Rejects unusable server settings before the service runs on them. ServiceApp registers the
 * validator with the options system, so the first read of the options' value runs Validate, and
 * failures surface there as one exception. Validate gathers complaints in a list through a local
 * helper instead of stopping at the first, and Base64Bytes turns malformed key text into a length
 * that fails the same test as a short key.
 */
using System.Net;
using Microsoft.Extensions.Options;

namespace Gridfort.Server;

/// <summary>Every setting checked once, at start: each bad one is one line that names it and says what it takes.</summary>
public sealed class ServerOptionsValidator : IValidateOptions<ServerOptions>
{
    public ValidateOptionsResult Validate(string? name, ServerOptions o)
    {
        var bad = new List<string>();
        // Records a failure and carries on, so a later check must not assume that an earlier one
        // passed.
        void Need(bool ok, string key, string what) { if (!ok) bad.Add($"Gridfort:{key} {what}"); }

        Need(o.AnonKey.Length > 0, "AnonKey", "must be set (the public key every game build sends as \"apikey\")");
        // Case is ignored here just as in IsPostgres, so "Postgres" passes and also selects
        // PostgreSQL.
        Need(o.Database.ToLowerInvariant() is "sqlite" or "postgres", "Database", $"must be \"sqlite\" or \"postgres\", not \"{o.Database}\"");
        Need(!o.IsPostgres || o.ConnectionString.Length > 0, "ConnectionString", "must be set for PostgreSQL");
        // Empty is valid and means database-held keys, so only a given secret is measured; 32
        // bytes take 44 base64 characters with padding.
        if (o.JwtSecret.Length > 0) Need(Base64Bytes(o.JwtSecret) >= 32, "JwtSecret", "must be base64 text of at least 32 bytes");
        if (o.PublicUrl.Length > 0)
            Need(Uri.TryCreate(o.PublicUrl, UriKind.Absolute, out var u) && u.Scheme is "http" or "https", "PublicUrl", "must be an absolute http or https address");
        Need(o.AccessTokenSeconds >= 30, "AccessTokenSeconds", "must be at least 30");
        Need(o.RefreshReuseSeconds >= 0, "RefreshReuseSeconds", "must not be negative");
        Need(o.SessionTimeboxHours >= 0, "SessionTimeboxHours", "must not be negative (0 keeps sessions until sign-out)");
        Need(o.PasswordHashCost is >= 4 and <= 31, "PasswordHashCost", "must be from 4 to 31");
        Need(o.MinPasswordLength is >= 1 and <= 72, "MinPasswordLength", "must be from 1 to 72");
        Need(o.MaxSaveBytes >= 1024, "MaxSaveBytes", "must be at least 1024");
        Need(o.SigningKeyRotationDays >= 0, "SigningKeyRotationDays", "must not be negative (0 rotates only on --rotate-signing-key)");
        Need(o.HousekeepingSeconds >= 1, "HousekeepingSeconds", "must be at least 1");
        Need(o.RevokedTokenKeepHours >= 0, "RevokedTokenKeepHours", "must not be negative");
        var limits = o.RateLimits;
        Need(limits.TokenRequests >= 1, "RateLimits:TokenRequests", "must be at least 1");
        Need(limits.TokenWindowSeconds >= 1, "RateLimits:TokenWindowSeconds", "must be at least 1");
        Need(limits.SignupRequests >= 1, "RateLimits:SignupRequests", "must be at least 1");
        Need(limits.SignupWindowSeconds >= 1, "RateLimits:SignupWindowSeconds", "must be at least 1");
        // The index is part of the reported key: a bad second entry is named KnownProxies:1.
        // ServiceApp later uses the throwing Parse on these same strings.
        for (int i = 0; i < o.ForwardedHeaders.KnownProxies.Count; i++)
            Need(IPAddress.TryParse(o.ForwardedHeaders.KnownProxies[i], out _), $"ForwardedHeaders:KnownProxies:{i}", $"must be an IP address, not \"{o.ForwardedHeaders.KnownProxies[i]}\"");
        for (int i = 0; i < o.ForwardedHeaders.KnownNetworks.Count; i++)
            Need(IPNetwork.TryParse(o.ForwardedHeaders.KnownNetworks[i], out _), $"ForwardedHeaders:KnownNetworks:{i}", $"must be a network such as 10.0.0.0/8, not \"{o.ForwardedHeaders.KnownNetworks[i]}\"");
        // With no host ServiceApp registers the log mailer, so the other mail settings are left
        // unchecked.
        if (o.Smtp.Host.Length > 0)
        {
            Need(o.Smtp.Port is >= 1 and <= 65535, "Smtp:Port", "must be from 1 to 65535");
            Need(o.Smtp.From.Length > 0 || o.Smtp.User.Length > 0, "Smtp:From", "must be set (or Smtp:User) when Smtp:Host is");
        }
        return bad.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(bad);
    }

    static int Base64Bytes(string text)
    {
        // Surrounding white space is dropped first; text that is not base64 counts as 0 bytes,
        // which turns an exception into an ordinary complaint.
        try { return Convert.FromBase64String(text.Trim()).Length; }
        catch (FormatException) { return 0; }
    }
}

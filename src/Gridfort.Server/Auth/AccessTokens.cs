using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Gridfort.Server.Auth;

/// <summary>Issues and checks the HS256 access tokens (JWT): subject, e-mail, role, session id, one hour by default; the header names the signing key (kid).</summary>
public sealed class AccessTokens
{
    public const string Audience = "authenticated";

    /// <summary>The issuer when no public address is configured.</summary>
    public const string DefaultIssuer = "gridfort";

    readonly SigningKeyRing _keys;
    /// <summary>
    /// The handler adds no times of its own, so the ones Issue sets are the only ones in a token.
    /// </summary>
    readonly JsonWebTokenHandler _handler = new() { SetDefaultTimesOnTokenCreation = false };
    readonly TimeSpan _lifetime;
    readonly TokenValidationParameters _validation;

    /// <summary>"{PublicUrl}/auth/v1" as the hosted service names itself, or <see cref="DefaultIssuer"/>; checked on every token.</summary>
    public string Issuer { get; }

    public AccessTokens(SigningKeyRing keys, ServerOptions options)
    {
        _keys = keys;
        Issuer = IssuerFor(options.PublicUrl);
        _lifetime = TimeSpan.FromSeconds(Math.Max(30, options.AccessTokenSeconds));
        _validation = new TokenValidationParameters
        {
            IssuerSigningKeyResolver = (_, _, kid, _) => keys.Verifying(kid),
            ValidAlgorithms = new[] { SecurityAlgorithms.HmacSha256 },
            ValidIssuer = Issuer,
            ValidAudience = Audience,
            ClockSkew = TimeSpan.Zero,
            RequireExpirationTime = true,
        };
    }

    /// <summary>
    /// Taken from the configured address only (the program fills an empty one with the bound address once it runs),
    /// so instances that share a key and a configuration accept each other's tokens.
    /// </summary>
    public static string IssuerFor(string configuredPublicUrl) =>
        configuredPublicUrl.Trim().Length > 0 ? configuredPublicUrl.Trim().TrimEnd('/') + "/auth/v1" : DefaultIssuer;

    public int LifetimeSeconds => (int)_lifetime.TotalSeconds;

    public string Issue(Guid userId, string email, Guid sessionId, DateTime now, out DateTime expiresAt)
    {
        expiresAt = now + _lifetime;
        var (_, key) = _keys.Signing;
        var descriptor = new SecurityTokenDescriptor
        {
            Audience = Audience,
            Issuer = Issuer,
            IssuedAt = now,
            NotBefore = now,
            Expires = expiresAt,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
            Claims = new Dictionary<string, object>
            {
                ["sub"] = userId.ToString(),
                ["email"] = email,
                ["role"] = "authenticated",
                ["session_id"] = sessionId.ToString(),
                ["aal"] = "aal1",
            },
        };
        return _handler.CreateToken(descriptor);
    }

    /// <summary>The checked claims of a bearer token, or the auth error to answer with.</summary>
    public async Task<(Guid UserId, Guid SessionId, AuthError? Error)> Check(string? authorization)
    {
        if (string.IsNullOrWhiteSpace(authorization) || !authorization.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
            return (default, default, AuthError.NoAuthorization());
        var token = authorization["Bearer ".Length..].Trim();
        if (token.Length == 0) return (default, default, AuthError.NoAuthorization());
        string? kid;
        try { kid = _handler.CanReadToken(token) ? new JsonWebToken(token).Kid : throw new ArgumentException("not a JWT"); }
        catch (ArgumentException) { return (default, default, AuthError.BadJwt("token is malformed or its signature is invalid")); }
        await _keys.Know(kid, CancellationToken.None);
        var result = await _handler.ValidateTokenAsync(token, _validation);
        if (!result.IsValid)
        {
            var why = result.Exception is SecurityTokenExpiredException ? "token has invalid claims: token is expired" : "token is malformed or its signature is invalid";
            return (default, default, AuthError.BadJwt(why));
        }
        var claims = result.ClaimsIdentity;
        if (!Guid.TryParse(claims.FindFirst("sub")?.Value, out var user) || !Guid.TryParse(claims.FindFirst("session_id")?.Value, out var session))
            return (default, default, AuthError.BadJwt("token has invalid claims: missing sub or session_id"));
        return (user, session, null);
    }
}

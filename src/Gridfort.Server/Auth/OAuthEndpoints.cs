/*
 * Runs a sign-in as three requests joined by one FlowStateRecord row. Authorize checks the input
 * and inserts the row, whose id travels to the provider as the state; Callback finds the row by
 * that id, calls FetchProfile, picks a user and writes the hash of a new code and the user's id
 * into it; PkceGrant finds it by that hash and checks the verifier before it starts a session. Map
 * routes the first two, while PkceGrant is public and takes an already parsed body.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Auth;

/// <summary>
/// OAuth sign-in with PKCE: /authorize sends the browser to the provider, /callback takes the provider's code,
/// finds or makes the account and sends the browser back to the game with a one-time code, and the pkce grant
/// turns that code and the game's verifier into a session. Only PKCE is offered: tokens never travel in a URL.
/// </summary>
public static partial class OAuthEndpoints
{
    public const string HttpClientName = "oauth";
    /// <summary>
    /// Applied twice in a sign-in: from Authorize to Callback and, since Callback resets CreatedAt,
    /// again from Callback to PkceGrant.
    /// </summary>
    static readonly TimeSpan s_flowLifetime = TimeSpan.FromSeconds(300);

    [GeneratedRegex("^[A-Za-z0-9._~-]{43,128}$")]
    private static partial Regex ChallengeShape();

    public static void Map(WebApplication app)
    {
        var auth = app.MapGroup("/auth/v1");
        auth.MapGet("/authorize", Authorize).RequireRateLimiting(AuthEndpoints.TokenLimit);
        auth.MapGet("/callback", Callback).RequireRateLimiting(AuthEndpoints.TokenLimit);
    }

    static async Task<IResult> Authorize(HttpRequest request, GridfortDb db, ServerOptions options, RedirectPolicy redirects, TimeProvider clock, CancellationToken cancel)
    {
        var q = request.Query;
        var name = q["provider"].FirstOrDefault() ?? "";
        if (!options.External.TryGetValue(name, out var provider) || !provider.Enabled)
            return AuthError.Validation("Unsupported provider: provider is not enabled");
        var redirectTo = q["redirect_to"].FirstOrDefault();
        // Checked before the row is stored, because Callback redirects to flow.RedirectTo without
        // asking the policy again. A missing address is refused here too, which is what makes the
        // redirectTo! below hold.
        if (!redirects.Allows(redirectTo)) return AuthError.Validation("redirect_to is not an allowed address");
        var challenge = q["code_challenge"].FirstOrDefault() ?? "";
        var method = (q["code_challenge_method"].FirstOrDefault() ?? "").ToLowerInvariant();
        if (!ChallengeShape().IsMatch(challenge) || method != "s256")
            return AuthError.Validation("code challenge does not match the required format (S256, 43 to 128 characters)");
        var flow = new FlowStateRecord
        {
            Id = Guid.NewGuid(),
            Provider = name.ToLowerInvariant(),
            CodeChallenge = challenge,
            CodeChallengeMethod = method,
            RedirectTo = redirectTo!,
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        };
        db.FlowStates.Add(flow);
        await db.SaveChangesAsync(cancel);
        // AuthorizeUrl may already carry a query, so the first separator depends on it. The state
        // is the row's id as 32 hex digits without hyphens, the one form Callback parses.
        var url = provider.AuthorizeUrl
            + (provider.AuthorizeUrl.Contains('?') ? "&" : "?")
            + "client_id=" + WebUtility.UrlEncode(provider.ClientId)
            + "&redirect_uri=" + WebUtility.UrlEncode(CallbackUrl(request, options))
            + "&response_type=code"
            + "&scope=" + WebUtility.UrlEncode(provider.Scopes)
            + "&state=" + flow.Id.ToString("N");
        return Results.Redirect(url);
    }

    static async Task<IResult> Callback(HttpRequest request, GridfortDb db, ServerOptions options, IHttpClientFactory http,
        ILogger<FlowStateRecord> log, TimeProvider clock, CancellationToken cancel)
    {
        var q = request.Query;
        if (!Guid.TryParseExact(q["state"].FirstOrDefault(), "N", out var flowId)) return AuthError.Validation("OAuth state parameter missing");
        var flow = await db.FlowStates.FindAsync(new object[] { flowId }, cancel);
        var now = clock.GetUtcNow().UtcDateTime;
        // A row that already has a code hash has been through here once, so a replayed callback
        // gets the same 404 as an unknown or expired state. An age of exactly 300 seconds still
        // passes.
        if (flow is null || flow.AuthCodeHash is not null || now - flow.CreatedAt > s_flowLifetime)
            return new AuthError(404, "flow_state_not_found", "invalid flow state, no valid flow state found");
        if (q["error"].FirstOrDefault() is { } providerError)
            return Back(flow.RedirectTo, "error=access_denied&error_description=" + WebUtility.UrlEncode(q["error_description"].FirstOrDefault() ?? providerError));
        var code = q["code"].FirstOrDefault();
        var provider = options.External[flow.Provider];
        if (string.IsNullOrEmpty(code)) return Back(flow.RedirectTo, "error=invalid_request&error_description=missing+code");

        JsonObject? profile;
        // Network failures, error statuses, a timeout and broken JSON all end as one redirect, so
        // the game hears of the failure instead of the browser stopping on an error page.
        try { profile = await FetchProfile(http.CreateClient(HttpClientName), provider, code, CallbackUrl(request, options), cancel); }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
        {
            log.LogWarning(e, "OAuth provider {Provider} could not be reached or answered badly", flow.Provider);
            return Back(flow.RedirectTo, "error=server_error&error_description=" + WebUtility.UrlEncode("The sign-in provider could not be reached"));
        }
        // The provider's stable id is taken from sub, or else from id. ToString also accepts a
        // number, so 12345 becomes "12345".
        var subject = profile?["sub"]?.ToString() ?? profile?["id"]?.ToString();
        var email = AuthEndpoints.NormalEmail(profile?["email"]?.ToString());
        if (string.IsNullOrEmpty(subject) || email is null)
            return Back(flow.RedirectTo, "error=server_error&error_description=" + WebUtility.UrlEncode("The provider gave no e-mail address"));
        // Only a JSON true counts; a missing value, false or the text "true" leaves the address
        // unverified.
        bool verified = profile?["email_verified"] is JsonValue v && v.TryGetValue<bool>(out var b) && b;

        // The provider's id is tried before the address, so an account made here is still found
        // after its address changes at the provider.
        var user = await db.Users.FirstOrDefaultAsync(u => u.Provider == flow.Provider && u.ProviderSubject == subject, cancel);
        if (user is null)
        {
            var byEmail = await db.Users.FirstOrDefaultAsync(u => u.Email == email, cancel);
            // An account is only joined to a provider's sign-in when the provider vouches for the address.
            if (byEmail is not null && !verified)
                return Back(flow.RedirectTo, "error=server_error&error_description=" + WebUtility.UrlEncode("An account with this e-mail address already exists"));
            // An account joined by its address keeps its own Provider and ProviderSubject, so its
            // next sign-in with this provider comes through the e-mail match again and needs a
            // verified address again.
            user = byEmail ?? new UserRecord { Id = Guid.NewGuid(), Email = email, CreatedAt = now, UpdatedAt = now, Provider = flow.Provider, ProviderSubject = subject };
            if (byEmail is null) db.Users.Add(user);
            user.EmailConfirmedAt ??= now;
        }
        var authCode = OneTimeTokens.NewToken();
        flow.AuthCodeHash = OneTimeTokens.Hash(authCode);
        flow.UserId = user.Id;
        // Restarts the lifetime for the grant: a callback 290 seconds after the start still leaves
        // the game a full 300 seconds to redeem the code.
        flow.CreatedAt = now;
        await db.SaveChangesAsync(cancel);
        return Back(flow.RedirectTo, "code=" + authCode);
    }

    public static async Task<IResult> PkceGrant(JsonObject body, GridfortDb db, SessionIssuer sessions, TimeProvider clock, CancellationToken cancel)
    {
        var code = body.Text("auth_code");
        var verifier = body.Text("code_verifier");
        if (string.IsNullOrEmpty(code) || string.IsNullOrEmpty(verifier))
            return AuthError.Validation("invalid request: both auth code and code verifier should be non-empty");
        var hash = OneTimeTokens.Hash(code);
        var flow = await db.FlowStates.FirstOrDefaultAsync(f => f.AuthCodeHash == hash, cancel);
        if (flow?.UserId is null) return new AuthError(404, "flow_state_not_found", "invalid flow state, no valid flow state found");
        if (clock.GetUtcNow().UtcDateTime - flow.CreatedAt > s_flowLifetime)
        {
            db.FlowStates.Remove(flow);
            await db.SaveChangesAsync(cancel);
            return new AuthError(422, "flow_state_expired", "invalid flow state, flow state has expired");
        }
        // The verifier must hash to exactly the challenge that Authorize stored, so a code picked
        // up from the redirect is of no use without the verifier.
        if (OneTimeTokens.Challenge(verifier) != flow.CodeChallenge)
            return new AuthError(400, "bad_code_verifier", "code challenge does not match previously saved code verifier");
        var user = await db.Users.FindAsync(new object[] { flow.UserId.Value }, cancel);
        db.FlowStates.Remove(flow);
        if (user is null) return new AuthError(404, "user_not_found", "User not found");
        return Results.Json(await sessions.Start(db, user, cancel));
    }

    /// <summary>
    /// Two calls in order: the code is exchanged for an access token, which then reads the user
    /// info. An error status or a missing token is thrown as HttpRequestException, which Callback
    /// catches; an answer that is not a JSON object comes back as null and ends there as a missing
    /// address.
    /// </summary>
    static async Task<JsonObject?> FetchProfile(HttpClient http, OAuthProviderOptions provider, string code, string callback, CancellationToken cancel)
    {
        using var exchange = new HttpRequestMessage(HttpMethod.Post, provider.TokenUrl)
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["grant_type"] = "authorization_code",
                ["code"] = code,
                ["redirect_uri"] = callback,
                ["client_id"] = provider.ClientId,
                ["client_secret"] = provider.ClientSecret,
            }),
        };
        exchange.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        using var tokenAnswer = await http.SendAsync(exchange, cancel);
        tokenAnswer.EnsureSuccessStatusCode();
        var token = JsonNode.Parse(await tokenAnswer.Content.ReadAsStringAsync(cancel))?["access_token"]?.ToString();
        if (string.IsNullOrEmpty(token)) throw new HttpRequestException("the provider's token answer had no access_token");
        using var info = new HttpRequestMessage(HttpMethod.Get, provider.UserInfoUrl);
        info.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        info.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        info.Headers.UserAgent.ParseAdd("Gridfort.Server");
        using var infoAnswer = await http.SendAsync(info, cancel);
        infoAnswer.EnsureSuccessStatusCode();
        return JsonNode.Parse(await infoAnswer.Content.ReadAsStringAsync(cancel)) as JsonObject;
    }

    /// <summary>
    /// Must give the same text in Authorize and in the token exchange: OAuth has the provider
    /// compare the two redirect_uri values.
    /// </summary>
    static string CallbackUrl(HttpRequest request, ServerOptions options) => AuthEndpoints.PublicBase(request, options) + "/auth/v1/callback";

    /// <summary>
    /// Expects a query that is already encoded; the one-time code needs no encoding because it is
    /// base64url. An address ending in ?lang=en gets &amp;code=... appended, one without a query
    /// gets ?code=...
    /// </summary>
    static IResult Back(string redirectTo, string query) => Results.Redirect(redirectTo + (redirectTo.Contains('?') ? "&" : "?") + query);
}

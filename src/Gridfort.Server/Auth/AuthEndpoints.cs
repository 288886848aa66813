/*
 * Serves sign-up, sign-in, sign-out and e-mail confirmation under /auth/v1, working on the user
 * and session rows of the database. A sign-up either starts a session at once or mails a link
 * whose token Verify later redeems, depending on MailerAutoconfirm. Token hands each grant type to
 * its own path, and the password path admits only confirmed accounts. Signed-in requests pass two
 * checks: the bearer token itself, then a session row that must still exist for that user.
 * Refusals are returned as AuthError results, not thrown.
 */
using System.Net;
using System.Text.Json.Nodes;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Auth;

/// <summary>The part of the auth API the game uses: sign-up, the password/refresh/PKCE grants, sign-out, the user, settings and e-mail confirmation.</summary>
public static class AuthEndpoints
{
    /// <summary>
    /// Names of rate-limiting policies. Each must match a policy registered with the rate limiter,
    /// because ASP.NET Core fails a request whose endpoint names an unknown one.
    /// </summary>
    public const string TokenLimit = "token";
    public const string SignupLimit = "signup";


    public static void Map(WebApplication app)
    {
        var auth = app.MapGroup("/auth/v1");
        auth.MapGet("/settings", Settings);
        auth.MapPost("/signup", SignUp).RequireRateLimiting(SignupLimit);
        auth.MapPost("/token", Token).RequireRateLimiting(TokenLimit);
        auth.MapPost("/logout", Logout);
        auth.MapGet("/user", User);
        // The confirmation link is a GET opened from a mail, yet it carries the sign-up policy
        // because each call looks a token up in the database.
        auth.MapGet("/verify", Verify).RequireRateLimiting(SignupLimit);
    }

    static IResult Settings(ServerOptions options)
    {
        var external = new JsonObject { ["email"] = true, ["phone"] = false };
        // A provider that is absent from the options is reported as false, just like one that is
        // configured but disabled.
        foreach (var name in new[] { "google", "github", "facebook" })
            external[name] = options.External.TryGetValue(name, out var p) && p.Enabled;
        return Results.Json(new JsonObject
        {
            ["external"] = external,
            ["disable_signup"] = options.DisableSignup,
            ["mailer_autoconfirm"] = options.MailerAutoconfirm,
            ["phone_autoconfirm"] = false,
            ["sms_provider"] = "",
            ["saml_enabled"] = false,
        });
    }

    /// <summary>
    /// Checks run from cheap to costly, so the database and the password hash are reached only with
    /// a well-formed address and an acceptable password. With MailerAutoconfirm the answer is a
    /// started session; without it the answer is the user's JSON and the session has to wait for
    /// the mailed link.
    /// </summary>
    static async Task<IResult> SignUp(HttpRequest request, GridfortDb db, ServerOptions options, SessionIssuer sessions, PasswordHasher hasher,
        IConfirmationMailer mailer, RedirectPolicy redirects, TimeProvider clock, CancellationToken cancel)
    {
        // A null error means the body was read, which is what the later uses of body! rely on.
        var (body, error) = await RequestBody.Read(request);
        if (error is not null) return error;
        if (options.DisableSignup) return new AuthError(422, "signup_disabled", "Signups not allowed for this instance");
        var email = NormalEmail(body!.Text("email"));
        var password = body!.Text("password");
        if (email is null) return AuthError.Validation("Unable to validate email address: invalid format");
        if (string.IsNullOrEmpty(password)) return AuthError.Validation("Signup requires a valid password");
        if (PasswordHasher.TooLong(password)) return AuthError.Validation("Password cannot be longer than 72 bytes (an accented letter takes two)");
        // Length counts UTF-16 units while the check above counts bytes, so neither limit replaces
        // the other: forty letters é are 40 here but 80 bytes there, and are refused above.
        if (password.Length < options.MinPasswordLength)
            return new AuthError(422, "weak_password", $"Password should be at least {options.MinPasswordLength} characters.");

        var now = clock.GetUtcNow().UtcDateTime;
        // This is only a first look. Another request can add the same address between here and the
        // save, which is why both saves below catch DbUpdateException and answer as if the account
        // had been found here.
        var existing = await db.Users.FirstOrDefaultAsync(u => u.Email == email, cancel);
        if (existing is not null)
        {
            if (options.MailerAutoconfirm) return new AuthError(422, "user_already_exists", "User already registered");
            // Confirmations on: answer like a new sign-up so addresses can't be probed, and take as long as one (the
            // hash a new account costs is most of it); an unconfirmed account gets a fresh link.
            hasher.Spend(password);
            // The stored password hash is left alone: a repeated sign-up renews the link but does
            // not replace the password with the one just sent.
            if (existing.EmailConfirmedAt is null) await SendConfirmation(db, existing, request, body!, options, mailer, redirects, now, cancel);
            return Results.Json(UserJson.Decoy(email, now));
        }

        // Metadata is kept only when "data" is a JSON object; a string, a number, an array or a
        // missing value is stored as an empty object.
        var user = new UserRecord
        {
            Id = Guid.NewGuid(),
            Email = email,
            PasswordHash = hasher.Hash(password),
            UserMetadata = body!["data"] is JsonObject data ? data.ToJsonString() : "{}",
            CreatedAt = now,
            UpdatedAt = now,
        };
        db.Users.Add(user);
        if (options.MailerAutoconfirm)
        {
            // Set before the save so that the account is written as confirmed in one step; the
            // session is started only once the user row exists.
            user.EmailConfirmedAt = now;
            try { await db.SaveChangesAsync(cancel); }
            catch (DbUpdateException) { return new AuthError(422, "user_already_exists", "User already registered"); }
            return Results.Json(await sessions.Start(db, user, cancel));
        }
        // The account is saved before anything is mailed. If the save fails, the answer is the
        // same decoy as for an address found earlier, and no mail goes out.
        try { await db.SaveChangesAsync(cancel); }
        catch (DbUpdateException) { return Results.Json(UserJson.Decoy(email, now)); }
        await SendConfirmation(db, user, request, body!, options, mailer, redirects, now, cancel);
        return Results.Json(UserJson.Of(user));
    }

    /// <summary>
    /// Only the token's hash is stored; the token itself exists in the link alone. Writing a new
    /// hash makes any earlier link useless, and the new sent time restarts the period that Verify
    /// allows.
    /// </summary>
    static async Task SendConfirmation(GridfortDb db, UserRecord user, HttpRequest request, JsonObject body, ServerOptions options,
        IConfirmationMailer mailer, RedirectPolicy redirects, DateTime now, CancellationToken cancel)
    {
        var token = OneTimeTokens.NewToken();
        user.ConfirmationTokenHash = OneTimeTokens.Hash(token);
        user.ConfirmationSentAt = now;
        user.UpdatedAt = now;
        // Saved before the mail leaves, so the link already works when it arrives.
        await db.SaveChangesAsync(cancel);
        var link = $"{PublicBase(request, options)}/auth/v1/verify?token={token}&type=signup";
        // The query parameter wins over the body field. An address the policy doesn't allow is
        // left out of the link without an error, and the mail is still sent.
        var redirect = request.Query["redirect_to"].FirstOrDefault() ?? body.Text("redirect_to");
        // Encoding keeps an & or ? inside the redirect address from being read as part of the
        // verify link's own query.
        if (redirects.Allows(redirect)) link += "&redirect_to=" + WebUtility.UrlEncode(redirect);
        await mailer.SendConfirmation(user.Email, link, cancel);
    }

    /// <summary>
    /// The grant type comes from the query string and the credentials from the body. The body is
    /// read first, so an unreadable one is reported before an unsupported grant type is.
    /// </summary>
    static async Task<IResult> Token(HttpRequest request, GridfortDb db, SessionIssuer sessions, PasswordHasher hasher, TimeProvider clock, CancellationToken cancel)
    {
        var (body, error) = await RequestBody.Read(request);
        if (error is not null) return error;
        switch (request.Query["grant_type"].FirstOrDefault())
        {
            case "password":
                return await PasswordGrant(body!, db, sessions, hasher, cancel);
            case "refresh_token":
                var refresh = body!.Text("refresh_token");
                if (string.IsNullOrWhiteSpace(refresh)) return AuthError.Validation("Refresh token is not valid");
                var (session, refused) = await sessions.Refresh(db, refresh, cancel);
                return refused ?? (IResult)Results.Json(session);
            case "pkce":
                return await OAuthEndpoints.PkceGrant(body!, db, sessions, clock, cancel);
            default:
                return new AuthError(400, "unsupported_grant_type", "unsupported_grant_type");
        }
    }

    /// <summary>
    /// An unknown address, an account without a password hash and a wrong password all get the same
    /// answer, so the reply doesn't tell which of them it was.
    /// </summary>
    static async Task<IResult> PasswordGrant(JsonObject body, GridfortDb db, SessionIssuer sessions, PasswordHasher hasher, CancellationToken cancel)
    {
        var email = NormalEmail(body.Text("email"));
        var password = body.Text("password");
        if (email is null || string.IsNullOrEmpty(password)) return AuthError.Validation("missing email or phone");
        // No stored password is longer, and bcrypt would compare only the first 72 bytes of this one.
        if (PasswordHasher.TooLong(password)) return new AuthError(400, "invalid_credentials", "Invalid login credentials");
        var user = await db.Users.FirstOrDefaultAsync(u => u.Email == email, cancel);
        // Called with a null hash when no user was found, and its result is looked at only
        // together with the null check on the next line.
        bool ok = hasher.Verify(password, user?.PasswordHash);
        if (user?.PasswordHash is null || !ok) return new AuthError(400, "invalid_credentials", "Invalid login credentials");
        // Placed after the password check, so only someone who knows the password learns that the
        // address is unconfirmed.
        if (user.EmailConfirmedAt is null) return new AuthError(400, "email_not_confirmed", "Email not confirmed");
        return Results.Json(await sessions.Start(db, user, cancel));
    }

    static async Task<IResult> Logout(HttpRequest request, GridfortDb db, AccessTokens tokens, CancellationToken cancel)
    {
        var (userId, sessionId, error) = await tokens.Check(request.Headers.Authorization);
        if (error is not null) return error;
        // The session must be this user's, as on every other signed-in path: a token naming someone else's
        // session (or one that has ended) ends nothing.
        if (!await db.Sessions.AnyAsync(s => s.Id == sessionId && s.UserId == userId, cancel)) return AuthError.SessionNotFound();
        // With sessions A, B and C and a call made from A, "local" ends A, "others" ends B and C,
        // and "global", also used when the scope is missing, ends all three.
        var scope = request.Query["scope"].FirstOrDefault() ?? "global";
        var sessions = scope switch
        {
            "local" => db.Sessions.Where(s => s.Id == sessionId && s.UserId == userId),
            "others" => db.Sessions.Where(s => s.UserId == userId && s.Id != sessionId),
            "global" => db.Sessions.Where(s => s.UserId == userId),
            _ => null,
        };
        // An unknown scope is refused before any session is touched.
        if (sessions is null) return AuthError.Validation("Unsupported logout scope \"" + scope + "\"");
        // The list is loaded in full first, because EndSession works on the same database context
        // and a context can't run a second operation while a query is still being read.
        foreach (var s in await sessions.ToListAsync(cancel)) await SessionIssuer.EndSession(db, s, cancel);
        return Results.NoContent();
    }

    static async Task<IResult> User(HttpRequest request, GridfortDb db, AccessTokens tokens, CancellationToken cancel)
    {
        // Either the user or the error is null, never both, which makes user! valid once the error
        // is null.
        var (user, error) = await SignedInUser(request, db, tokens, cancel);
        return error ?? (IResult)Results.Json(UserJson.Of(user!));
    }

    /// <summary>The user behind a bearer token whose session still exists (signing out ends its access tokens too).</summary>
    public static async Task<(UserRecord? User, AuthError? Error)> SignedInUser(HttpRequest request, GridfortDb db, AccessTokens tokens, CancellationToken cancel)
    {
        var (userId, sessionId, error) = await tokens.Check(request.Headers.Authorization);
        if (error is not null) return (null, error);
        if (!await db.Sessions.AnyAsync(s => s.Id == sessionId && s.UserId == userId, cancel)) return (null, AuthError.SessionNotFound());
        // The returned entity is tracked by this context, so changes a caller makes to it are
        // written by the next SaveChangesAsync on the same db.
        var user = await db.Users.FindAsync(new object[] { userId }, cancel);
        return user is null ? (null, new AuthError(404, "user_not_found", "User from sub claim in JWT does not exist")) : (user, null);
    }

    /// <summary>
    /// Redeems the link made by SendConfirmation. A link works once: success clears the stored
    /// hash, so opening it again finds no user and gets the same answer as an expired one.
    /// </summary>
    static async Task<IResult> Verify(HttpRequest request, GridfortDb db, RedirectPolicy redirects, TimeProvider clock, CancellationToken cancel)
    {
        var token = request.Query["token"].FirstOrDefault();
        var type = request.Query["type"].FirstOrDefault();
        if (string.IsNullOrEmpty(token) || type is not ("signup" or "email")) return AuthError.Validation("Verify requires a token and the type signup");
        // Checked before the token is used: a redirect that can't be followed must not cost the player the link.
        var redirect = request.Query["redirect_to"].FirstOrDefault();
        if (!string.IsNullOrEmpty(redirect) && !redirects.Allows(redirect)) return AuthError.Validation("redirect_to is not an allowed address");
        // The database holds only hashes, so the incoming token is hashed the same way before the
        // lookup.
        var hash = OneTimeTokens.Hash(token);
        var user = await db.Users.FirstOrDefaultAsync(u => u.ConfirmationTokenHash == hash, cancel);
        var now = clock.GetUtcNow().UtcDateTime;
        // A link sent at 10:00 is still accepted at exactly 10:00 the next day and refused after
        // that. Unknown, replaced and expired tokens share one answer.
        if (user is null || user.ConfirmationSentAt is null || now - user.ConfirmationSentAt > TimeSpan.FromHours(24))
            return new AuthError(403, "otp_expired", "Email link is invalid or has expired");
        // An account that was already confirmed keeps its first confirmation time.
        user.EmailConfirmedAt ??= now;
        user.ConfirmationTokenHash = null;
        user.UpdatedAt = now;
        await db.SaveChangesAsync(cancel);
        if (!string.IsNullOrEmpty(redirect)) return Results.Redirect(redirect);
        return Results.Content("<!doctype html><meta charset=\"utf-8\"><title>Gridfort</title><p>Your e-mail address is confirmed. You can sign in in the game now.</p>", "text/html");
    }

    /// <summary>The address in lower case, or null when it is not a plausible e-mail address.</summary>
    public static string? NormalEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) return null;
        email = email.Trim().ToLowerInvariant();
        int at = email.IndexOf('@');
        // An at below 1 covers both a missing @ (-1) and an empty name before it (0); comparing
        // with the last @ refuses addresses that have two.
        if (email.Length > 320 || at < 1 || at != email.LastIndexOf('@') || at == email.Length - 1) return null;
        var domain = email[(at + 1)..];
        // The domain needs a dot that is neither first nor last, so "bob@localhost" and
        // "bob@example." are refused.
        if (!domain.Contains('.') || domain.StartsWith('.') || domain.EndsWith('.')) return null;
        // The ends are already trimmed, so this refuses white space inside the address, along with
        // control characters and the signs that delimit or separate addresses in mail headers.
        foreach (var c in email) if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>' or '"' or ',' or ';') return null;
        return email;
    }

    /// <summary>The configured public address, else the bound one; never the request's Host header, which the sender chooses.</summary>
    public static string PublicBase(HttpRequest request, ServerOptions options) =>
        (options.PublicUrl.Length > 0 ? options.PublicUrl : ServiceApp.BoundAddress(request.HttpContext.RequestServices)).TrimEnd('/');
}

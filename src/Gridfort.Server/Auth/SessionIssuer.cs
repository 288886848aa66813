using System.Text.Json.Nodes;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Auth;

/// <summary>Starts sessions and turns a refresh token into the next one, with rotation and reuse detection.</summary>
public sealed class SessionIssuer(AccessTokens tokens, ServerOptions options, TimeProvider clock)
{
    /// <summary>A new session for the user: stored with its first refresh token, answered in the auth API's session shape.</summary>
    public async Task<JsonObject> Start(GridfortDb db, UserRecord user, CancellationToken cancel)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var session = new SessionRecord { Id = Guid.NewGuid(), UserId = user.Id, CreatedAt = now, RefreshedAt = now };
        user.LastSignInAt = now;
        user.UpdatedAt = now;
        db.Sessions.Add(session);
        var refresh = OneTimeTokens.NewToken();
        db.RefreshTokens.Add(new RefreshTokenRecord { TokenHash = OneTimeTokens.Hash(refresh), SessionId = session.Id, UserId = user.Id, CreatedAt = now, UpdatedAt = now });
        await db.SaveChangesAsync(cancel);
        return Answer(user, session.Id, refresh, now);
    }

    /// <summary>The next session for a refresh token, or the error that rejects it.</summary>
    public async Task<(JsonObject? Session, AuthError? Error)> Refresh(GridfortDb db, string refreshToken, CancellationToken cancel)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var hash = OneTimeTokens.Hash(refreshToken);
        var token = await db.RefreshTokens.FirstOrDefaultAsync(t => t.TokenHash == hash, cancel);
        if (token is null) return (null, new AuthError(400, "refresh_token_not_found", "Invalid Refresh Token: Refresh Token Not Found"));
        var session = await db.Sessions.FindAsync(new object[] { token.SessionId }, cancel);
        var user = await db.Users.FindAsync(new object[] { token.UserId }, cancel);
        if (session is null || user is null) return (null, new AuthError(400, "refresh_token_not_found", "Invalid Refresh Token: Refresh Token Not Found"));
        if (options.SessionTimeboxHours > 0 && now > session.CreatedAt.AddHours(options.SessionTimeboxHours))
        {
            await EndSession(db, session, cancel);
            return (null, new AuthError(400, "session_expired", "Invalid Refresh Token: Session Expired"));
        }
        if (token.Revoked)
        {
            // A retry of a refresh whose answer was lost gets the token that refresh made; anything later is a
            // stolen or replayed token, and the whole session goes.
            // Only the hash of the first answer's token is kept, so the retry gets a sibling of it.
            // Revoked by a request that began after this one reads as a negative time: that is a reuse as well. With
            // no interval at all every reuse is refused.
            var sinceRevoked = now > token.UpdatedAt ? now - token.UpdatedAt : TimeSpan.Zero;
            if (options.RefreshReuseSeconds > 0 && sinceRevoked.TotalSeconds <= options.RefreshReuseSeconds)
            {
                var sibling = OneTimeTokens.NewToken();
                db.RefreshTokens.Add(new RefreshTokenRecord { TokenHash = OneTimeTokens.Hash(sibling), SessionId = session.Id, UserId = user.Id, ParentId = token.Id, CreatedAt = now, UpdatedAt = now });
                await db.SaveChangesAsync(cancel);
                return (Answer(user, session.Id, sibling, now), null);
            }
            await EndSession(db, session, cancel);
            return (null, new AuthError(400, "refresh_token_already_used", "Invalid Refresh Token: Already Used"));
        }
        // Two instances given this token at the same moment both read it as unused; only one update still finds it
        // so. The other one's request is then answered as what it is, a reuse of the token.
        await using var transaction = await db.Database.BeginTransactionAsync(cancel);
        int rotated = await db.RefreshTokens.Where(t => t.Id == token.Id && !t.Revoked)
            .ExecuteUpdateAsync(set => set.SetProperty(t => t.Revoked, true).SetProperty(t => t.UpdatedAt, now), cancel);
        if (rotated == 0)
        {
            await transaction.RollbackAsync(cancel);
            db.ChangeTracker.Clear();
            return await Refresh(db, refreshToken, cancel);
        }
        var next = OneTimeTokens.NewToken();
        db.RefreshTokens.Add(new RefreshTokenRecord { TokenHash = OneTimeTokens.Hash(next), SessionId = session.Id, UserId = user.Id, ParentId = token.Id, CreatedAt = now, UpdatedAt = now });
        session.RefreshedAt = now;
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return (Answer(user, session.Id, next, now), null);
    }

    public static async Task EndSession(GridfortDb db, SessionRecord session, CancellationToken cancel)
    {
        await db.RefreshTokens.Where(t => t.SessionId == session.Id).ExecuteDeleteAsync(cancel);
        await db.Sessions.Where(s => s.Id == session.Id).ExecuteDeleteAsync(cancel);
    }

    JsonObject Answer(UserRecord user, Guid sessionId, string refresh, DateTime now)
    {
        var access = tokens.Issue(user.Id, user.Email, sessionId, now, out var expires);
        return new JsonObject
        {
            ["access_token"] = access,
            ["token_type"] = "bearer",
            ["expires_in"] = tokens.LifetimeSeconds,
            ["expires_at"] = new DateTimeOffset(expires, TimeSpan.Zero).ToUnixTimeSeconds(),
            ["refresh_token"] = refresh,
            ["user"] = UserJson.Of(user),
        };
    }
}

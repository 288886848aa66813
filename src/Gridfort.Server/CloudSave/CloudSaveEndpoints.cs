using System.Text.Json.Nodes;
using Gridfort.Server.Auth;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.CloudSave;

/// <summary>
/// The game's cloud save: one profile record per account and application. Load answers a one-element array
/// ("[]" when nothing is stored); the account always comes from the bearer token, never from the body.
/// </summary>
public static class CloudSaveEndpoints
{
    const int MaxAppIdLength = 200;

    public static void Map(WebApplication app)
    {
        var storage = app.MapGroup("/v1/storage");
        storage.MapPost("/load", Load);
        storage.MapPost("/save", Save);
    }

    static async Task<IResult> Load(HttpRequest request, GridfortDb db, AccessTokens tokens, CancellationToken cancel)
    {
        var (userId, error) = await SignedInAccount(request, db, tokens, cancel);
        if (error is not null) return error;
        var (body, bad) = await RequestBody.Read(request);
        if (bad is not null) return bad;
        if (AppId(body!) is not { } appId) return AuthError.Validation("app_id is required (at most 200 characters, no control characters)");
        var record = await db.CloudSaves.AsNoTracking().FirstOrDefaultAsync(c => c.UserId == userId && c.AppId == appId, cancel);
        var answer = new JsonArray();
        if (record is not null)
            answer.Add(new JsonObject { ["app_id"] = record.AppId, ["data"] = JsonNode.Parse(record.Data), ["id"] = record.Id.ToString() });
        return Results.Text(answer.ToJsonString(), "application/json");
    }

    static async Task<IResult> Save(HttpRequest request, GridfortDb db, AccessTokens tokens, ServerOptions options, SaveWriter writer, TimeProvider clock, CancellationToken cancel)
    {
        var (userId, error) = await SignedInAccount(request, db, tokens, cancel);
        if (error is not null) return error;
        var (body, bad) = await RequestBody.Read(request, options.MaxSaveBytes);
        if (bad is not null) return bad;
        if (AppId(body!) is not { } appId) return AuthError.Validation("app_id is required (at most 200 characters, no control characters)");
        if ((body!["data"] ?? body["item"]) is not JsonObject data) return AuthError.Validation("data must be a JSON object");
        var text = data.ToJsonString();
        var now = clock.GetUtcNow().UtcDateTime;
        await writer.Save(db, userId, appId, text, now, cancel);
        return Results.Json(new JsonObject { ["app_id"] = appId });
    }

    /// <summary>The account behind a bearer token whose session still exists; one lookup, since a save needs only the id.</summary>
    static async Task<(Guid UserId, AuthError? Error)> SignedInAccount(HttpRequest request, GridfortDb db, AccessTokens tokens, CancellationToken cancel)
    {
        var (userId, sessionId, error) = await tokens.Check(request.Headers.Authorization);
        if (error is not null) return (default, error);
        // A token can outlive its session, so the row is looked up too; once
        // SessionIssuer.EndSession has deleted it, the token is refused here.
        if (!await db.Sessions.AnyAsync(s => s.Id == sessionId && s.UserId == userId, cancel)) return (default, AuthError.SessionNotFound());
        return (userId, null);
    }

    // No control characters: PostgreSQL refuses a NUL in text, and no store identifier has one.
    static string? AppId(JsonObject body) =>
        body.Text("app_id") is { Length: > 0 and <= MaxAppIdLength } id && !id.Any(char.IsControl) ? id : null;
}

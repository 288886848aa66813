/*
 * Builds the JSON user object that clients see, either from a stored record (Of) or made up for an
 * address (Decoy). Both format times through Time and share the same fixed members, so a member
 * added to one belongs in the other too if the two are to stay alike. Of reads the stored metadata
 * text through ParseObject, which turns unusable text into an empty object.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Gridfort.Server.Storage;

namespace Gridfort.Server.Auth;

/// <summary>The user record as the auth API shows it; timestamps that are not set are left out.</summary>
public static class UserJson
{
    public static JsonObject Of(UserRecord u)
    {
        var o = new JsonObject
        {
            ["id"] = u.Id.ToString(),
            ["aud"] = AccessTokens.Audience,
            ["role"] = "authenticated",
            ["email"] = u.Email,
            ["phone"] = "",
        };
        // One stored time feeds two keys, both absent until the address is confirmed.
        if (u.EmailConfirmedAt is { } c)
        {
            o["email_confirmed_at"] = Time(c);
            o["confirmed_at"] = Time(c);
        }
        if (u.ConfirmationSentAt is { } s) o["confirmation_sent_at"] = Time(s);
        if (u.LastSignInAt is { } l) o["last_sign_in_at"] = Time(l);
        o["app_metadata"] = new JsonObject { ["provider"] = u.Provider, ["providers"] = new JsonArray(u.Provider) };
        o["user_metadata"] = ParseObject(u.UserMetadata);
        o["identities"] = new JsonArray();
        o["created_at"] = Time(u.CreatedAt);
        o["updated_at"] = Time(u.UpdatedAt);
        o["is_anonymous"] = false;
        return o;
    }

    /// <summary>What a repeated sign-up gets while confirmations are on: looks like a new user, so addresses can't be probed.</summary>
    public static JsonObject Decoy(string email, DateTime now) => new()
    {
        ["id"] = Guid.NewGuid().ToString(),
        ["aud"] = AccessTokens.Audience,
        ["role"] = "authenticated",
        ["email"] = email,
        ["phone"] = "",
        ["confirmation_sent_at"] = Time(now),
        ["app_metadata"] = new JsonObject { ["provider"] = "email", ["providers"] = new JsonArray("email") },
        ["user_metadata"] = new JsonObject(),
        ["identities"] = new JsonArray(),
        ["created_at"] = Time(now),
        ["updated_at"] = Time(now),
        ["is_anonymous"] = false,
    };

    /// <summary>
    /// Relabels the value as UTC without shifting it, so callers must pass UTC. Six fraction digits
    /// are always printed: 09:05:07 and 120 ms ends as 09:05:07.120000Z.
    /// </summary>
    public static string Time(DateTime t) => DateTime.SpecifyKind(t, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture);

    static JsonObject ParseObject(string text)
    {
        // Valid JSON that is not an object, such as [1] or null, also ends as {}.
        try { return JsonNode.Parse(text) as JsonObject ?? new JsonObject(); }
        catch (System.Text.Json.JsonException) { return new JsonObject(); }
    }
}

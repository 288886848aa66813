/*
 * Turns a request body into one of two results: an object with a null error, or a null object with
 * an error to return, so callers check the error before using the body. Text then reads single
 * string members without throwing on a wrong type.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridfort.Server.Auth;

/// <summary>Reads a JSON object body; an unreadable one becomes the auth API's bad_json answer rather than a framework page.</summary>
public static class RequestBody
{
    public static async Task<(JsonObject? Body, AuthError? Error)> Read(HttpRequest request, int maxBytes = 64 * 1024)
    {
        if (request.ContentLength > maxBytes) return (null, new AuthError(413, "request_too_large", "Request body is too large"));
        try
        {
            using var limited = new MemoryStream();
            await request.Body.CopyToAsync(limited, request.HttpContext.RequestAborted);
            // Repeats the size check on the bytes received, because ContentLength is null for a
            // chunked body and null > maxBytes is false.
            if (limited.Length > maxBytes) return (null, new AuthError(413, "request_too_large", "Request body is too large"));
            if (limited.Length == 0) return (new JsonObject(), null);
            limited.Position = 0;
            return JsonNode.Parse(limited) is JsonObject o
                ? (o, null)
                : (null, new AuthError(400, "bad_json", "Could not parse request body as JSON: expected an object"));
        }
        catch (JsonException e)
        {
            return (null, new AuthError(400, "bad_json", "Could not parse request body as JSON: " + e.Message));
        }
    }

    /// <summary>
    /// Gives null alike for a missing member, a JSON null and a non-string such as 5.
    /// </summary>
    public static string? Text(this JsonObject body, string name) =>
        body.TryGetPropertyValue(name, out var v) && v is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;
}

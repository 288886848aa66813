using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.Features;

namespace Gridfort.Server.Auth;

/// <summary>
/// Reads a JSON object body; an unreadable one becomes the auth API's bad_json answer rather than a framework page.
/// The body is read as it arrives and given up at the limit, so a large or endless chunked body never sits in memory.
/// </summary>
public static class RequestBody
{
    /// <summary>The largest body of the auth endpoints (sign-up, the token grants, the cloud load).</summary>
    public const int DefaultMaxBytes = 64 * 1024;

    // Duplicate keys would otherwise surface later, as an exception from the first lookup of the object.
    static readonly JsonDocumentOptions s_documentOptions = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    public static AuthError TooLarge() => new(413, "request_too_large", "Request body is too large");

    public static async Task<(JsonObject? Body, AuthError? Error)> Read(HttpRequest request, int maxBytes = DefaultMaxBytes)
    {
        if (request.ContentLength > maxBytes) return (null, TooLarge());
        // The server stops the body at the limit too (it would otherwise take up to its global limit).
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = maxBytes;

        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(maxBytes + 1, 16 * 1024));
        try
        {
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes) return (null, TooLarge());
                    var bigger = ArrayPool<byte>.Shared.Rent(Math.Min(maxBytes + 1, buffer.Length * 2));
                    buffer.AsSpan(0, length).CopyTo(bigger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = bigger;
                }
                int read;
                try { read = await request.Body.ReadAsync(buffer.AsMemory(length, buffer.Length - length), request.HttpContext.RequestAborted); }
                catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge) { return (null, TooLarge()); }
                if (read == 0) break;
                length += read;
                if (length > maxBytes) return (null, TooLarge());
            }
            if (length == 0) return (new JsonObject(), null);
            return Parse(buffer.AsMemory(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The body as a JSON object, or the bad_json error: broken JSON, duplicate keys, invalid UTF-8 or lone surrogates.</summary>
    public static (JsonObject? Body, AuthError? Error) Parse(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            using var document = JsonDocument.Parse(utf8, s_documentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return (null, BadJson("expected an object"));
            // Every text is decoded once here: invalid UTF-8 or a lone surrogate escape fails now, not in an endpoint.
            CheckTexts(document.RootElement);
            return (JsonObject.Create(document.RootElement.Clone()), null);
        }
        catch (JsonException e)
        {
            return (null, BadJson(e.Message));
        }
        catch (InvalidOperationException e)
        {
            return (null, BadJson(e.Message));
        }
    }

    static AuthError BadJson(string why) => new(400, "bad_json", "Could not parse request body as JSON: " + why);

    static void CheckTexts(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    CheckTexts(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CheckTexts(item);
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }

    /// <summary>
    /// Gives null alike for a missing member, a JSON null and a non-string such as 5.
    /// </summary>
    public static string? Text(this JsonObject body, string name) =>
        body.TryGetPropertyValue(name, out var v) && v is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;
}

/*
 * Carries a refusal as a value that an endpoint can return: the factory methods fix the status,
 * code and text of recurring cases, the public constructor covers the rest, and ExecuteAsync
 * writes the answer when ASP.NET Core runs the result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridfort.Server.Auth;

/// <summary>An error answer in the auth service's shape: {"code", "error_code", "msg"} and the x-sb-error-code header.</summary>
public sealed class AuthError(int status, string errorCode, string message) : IResult
{
    public int Status { get; } = status;
    public string ErrorCode { get; } = errorCode;
    public string Message { get; } = message;

    public static AuthError NoAuthorization() => new(401, "no_authorization", "This endpoint requires a valid Bearer token");
    /// <summary>
    /// The caller's reason is appended to the fixed text, so it reaches the client as given.
    /// </summary>
    public static AuthError BadJwt(string why) => new(403, "bad_jwt", "invalid JWT: unable to parse or verify signature, " + why);
    public static AuthError SessionNotFound() => new(403, "session_not_found", "Session from session_id claim in JWT does not exist");
    public static AuthError Validation(string message) => new(400, "validation_failed", message);
    public static AuthError RateLimited() => new(429, "over_request_rate_limit", "Request rate limit reached");

    public async Task ExecuteAsync(HttpContext http)
    {
        // Status and headers are set before the body is written, since they can no longer change
        // once the response has started.
        http.Response.StatusCode = Status;
        http.Response.Headers["x-sb-error-code"] = ErrorCode;
        http.Response.ContentType = "application/json";
        await JsonSerializer.SerializeAsync(http.Response.Body, new ErrorBody(Status, ErrorCode, Message));
    }

    sealed record ErrorBody(
        [property: JsonPropertyName("code")] int Code,
        [property: JsonPropertyName("error_code")] string ErrorCode,
        [property: JsonPropertyName("msg")] string Message);
}

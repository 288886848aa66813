namespace TavimorFramework.Auth;

/// <summary>
/// A failed auth call with its category. The message is the service's own text (or ours); it never carries a
/// token, a password or a response body that could hold one.
/// </summary>
public sealed class AuthException : Exception
{
    public AuthException(FailureHint reason, string message, int statusCode = 0, string? errorCode = null, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
        StatusCode = statusCode;
        ErrorCode = errorCode;
    }

    public FailureHint Reason { get; }

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int StatusCode { get; }

    /// <summary>The service's error_code, when it gave one.</summary>
    public string? ErrorCode { get; }
}

using System.Security.Cryptography;
using System.Text;

namespace Gridfort.Server.Auth;

/// <summary>
/// Like the hosted gateway, every auth path except the ones a browser opens (verify, authorize, callback) needs the
/// public anonymous key as the "apikey" header or query parameter.
/// </summary>
public sealed class ApiKeyGate(RequestDelegate next, ServerOptions options)
{
    readonly byte[] _key = Encoding.UTF8.GetBytes(options.AnonKey);

    public Task InvokeAsync(HttpContext http)
    {
        var path = http.Request.Path;
        if (!path.StartsWithSegments("/auth/v1") || IsBrowserPath(path)) return next(http);
        string? given = http.Request.Headers["apikey"].FirstOrDefault() ?? http.Request.Query["apikey"].FirstOrDefault();
        if (string.IsNullOrEmpty(given)) return Refuse(http, "No API key found in request");
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), _key)) return Refuse(http, "Invalid API key");
        return next(http);
    }

    static bool IsBrowserPath(PathString path) =>
        path.StartsWithSegments("/auth/v1/verify") || path.StartsWithSegments("/auth/v1/authorize") || path.StartsWithSegments("/auth/v1/callback");

    static Task Refuse(HttpContext http, string message)
    {
        http.Response.StatusCode = 401;
        return http.Response.WriteAsJsonAsync(new { message });
    }
}

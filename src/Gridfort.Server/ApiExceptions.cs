using Gridfort.Server.Auth;
using Microsoft.AspNetCore.Diagnostics;

namespace Gridfort.Server;

/// <summary>
/// What a request that failed unexpectedly gets: the API's error shape with the request id in it (also in the
/// x-request-id header every answer carries), while the log gets the exception with its stack under the same id.
/// </summary>
public static class ApiExceptions
{
    public static void Use(WebApplication app)
    {
        app.Use((http, next) =>
        {
            http.Response.Headers["x-request-id"] = http.TraceIdentifier;
            return next(http);
        });
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = Answer,
            // Logged below, once, with the request id.
            SuppressDiagnosticsCallback = _ => true,
        });
    }

    static async Task Answer(HttpContext http)
    {
        var failure = http.Features.Get<IExceptionHandlerFeature>()?.Error;
        var log = http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ApiExceptions).FullName!);
        log.LogError(failure, "Request {RequestId} ({Method} {Path}) failed", http.TraceIdentifier, http.Request.Method, http.Request.Path.Value);
        http.Response.Headers["x-request-id"] = http.TraceIdentifier;
        await new AuthError(500, "unexpected_failure", $"Unexpected failure; request id {http.TraceIdentifier}").ExecuteAsync(http);
    }
}

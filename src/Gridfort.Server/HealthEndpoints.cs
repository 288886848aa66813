using System.Reflection;

namespace Gridfort.Server;

/// <summary>
/// What a load balancer or an operator asks first: <c>/health/live</c> answers as long as the process serves
/// requests, with the build's version, so a rollout can see which instances run which build.
/// </summary>
public static class HealthEndpoints
{
    /// <summary>The version stamped into the service at build time, with the commit cut to seven characters.</summary>
    public static string Version { get; } = ReadVersion();

    public static void Map(WebApplication app)
    {
        var health = app.MapGroup("/health");
        health.MapGet("/live", () => Results.Json(new { status = "live", version = Version }));
    }

    static string ReadVersion()
    {
        var informational = typeof(HealthEndpoints).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        int plus = informational.IndexOf('+');
        return plus >= 0 && informational.Length > plus + 8 ? informational[..(plus + 8)] : informational;
    }
}

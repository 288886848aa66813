using Gridfort.Server;

// Build from configuration (appsettings.json, Gridfort__Key environment variables, --Gridfort:Key=value), then serve.
// Exit codes: 0 stopped cleanly (or --version printed), 1 a start-up failure (bad configuration, unusable database or
// data directory).
if (args is ["--version"])
{
    Console.WriteLine($"Gridfort.Server {HealthEndpoints.Version}");
    return 0;
}
try
{
    var app = ServiceApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"Gridfort.Server: {e.Message}");
    return 1;
}

using Gridfort.Server;
using Microsoft.Extensions.Options;

// Build from configuration (appsettings.json, Gridfort__Key environment variables, --Gridfort:Key=value), bring the
// database's schema up to date, then serve; or, with --migrate-only, stop after the schema (a deploy step); or, with
// --rotate-signing-key, make a new signing key for every instance on the database and stop.
// Exit codes: 0 stopped cleanly (or --version printed), 1 a start-up failure (unusable database or data directory),
// 2 bad settings (one line each).
if (args is ["--version"])
{
    Console.WriteLine($"Gridfort.Server {HealthEndpoints.Version}");
    return 0;
}
bool migrateOnly = args.Contains("--migrate-only"), rotateKey = args.Contains("--rotate-signing-key");
args = args.Where(a => a is not ("--migrate-only" or "--rotate-signing-key")).ToArray();
try
{
    var app = ServiceApp.Build(args);
    if (migrateOnly) return 0;
    if (rotateKey)
    {
        var kid = await app.Services.GetRequiredService<Gridfort.Server.Auth.SigningKeyRing>().Rotate(force: true);
        Console.WriteLine($"New signing key {kid}; every instance signs with it within a minute, and tokens signed before still verify until they expire");
        return 0;
    }
    await app.RunAsync();
    return 0;
}
catch (OptionsValidationException e)
{
    foreach (var failure in e.Failures) Console.Error.WriteLine($"Gridfort.Server: {failure}");
    return 2;
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or FormatException or System.Data.Common.DbException)
{
    Console.Error.WriteLine($"Gridfort.Server: {e.Message}");
    return 1;
}

using System.Threading.RateLimiting;
using Gridfort.Server.Auth;
using Gridfort.Server.CloudSave;
using Gridfort.Server.Storage;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Gridfort.Server;

/// <summary>Builds the service from configuration: storage, keys, rate limits and the endpoints. The program and the tests both start it through here.</summary>
public static class ServiceApp
{
    /// <summary>
    /// The service, its settings checked (an <see cref="OptionsValidationException"/> lists every bad one) and its
    /// database schema brought up to date.
    /// </summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customise = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var section = builder.Configuration.GetSection("Gridfort");
        builder.Services.AddOptions<ServerOptions>().Bind(section)
            .PostConfigure(o => o.DataDir = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, o.DataDir)))
            .ValidateOnStart();
        builder.Services.AddSingleton<IValidateOptions<ServerOptions>, ServerOptionsValidator>();
        // Handlers take the settings as they are after start; nothing changes them.
        builder.Services.AddSingleton(sp => sp.GetRequiredService<IOptions<ServerOptions>>().Value);
        // Read here only to choose what to register; everything else reads the checked settings.
        var choice = section.Get<ServerOptions>() ?? new ServerOptions();

        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(sp =>
        {
            var o = sp.GetRequiredService<IOptions<ServerOptions>>().Value;
            return SigningKey.Resolve(o.JwtSecret, o.DataDir, sp.GetRequiredService<ILoggerFactory>().CreateLogger("Gridfort.Server"));
        });
        builder.Services.AddSingleton<AccessTokens>();
        builder.Services.AddSingleton<SessionIssuer>();
        builder.Services.AddSingleton<PasswordHasher>();
        builder.Services.AddSingleton<RedirectPolicy>();
        builder.Services.AddHttpClient(OAuthEndpoints.HttpClientName, c => c.Timeout = TimeSpan.FromSeconds(15));
        if (choice.Smtp.Host.Length > 0) builder.Services.AddSingleton<IConfirmationMailer, SmtpConfirmationMailer>();
        else builder.Services.AddSingleton<IConfirmationMailer, LogConfirmationMailer>();
        builder.Services.AddSingleton(sp => new SaveWriter(sp.GetRequiredService<IServiceScopeFactory>(), sp.GetRequiredService<ILogger<SaveWriter>>(), groupCommit: !choice.IsPostgres));
        if (choice.IsPostgres) builder.Services.AddDbContextPool<GridfortDb, PostgresGridfortDb>((sp, db) => UseDatabase(db, sp.GetRequiredService<IOptions<ServerOptions>>().Value));
        else builder.Services.AddDbContextPool<GridfortDb, SqliteGridfortDb>((sp, db) => UseDatabase(db, sp.GetRequiredService<IOptions<ServerOptions>>().Value));
        builder.Services.AddHealthChecks()
            .AddDbContextCheck<GridfortDb>("database", tags: ["ready"])
            .AddCheck<SchemaHealthCheck>("schema", tags: ["ready"]);
        AddRateLimits(builder.Services, choice.RateLimits);
        customise?.Invoke(builder);

        var app = builder.Build();
        var options = app.Services.GetRequiredService<IOptions<ServerOptions>>().Value;
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Gridfort.Server");
        // Accounts live here (hashed, but still e-mail addresses): only this user may look in.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(options.DataDir);
        else if (!Directory.Exists(options.DataDir)) Directory.CreateDirectory(options.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (!options.IsPostgres && PrivateFiles.DatabaseFile(SqliteConnection(options)) is { } file) PrivateFiles.Prepare(file, log);
        using (var scope = app.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
            SchemaMigrator.Apply(db, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(SchemaMigrator).FullName!)).GetAwaiter().GetResult();
            // WAL lets readers go on while one save writes (it stays set in the file).
            if (db.Database.IsSqlite()) db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
        }
        // Made now, while the public address is still the configured one: the tokens' issuer is taken from it.
        app.Services.GetRequiredService<AccessTokens>();
        app.Services.GetRequiredService<PasswordHasher>().Warm();
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            if (options.PublicUrl.Length == 0)
                log.LogWarning("Gridfort:PublicUrl is not set: confirmation links and sign-in callbacks point at {Url}, the address this instance listens on; set it to the address players reach", BoundAddress(app.Services));
            if (options.Smtp.Host.Length == 0)
                log.LogWarning("No mail server is set (Gridfort:Smtp:Host): confirmation links are written to this log for you to pass on");
            log.LogInformation("Gridfort service {Version} at {Url}, data in {Dir}, storage {Db}", HealthEndpoints.Version, BoundAddress(app.Services), options.DataDir, options.Database);
        });

        ApiExceptions.Use(app);
        app.UseMiddleware<ApiKeyGate>();
        app.UseRateLimiter();
        // /health/live is the process alone (HealthEndpoints); ready also needs the database and its schema.
        app.MapHealthChecks("/health/ready", new HealthCheckOptions { Predicate = c => c.Tags.Contains("ready") });
        AuthEndpoints.Map(app);
        OAuthEndpoints.Map(app);
        CloudSaveEndpoints.Map(app);
        HealthEndpoints.Map(app);
        return app;
    }

    /// <summary>The first address this instance listens on.</summary>
    public static string BoundAddress(IServiceProvider services) =>
        services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? "http://127.0.0.1";

    static void UseDatabase(DbContextOptionsBuilder db, ServerOptions options)
    {
        if (options.IsPostgres)
        {
            // A service given a schema of its own (Search Path) keeps its migration history there too, not in "public".
            var schema = new Npgsql.NpgsqlConnectionStringBuilder(options.ConnectionString).SearchPath?.Split(',')[0].Trim();
            db.UseNpgsql(options.ConnectionString, o => o.MigrationsHistoryTable("__EFMigrationsHistory", string.IsNullOrEmpty(schema) ? null : schema));
            return;
        }
        db.UseSqlite(SqliteConnection(options)).AddInterceptors(new SqlitePragmas());
    }

    static string SqliteConnection(ServerOptions options) =>
        options.ConnectionString.Length > 0 ? options.ConnectionString : $"Data Source={Path.Combine(options.DataDir, "gridfort.db")}";

    static void AddRateLimits(IServiceCollection services, RateLimitOptions limits)
    {
        services.AddRateLimiter(r =>
        {
            r.OnRejected = (context, cancel) =>
            {
                // When the window opens again, so a client can wait instead of retrying blind.
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                    context.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return new ValueTask(AuthError.RateLimited().ExecuteAsync(context.HttpContext));
            };
            r.AddPolicy(AuthEndpoints.TokenLimit, http => PerAddress(http, limits.TokenRequests, limits.TokenWindowSeconds));
            r.AddPolicy(AuthEndpoints.SignupLimit, http => PerAddress(http, limits.SignupRequests, limits.SignupWindowSeconds));
        });
    }

    static RateLimitPartition<string> PerAddress(HttpContext http, int permits, int windowSeconds) =>
        RateLimitPartition.GetFixedWindowLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, permits),
            Window = TimeSpan.FromSeconds(Math.Max(1, windowSeconds)),
            QueueLimit = 0,
        });
}

using System.Threading.RateLimiting;
using Gridfort.Server.Auth;
using Gridfort.Server.CloudSave;
using Gridfort.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server;

/// <summary>Builds the service from configuration: storage, keys, rate limits and the endpoints. The program and the tests both start it through here.</summary>
public static class ServiceApp
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customise = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = builder.Configuration.GetSection("Gridfort").Get<ServerOptions>() ?? new ServerOptions();
        var contentRoot = AppContext.BaseDirectory;
        options.DataDir = Path.GetFullPath(Path.Combine(contentRoot, options.DataDir));
        // Accounts live here (hashed, but still e-mail addresses) next to the signing key: only this user may look in.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(options.DataDir);
        else if (!Directory.Exists(options.DataDir)) Directory.CreateDirectory(options.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        using (var bootLog = LoggerFactory.Create(l => l.AddConsole()))
        {
            var key = SigningKey.Resolve(options.JwtSecret, options.DataDir, bootLog.CreateLogger("Gridfort.Server"));
            builder.Services.AddSingleton(key);
            if (!IsPostgres(options) && PrivateFiles.DatabaseFile(SqliteConnection(options)) is { } file)
                PrivateFiles.Prepare(file, bootLog.CreateLogger("Gridfort.Server"));
        }
        if (options.AnonKey.Length == 0) throw new InvalidOperationException("Gridfort:AnonKey must be set");

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<AccessTokens>();
        builder.Services.AddSingleton<SessionIssuer>();
        builder.Services.AddSingleton<PasswordHasher>();
        builder.Services.AddSingleton<RedirectPolicy>();
        builder.Services.AddHttpClient(OAuthEndpoints.HttpClientName, c => c.Timeout = TimeSpan.FromSeconds(15));
        if (options.Smtp.Host.Length > 0) builder.Services.AddSingleton<IConfirmationMailer, SmtpConfirmationMailer>();
        else builder.Services.AddSingleton<IConfirmationMailer, LogConfirmationMailer>();
        bool sqlite = !options.Database.Equals("postgres", StringComparison.OrdinalIgnoreCase);
        builder.Services.AddSingleton(sp => new SaveWriter(sp.GetRequiredService<IServiceScopeFactory>(), sp.GetRequiredService<ILogger<SaveWriter>>(), groupCommit: sqlite));
        if (sqlite) builder.Services.AddDbContextPool<GridfortDb, SqliteGridfortDb>(db => UseDatabase(db, options));
        else builder.Services.AddDbContextPool<GridfortDb, PostgresGridfortDb>(db => UseDatabase(db, options));
        AddRateLimits(builder.Services, options.RateLimits);
        customise?.Invoke(builder);

        var app = builder.Build();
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
                options.PublicUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? "http://127.0.0.1";
            app.Logger.LogInformation("Gridfort service {Version} at {Url}, data in {Dir}, storage {Db}", HealthEndpoints.Version, options.PublicUrl, options.DataDir, options.Database);
        });

        app.UseMiddleware<ApiKeyGate>();
        app.UseRateLimiter();
        AuthEndpoints.Map(app);
        OAuthEndpoints.Map(app);
        CloudSaveEndpoints.Map(app);
        HealthEndpoints.Map(app);
        return app;
    }

    static void UseDatabase(DbContextOptionsBuilder db, ServerOptions options)
    {
        if (options.Database.Equals("postgres", StringComparison.OrdinalIgnoreCase))
        {
            if (options.ConnectionString.Length == 0) throw new InvalidOperationException("Gridfort:ConnectionString must be set for PostgreSQL");
            // A service given a schema of its own (Search Path) keeps its migration history there too, not in "public".
            var schema = new Npgsql.NpgsqlConnectionStringBuilder(options.ConnectionString).SearchPath?.Split(',')[0].Trim();
            db.UseNpgsql(options.ConnectionString, o => o.MigrationsHistoryTable("__EFMigrationsHistory", string.IsNullOrEmpty(schema) ? null : schema));
            return;
        }
        db.UseSqlite(SqliteConnection(options)).AddInterceptors(new SqlitePragmas());
    }

    static bool IsPostgres(ServerOptions options) => options.Database.Equals("postgres", StringComparison.OrdinalIgnoreCase);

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

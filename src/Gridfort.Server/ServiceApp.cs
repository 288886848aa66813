using System.Net;
using System.Threading.RateLimiting;
using Gridfort.Server.Auth;
using Gridfort.Server.CloudSave;
using Gridfort.Server.Storage;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.HttpOverrides;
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
        builder.Services.AddSingleton<SigningKeyRing>();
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
        // Nothing here protects data with it today, but whatever does will read the same keys on every instance.
        builder.Services.AddDataProtection().SetApplicationName("Gridfort.Server").PersistKeysToDbContext<GridfortDb>();
        builder.Services.AddSingleton<Housekeeping>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<Housekeeping>());
        builder.Services.AddHealthChecks()
            .AddDbContextCheck<GridfortDb>("database", tags: ["ready"])
            .AddCheck<SchemaHealthCheck>("schema", tags: ["ready"]);
        AddRateLimits(builder.Services);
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
        app.Services.GetRequiredService<SigningKeyRing>().Start().GetAwaiter().GetResult();
        // Made now rather than by the first request (the tokens' issuer is taken from the configured address).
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
        UseKnownProxies(app, options.ForwardedHeaders);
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

    static void AddRateLimits(IServiceCollection services)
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
            r.AddPolicy(AuthEndpoints.TokenLimit, http => PerAddress(http, AuthEndpoints.TokenLimit, l => (l.TokenRequests, l.TokenWindowSeconds)));
            r.AddPolicy(AuthEndpoints.SignupLimit, http => PerAddress(http, AuthEndpoints.SignupLimit, l => (l.SignupRequests, l.SignupWindowSeconds)));
        });
    }

    /// <summary>
    /// One bucket per client address, counted in the database for every instance together. The address is the
    /// socket's, or the one a known proxy put in X-Forwarded-For (the forwarded-headers step has set it by now).
    /// </summary>
    static RateLimitPartition<string> PerAddress(HttpContext http, string name, Func<RateLimitOptions, (int Permits, int WindowSeconds)> limit)
    {
        var address = http.Connection.RemoteIpAddress;
        if (address is { IsIPv4MappedToIPv6: true }) address = address.MapToIPv4();
        return RateLimitPartition.Get($"{name}:{address?.ToString() ?? "unknown"}", bucket =>
        {
            var services = http.RequestServices;
            var (permits, window) = limit(services.GetRequiredService<IOptions<ServerOptions>>().Value.RateLimits);
            return new DatabaseWindowLimiter(services.GetRequiredService<IServiceScopeFactory>(), services.GetRequiredService<TimeProvider>(), bucket, permits, window);
        });
    }

    /// <summary>Only the configured proxies may say who the client is; with none configured the header is never read.</summary>
    static void UseKnownProxies(WebApplication app, ForwardedHeadersSettings proxies)
    {
        if (proxies.KnownProxies.Count == 0 && proxies.KnownNetworks.Count == 0) return;
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = null };
        // The framework trusts loopback by default; here only what is configured counts.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var p in proxies.KnownProxies) forwarded.KnownProxies.Add(IPAddress.Parse(p));
        foreach (var n in proxies.KnownNetworks) forwarded.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(n));
        app.UseForwardedHeaders(forwarded);
    }
}

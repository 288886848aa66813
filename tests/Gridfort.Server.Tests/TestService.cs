using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Gridfort.Server.Auth;
using Microsoft.Extensions.Logging;

namespace Gridfort.Server.Tests;

/// <summary>
/// The real service on a loopback port with its own data directory (a real SQLite file, or the PostgreSQL database
/// named by GRIDFORT_TEST_POSTGRES), and a client that speaks the wire protocol by hand.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    public const string AnonKey = "test-anon-key";
    public const string PostgresVariable = PostgresSchema.Variable;

    readonly WebApplication _app;
    readonly LinkCapture _links = new();
    readonly ConcurrentQueue<(string Email, string Link)> _sent = new();

    public string DataDir { get; }
    public Uri BaseUrl { get; private set; } = null!;
    public HttpClient Http { get; private set; } = null!;
    public ShiftableClock Clock { get; } = new();

    // Member names exactly as declared, as the game sends them.
    static readonly System.Text.Json.JsonSerializerOptions s_asDeclared = new();

    readonly bool _ownsDataDir;
    PostgresSchema? _schema;

    TestService(string database, string? dataDir, IEnumerable<string> settings, Action<WebApplicationBuilder>? customise = null)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        var args = new List<string>
        {
            "--urls=http://127.0.0.1:0",
            "--Gridfort:DataDir=" + DataDir,
            "--Gridfort:AnonKey=" + AnonKey,
            "--Gridfort:PasswordHashCost=4",
            "--Logging:LogLevel:Default=Warning",
            "--Logging:LogLevel:Gridfort.Server.Auth.LogConfirmationMailer=Information",
            "--Logging:LogLevel:Gridfort.Server.Storage=Information",
        };
        if (database == "postgres")
        {
            args.Add("--Gridfort:Database=postgres");
            args.Add("--Gridfort:ConnectionString=" + Environment.GetEnvironmentVariable(PostgresVariable));
        }
        args.AddRange(settings);
        _app = ServiceApp.Build(args.ToArray(), b =>
        {
            b.Logging.AddProvider(_links);
            b.Services.AddSingleton<TimeProvider>(Clock);
            // Whichever mailer the settings chose still sends; the test also learns each link, by full address.
            var chosen = b.Services.Last(d => d.ServiceType == typeof(IConfirmationMailer)).ImplementationType!;
            b.Services.AddSingleton<IConfirmationMailer>(sp => new CapturingMailer((IConfirmationMailer)ActivatorUtilities.CreateInstance(sp, chosen), _sent));
            customise?.Invoke(b);
        });
    }

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "gridfort-server-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A service on a new data directory; on PostgreSQL, in a schema of its own (unless the settings name a
    /// connection), so no counts or rows of other tests are seen.
    /// </summary>
    public static async Task<TestService> Start(string database = "sqlite", params string[] settings)
    {
        PostgresSchema? schema = null;
        if (database == "postgres" && !settings.Any(a => a.StartsWith("--Gridfort:ConnectionString=", StringComparison.Ordinal)))
        {
            schema = await PostgresSchema.Create();
            settings = [.. settings, "--Gridfort:ConnectionString=" + schema.ConnectionString];
        }
        try
        {
            var s = await Start(new TestService(database, null, settings));
            s._schema = schema;
            return s;
        }
        catch
        {
            if (schema is not null) await schema.DisposeAsync();
            throw;
        }
    }

    /// <summary>A service with some of its parts replaced, to see how the rest copes.</summary>
    public static Task<TestService> StartWith(Action<WebApplicationBuilder> customise, params string[] settings) => Start(new TestService("sqlite", null, settings, customise));

    /// <summary>A service on a data directory the caller keeps (and deletes), to start again on the same files.</summary>
    public static Task<TestService> StartIn(string dataDir, params string[] settings) => Start(new TestService("sqlite", dataDir, settings));

    static async Task<TestService> Start(TestService s)
    {
        await s._app.StartAsync();
        var address = s._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        s.BaseUrl = new Uri(address);
        s.Http = new HttpClient { BaseAddress = s.BaseUrl };
        s.Http.DefaultRequestHeaders.Add("apikey", AnonKey);
        return s;
    }

    public static string NewEmail() => $"player-{Guid.NewGuid():N}@example.test";

    /// <summary>The last confirmation link the service sent to this address.</summary>
    public string ConfirmationLink(string email) =>
        _sent.LastOrDefault(s => s.Email == email).Link ?? throw new InvalidOperationException($"no confirmation link was sent to {email}");

    public IReadOnlyCollection<string> LogLines => _links.Lines;

    /// <summary>The running service's own objects (its password hasher, token issuer...).</summary>
    public IServiceProvider Services => _app.Services;

    public async Task<HttpResponseMessage> Post(string path, object? body, string? bearer = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body, options: s_asDeclared) };
        if (bearer is not null) request.Headers.Authorization = new("Bearer", bearer);
        return await Http.SendAsync(request);
    }

    /// <summary>A POST of these exact bytes as a JSON body.</summary>
    public async Task<HttpResponseMessage> PostBytes(string path, byte[] body, string? bearer = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        if (bearer is not null) request.Headers.Authorization = new("Bearer", bearer);
        return await Http.SendAsync(request);
    }

    public async Task<HttpResponseMessage> Get(string path, string? bearer = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (bearer is not null) request.Headers.Authorization = new("Bearer", bearer);
        return await Http.SendAsync(request);
    }

    /// <summary>A confirmed account, signed in: the session object.</summary>
    public async Task<JsonObject> SignedInUser(string? email = null, string password = "correct horse")
    {
        email ??= NewEmail();
        (await Post("/auth/v1/signup", new { email, password })).EnsureSuccessStatusCode();
        (await Http.GetAsync(ConfirmationLink(email))).EnsureSuccessStatusCode();
        var answer = await Post("/auth/v1/token?grant_type=password", new { email, password });
        answer.EnsureSuccessStatusCode();
        return (await Json(answer)).AsObject();
    }

    public static async Task<JsonNode> Json(HttpResponseMessage answer) => JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;

    public async ValueTask DisposeAsync()
    {
        Http?.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_ownsDataDir) DeleteDataDir(DataDir);
        if (_schema is not null) await _schema.DisposeAsync();
    }

    public static void DeleteDataDir(string dir)
    {
        // Only this directory's pool: closing every pool would let SQLite drop the WAL files of services still running.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dir, "gridfort.db")}"))
            Microsoft.Data.Sqlite.SqliteConnection.ClearPool(connection);
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    sealed class CapturingMailer(IConfirmationMailer inner, ConcurrentQueue<(string, string)> sent) : IConfirmationMailer
    {
        public async Task SendConfirmation(string email, string link, CancellationToken cancel)
        {
            await inner.SendConfirmation(email, link, cancel);
            sent.Enqueue((email, link));
        }
    }

    sealed class LinkCapture : ILoggerProvider
    {
        public readonly ConcurrentQueue<string> Lines = new();
        public ILogger CreateLogger(string category) => new Sink(Lines);
        public void Dispose() { }

        sealed class Sink(ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel level) => true;
            public void Log<TState>(LogLevel level, EventId id, TState state, Exception? e, Func<TState, Exception?, string> format) =>
                lines.Enqueue(e is null ? format(state, e) : $"{format(state, e)} ({e.Message}) [{e.GetType().Name}] {e.StackTrace}");
        }
    }
}

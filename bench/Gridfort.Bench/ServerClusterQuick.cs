using Gridfort.Server.Tests;

namespace Gridfort.Bench;

/// <summary>
/// The load of server.save (64 players saving a full profile back to back through the game's client) on
/// PostgreSQL: first against one service process, then against three behind nginx, each on a fresh schema of the
/// same database in the same run. Runs when GRIDFORT_TEST_POSTGRES names a database and nginx is installed.
/// </summary>
public sealed class ServerClusterQuick : IQuickBenchmark
{
    const string ApiKey = "bench";

    public string Name => "server.cluster";

    public void Run(QuickReport report) => RunAsync(report).GetAwaiter().GetResult();

    static async Task RunAsync(QuickReport report)
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresSchema.Variable)) || NginxProxy.Binary is null)
        {
            Console.Error.WriteLine($"server.cluster skipped: it needs {PostgresSchema.Variable} and nginx");
            return;
        }
        var (singleRps, _) = await OnFreshSchema(1, async (instances, _) => await ServerSaveQuick.Measure(instances[0].BaseUrl.ToString().TrimEnd('/'), await ServerSaveQuick.SignUp(instances[0].BaseUrl.ToString(), ApiKey)));
        report.Add("server.pg.single.save.rps", singleRps, "saves/s");
        var (clusterRps, clusterP99) = await OnFreshSchema(3, async (instances, proxyPort) =>
        {
            await using var proxy = await NginxProxy.Start(instances.Select(i => i.Port).ToList(), proxyPort, workers: 4);
            var url = proxy.BaseUrl.ToString().TrimEnd('/');
            return await ServerSaveQuick.Measure(url, await ServerSaveQuick.SignUp(url, ApiKey));
        });
        report.Add("server.cluster.save.rps", clusterRps, "saves/s");
        report.Add("server.cluster.save.p99", clusterP99, "ms");
    }

    /// <summary>
    /// Instances on a new schema, sharing 60 database connections between them (the server allows 100 for everyone
    /// on it; each instance would otherwise open up to 100 of its own).
    /// </summary>
    static async Task<T> OnFreshSchema<T>(int count, Func<ServiceProcess[], int, Task<T>> measure)
    {
        await using var schema = await PostgresSchema.Create();
        var dataDir = Path.Combine(Path.GetTempPath(), "gridfort-bench-" + Guid.NewGuid().ToString("N"));
        int proxyPort = ServiceProcess.FreePort();
        var settings = new[]
        {
            "--Gridfort:Database=postgres", "--Gridfort:ConnectionString=" + schema.ConnectionString + $";Maximum Pool Size={60 / count}", "--Gridfort:AnonKey=" + ApiKey,
            "--Gridfort:DataDir=" + dataDir, "--Gridfort:MailerAutoconfirm=true", "--Gridfort:PasswordHashCost=4",
            "--Gridfort:RateLimits:SignupRequests=1000", "--Gridfort:ForwardedHeaders:KnownProxies:0=127.0.0.1",
            $"--Gridfort:PublicUrl=http://127.0.0.1:{proxyPort}",
            "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Gridfort.Server=Information",
        };
        var instances = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => ServiceProcess.Start(settings)));
        try
        {
            return await measure(instances, proxyPort);
        }
        finally
        {
            foreach (var i in instances) await i.DisposeAsync();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}

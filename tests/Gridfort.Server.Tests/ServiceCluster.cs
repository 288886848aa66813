using System.Text.RegularExpressions;

namespace Gridfort.Server.Tests;

/// <summary>A test that needs the PostgreSQL server and nginx; skipped with one line when either is missing.</summary>
public sealed class ClusterFactAttribute : FactAttribute
{
    public static bool Available => PostgresFactAttribute.Available && NginxProxy.Binary is not null;

    public ClusterFactAttribute()
    {
        if (!PostgresFactAttribute.Available) Skip = $"no PostgreSQL server: set {TestService.PostgresVariable} to a connection string to run the cluster tests";
        else if (NginxProxy.Binary is null) Skip = "nginx is not installed (Debian package nginx): the cluster tests need it";
    }
}

/// <summary>
/// Three service processes on one empty PostgreSQL schema, started at once, behind nginx, configured as the README
/// says: the proxy's address as the known proxy, the proxy's address as the public one.
/// </summary>
public sealed class ServiceCluster : IAsyncDisposable
{
    public PostgresSchema Schema { get; private set; } = null!;
    public ServiceProcess[] Instances { get; private set; } = [];
    public NginxProxy Proxy { get; private set; } = null!;
    readonly string _dataDir = TestService.NewDataDir();

    public static async Task<ServiceCluster> Start(params string[] settings)
    {
        var cluster = new ServiceCluster();
        try
        {
            cluster.Schema = await PostgresSchema.Create();
            // nginx's port must be known before the instances start (it is their public address), and theirs before nginx.
            int proxyPort = ServiceProcess.FreePort();
            var common = new[]
            {
                "--Gridfort:Database=postgres",
                // Three instances and the other tests share the server's connections: each keeps to a few.
                "--Gridfort:ConnectionString=" + cluster.Schema.ConnectionString + ";Maximum Pool Size=10",
                "--Gridfort:AnonKey=" + TestService.AnonKey,
                "--Gridfort:PasswordHashCost=4",
                "--Gridfort:ForwardedHeaders:KnownProxies:0=127.0.0.1",
                "--Gridfort:DataDir=" + cluster._dataDir,
                $"--Gridfort:PublicUrl=http://127.0.0.1:{proxyPort}",
                "--Logging:LogLevel:Microsoft.AspNetCore=Warning",
            }.Concat(settings).ToArray();
            cluster.Instances = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => ServiceProcess.Start(common)));
            cluster.Proxy = await NginxProxy.Start(cluster.Instances.Select(i => i.Port).ToList(), proxyPort);
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }

    /// <summary>Every confirmation link the instances have logged so far, in no particular order.</summary>
    public IReadOnlyList<string> Links() =>
        Instances.SelectMany(i => i.Output).Select(l => Regex.Match(l, @"confirmation link for \S+: (http\S+)")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    public async ValueTask DisposeAsync()
    {
        if (Proxy is not null) await Proxy.DisposeAsync();
        foreach (var i in Instances) await i.DisposeAsync();
        if (Schema is not null) await Schema.DisposeAsync();
        TestService.DeleteDataDir(_dataDir);
    }
}

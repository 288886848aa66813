/*
 * Runs nginx as a child process in front of service ports the caller already has, and hands out
 * HTTP clients that go through it. Start writes two configuration files into a fresh temporary
 * folder, launches the binary and polls the port; the caller gets the object only once a TCP
 * connection succeeds. ClientFrom works from then on. DisposeAsync must kill nginx before it
 * deletes the folder, because the pid, logs and temporary files are in there.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Gridfort.Server.Tests;

/// <summary>
/// A real nginx in front of service instances: the sample configuration from deploy/nginx with the test's ports,
/// inside a main configuration that keeps its pid, logs and temporary files in a folder of its own. Each answer
/// names the instance that gave it in X-Upstream.
/// </summary>
public sealed class NginxProxy : IAsyncDisposable
{
    readonly Process _process;
    readonly string _dir;

    public int Port { get; }
    public Uri BaseUrl => new($"http://127.0.0.1:{Port}");

    /// <summary>
    /// Looked up again at each read: the first of the three paths that exists, or null.
    /// ClusterFactAttribute skips its tests on null, while Start throws.
    /// </summary>
    public static string? Binary => new[] { "/usr/sbin/nginx", "/usr/local/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists);

    NginxProxy(string dir, int port, Process process)
    {
        _dir = dir;
        Port = port;
        _process = process;
    }

    public static async Task<NginxProxy> Start(IReadOnlyList<int> instancePorts, int port, int workers = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridfort-nginx-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var sample = await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Fixtures", "nginx-gridfort.conf"));
        int next = 0;
        var site = Regex.Replace(sample, @"server 127\.0\.0\.1:500\d", _ => $"server 127.0.0.1:{instancePorts[next++]}");
        if (next != instancePorts.Count) throw new InvalidOperationException($"the sample nginx configuration names {next} instances, the test runs {instancePorts.Count}");
        // The text must equal the sample's listen line exactly: Replace changes nothing when it
        // finds no match, and nginx would then not listen on the port polled below.
        site = site.Replace("listen 127.0.0.1:8080;", $"listen 127.0.0.1:{port};");
        await File.WriteAllTextAsync(Path.Combine(dir, "gridfort.conf"), site);
        // With $$ only double braces are filled in, so nginx's own single braces and
        // $upstream_addr pass through untouched. "daemon off" keeps nginx in the started process;
        // otherwise it would detach, and HasExited and Kill would act on the wrong one. "always"
        // puts X-Upstream on error answers too.
        await File.WriteAllTextAsync(Path.Combine(dir, "nginx.conf"), $$"""
            daemon off;
            master_process on;
            worker_processes {{workers}};
            pid {{dir}}/nginx.pid;
            error_log {{dir}}/error.log warn;
            events { worker_connections 512; }
            http {
                access_log off;
                client_body_temp_path {{dir}}/body;
                proxy_temp_path {{dir}}/proxy;
                fastcgi_temp_path {{dir}}/fastcgi;
                uwsgi_temp_path {{dir}}/uwsgi;
                scgi_temp_path {{dir}}/scgi;
                add_header X-Upstream $upstream_addr always;
                include {{dir}}/gridfort.conf;
            }
            """);
        var start = new ProcessStartInfo(Binary ?? throw new InvalidOperationException("nginx is not installed"))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // -e makes nginx use this log even before it has read its configuration, so a
        // configuration error lands in the file read below.
        foreach (var a in new[] { "-p", dir, "-c", Path.Combine(dir, "nginx.conf"), "-e", Path.Combine(dir, "error.log") }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var proxy = new NginxProxy(dir, port, process);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, port);
                return proxy;
            }
            catch (SocketException) when (DateTime.UtcNow < until && !process.HasExited)
            {
                // A refused connection is retried only within the 20 seconds and while nginx still
                // runs; otherwise the next catch gives up.
                await Task.Delay(50);
            }
            catch (SocketException)
            {
                // Read before DisposeAsync, which deletes the folder the log is in.
                var log = File.Exists(Path.Combine(dir, "error.log")) ? await File.ReadAllTextAsync(Path.Combine(dir, "error.log")) : "";
                await proxy.DisposeAsync();
                throw new InvalidOperationException("nginx did not start: " + log + await process.StandardError.ReadToEndAsync());
            }
        }
    }

    /// <summary>A client of the proxy whose connections come from the given loopback address, as a player at that address would.</summary>
    public HttpClient ClientFrom(string loopbackAddress, string apiKey)
    {
        var source = IPAddress.Parse(loopbackAddress);
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Binding to the source address is what makes nginx see it as the client's;
                    // port 0 lets the system pick a free one.
                    socket.Bind(new IPEndPoint(source, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    // The stream owns the socket only once it exists, so a failed bind or connect
                    // has to release it here.
                    socket.Dispose();
                    throw;
                }
            },
        };
        var http = new HttpClient(handler) { BaseAddress = BaseUrl, Timeout = TimeSpan.FromSeconds(20) };
        http.DefaultRequestHeaders.Add("apikey", apiKey);
        return http;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            // The master process has worker children, so the whole tree must go.
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
        // A folder that can't be deleted is left behind and doesn't fail the test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

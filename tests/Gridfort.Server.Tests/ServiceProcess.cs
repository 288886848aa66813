using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Gridfort.Server.Tests;

/// <summary>
/// The service as its own process (the built Gridfort.Server.dll beside the tests), as an operator runs it: on a
/// loopback port, every setting on the command line, its console output kept for the test to read.
/// </summary>
public sealed class ServiceProcess : IAsyncDisposable
{
    readonly Process _process;
    readonly ConcurrentQueue<string> _output = new();
    readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public int Port { get; }
    public Uri BaseUrl => new($"http://127.0.0.1:{Port}");
    public IReadOnlyCollection<string> Output => _output;
    public bool HasExited => _process.HasExited;

    ServiceProcess(int port, IEnumerable<string> args)
    {
        Port = port;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridfort.Server.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Console lines at once, not in the console logger's batches.
        start.Environment["Logging__Console__FormatterName"] = "simple";
        start.Environment["Logging__Console__FormatterOptions__SingleLine"] = "true";
        _process = new Process { StartInfo = start, EnableRaisingEvents = true };
        _process.OutputDataReceived += (_, e) => Line(e.Data);
        _process.ErrorDataReceived += (_, e) => Line(e.Data);
        _process.Exited += (_, _) => _listening.TrySetException(new InvalidOperationException("the service stopped: " + string.Join("\n", _output)));
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    void Line(string? line)
    {
        if (line is null) return;
        _output.Enqueue(line);
        if (line.Contains("Gridfort service ", StringComparison.Ordinal) && line.Contains(" at http", StringComparison.Ordinal)) _listening.TrySetResult();
    }

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Starts the service and waits until it serves (or fails when it stops first or takes more than a minute).</summary>
    public static async Task<ServiceProcess> Start(params string[] args)
    {
        int port = FreePort();
        var p = new ServiceProcess(port, args.Prepend($"--urls=http://127.0.0.1:{port}"));
        try { await p._listening.Task.WaitAsync(TimeSpan.FromMinutes(1)); }
        catch
        {
            await p.DisposeAsync();
            throw;
        }
        return p;
    }

    /// <summary>Runs the service to its end (a one-shot command such as --migrate-only): its exit code and output.</summary>
    public static async Task<(int ExitCode, string Output)> Run(params string[] args)
    {
        await using var p = new ServiceProcess(0, args);
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await p._process.WaitForExitAsync(timeout.Token);
        return (p._process.ExitCode, string.Join("\n", p._output));
    }

    /// <summary>Ends the process at once, as a crash or the kernel would: no shutdown, no flushing.</summary>
    public void Kill() => _process.Kill(entireProcessTree: true);

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }
}

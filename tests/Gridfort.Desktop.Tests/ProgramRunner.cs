/*
 * Starts Gridfort.dll from the test output directory under the dotnet host, waits for it with a
 * time limit and hands back its exit code and both output streams.
 */
using System.Diagnostics;

namespace Gridfort.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process (native window state stays out of the test host).</summary>
static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Gridfort.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Runs on the inherited environment just before the start, so a caller can remove
        // variables as well as set them.
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both pipes are read while the child runs. A child that fills an unread pipe blocks on
        // its write and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Child processes are killed too, and a timed-out run throws instead of returning a
            // Result.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Gridfort {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

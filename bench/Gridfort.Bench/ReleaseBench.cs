using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Gridfort.Bench;

/// <summary>
/// The release figures: how long the published game takes from process start to its first frame on screen (median
/// of 5, against the development build that dotnet run starts, measured in turns in the same run) and how big each
/// archive is. Needs a display, as the game opens its window.
/// </summary>
static partial class ReleaseBench
{
    const int Runs = 5;

    public const string Usage = "--release PUBLISHED_GAME DEVELOPMENT_GAME [ARTIFACTS_DIR]";

    [GeneratedRegex(@"^gridfort-(?:(server)-)?.+?-((?:linux|win|osx)-(?:x64|arm64))\.(?:tar\.gz|zip)$")]
    private static partial Regex ArchiveName();

    public static int Run(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("Usage: Gridfort.Bench " + Usage);
            return 2;
        }
        var report = new QuickReport(Console.Out);
        var published = Path.GetFullPath(args[0]);
        var development = Path.GetFullPath(args[1]);
        var data = Directory.CreateTempSubdirectory("gridfort-release-bench");
        try
        {
            // One start of each first, so neither pays for reading its files from the disk for the first time.
            StartOnce(published, data.FullName);
            StartOnce(development, data.FullName);
            var times = (Published: new List<double>(), Development: new List<double>());
            for (int i = 0; i < Runs; i++)
            {
                times.Published.Add(StartOnce(published, data.FullName));
                times.Development.Add(StartOnce(development, data.FullName));
            }
            report.Add("release.start.first.frame", Median(times.Published), "ms");
            report.Add("release.start.first.frame.dotnet-run-build", Median(times.Development), "ms");
        }
        finally
        {
            data.Delete(recursive: true);
        }
        if (args.Length == 3)
        {
            foreach (var file in Directory.GetFiles(args[2]).Order(StringComparer.Ordinal))
            {
                var m = ArchiveName().Match(Path.GetFileName(file));
                if (!m.Success) continue;
                string platform = m.Groups[1].Success ? "server-" + m.Groups[2].Value : m.Groups[2].Value;
                report.Add($"release.archive.mb.{platform}", new FileInfo(file).Length / (1024.0 * 1024.0), "MB");
            }
        }
        return 0;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Milliseconds from starting the process to the game's log line about its first frame, read from the log file
    /// as it is written (the console keeps to warnings).
    /// </summary>
    static double StartOnce(string program, string dataDir)
    {
        File.WriteAllText(Path.Combine(dataDir, "consent.json"), "{ \"answer\": \"declined\" }");
        var logs = Path.Combine(dataDir, "logs");
        if (Directory.Exists(logs)) Directory.Delete(logs, recursive: true);
        var logFile = Path.Combine(logs, "gridfort.log");
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--data-dir", dataDir, "--frames", "5", "--mute" }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        double? shown = null;
        long read = 0;
        var pending = "";
        while (shown is null && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            bool exited = p.HasExited;
            if (File.Exists(logFile))
            {
                using var f = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (f.Length > read)
                {
                    f.Position = read;
                    var buffer = new byte[f.Length - read];
                    read += f.Read(buffer, 0, buffer.Length);
                    pending += System.Text.Encoding.UTF8.GetString(buffer);
                    if (pending.Contains(" First frame shown ", StringComparison.Ordinal)) shown = clock.Elapsed.TotalMilliseconds;
                }
            }
            if (shown is null && exited) break;
            if (shown is null) Thread.Sleep(1);
        }
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within a minute");
        }
        if (p.ExitCode != 0 || shown is null) throw new InvalidOperationException($"{program} exited with {p.ExitCode} without showing a frame: {errors.Result}{output.Result}");
        return shown.Value;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Raylib;

namespace Gridfort.Bench.Window;

/// <summary>
/// What the game costs a player's machine while nobody plays: 10 s on the start screen with sound on, after a short
/// settle. Prints <c>idle.cpu.percent: N %</c>, the CPU time of the process's threads as a share of one core, leaving
/// out the software GL driver's own threads (named <c>llvmpipe*</c>; on a player's machine a GPU does their work), and
/// the driver's share on a second line for reference. The untouched menu drops to its calm frame rate a few seconds
/// in, as it does for a player; a second 10 s then holds the full rate and prints <c>idle.cpu.percent.full.rate</c>,
/// so what a frame costs stays visible. Linux only: it reads <c>/proc/self/task</c>.
/// </summary>
static class IdleBenchmark
{
    const double SettleSeconds = 2, MeasuredSeconds = 10;
    const string DriverThreadPrefix = "llvmpipe";

    public static int Run(GameHost host, RaylibWindow window, int startScene)
    {
        if (!Directory.Exists("/proc/self/task"))
        {
            Console.Error.WriteLine("Gridfort: --bench-idle reads /proc/self/task, which this system does not have");
            return 1;
        }
        host.StartScene(startScene);
        RunFor(window, SettleSeconds);
        Measure(window, "idle.cpu");
        // The same screen at the full rate: the calm rate switched off for this host.
        host.Time.CalmFrameRate = 0;
        Measure(window, "idle.cpu", ".full.rate");
        return 0;
    }

    static void Measure(RaylibWindow window, string prefix, string suffix = "")
    {
        var before = ThreadTicks();
        var watch = Stopwatch.StartNew();
        int frames = RunFor(window, MeasuredSeconds);
        double seconds = watch.Elapsed.TotalSeconds;
        var after = ThreadTicks();

        long ours = 0, driver = 0;
        double tick = 1.0 / ClockTicksPerSecond();
        var byName = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (var (tid, (name, ticks)) in after)
        {
            long spent = ticks - (before.TryGetValue(tid, out var b) ? b.Ticks : 0);
            if (name.StartsWith(DriverThreadPrefix, StringComparison.Ordinal)) driver += spent;
            else
            {
                ours += spent;
                if (spent > 0) byName[name] = byName.GetValueOrDefault(name) + spent;
            }
        }
        // Which of our threads the time went to, so a rise in the figure can be traced without a profiler.
        foreach (var (name, spent) in byName)
            Console.Error.WriteLine($"{prefix}.thread{suffix} {name}: {Percent(spent * tick, seconds)} %");
        Console.Error.WriteLine($"idle.frames{suffix}: {frames} in {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        Console.WriteLine($"{prefix}.percent{suffix}: {Percent(ours * tick, seconds)} %");
        Console.WriteLine($"{prefix}.gldriver.percent{suffix}: {Percent(driver * tick, seconds)} %");
    }

    static string Percent(double cpuSeconds, double wallSeconds) =>
        (100 * cpuSeconds / wallSeconds).ToString("0.0", CultureInfo.InvariantCulture);

    static int RunFor(RaylibWindow window, double seconds)
    {
        var watch = Stopwatch.StartNew();
        int frames = 0;
        for (; watch.Elapsed.TotalSeconds < seconds; frames++) window.RunOneFrame();
        return frames;
    }

    /// <summary>Per thread id: its name and the user plus system clock ticks it has used.</summary>
    static Dictionary<int, (string Name, long Ticks)> ThreadTicks()
    {
        var result = new Dictionary<int, (string, long)>();
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int tid)) continue;
            try
            {
                string name = File.ReadAllText(Path.Combine(dir, "comm")).TrimEnd('\n');
                string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The name in stat sits in parentheses and may hold spaces: the fields start after the last ')'.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                long user = long.Parse(fields[11], CultureInfo.InvariantCulture);
                long system = long.Parse(fields[12], CultureInfo.InvariantCulture);
                result[tid] = (name, user + system);
            }
            catch (IOException) { } // the thread ended while we looked
        }
        return result;
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    static extern long SysConf(int name);

    static double ClockTicksPerSecond()
    {
        const int ScClkTck = 2;
        try
        {
            long t = SysConf(ScClkTck);
            if (t > 0) return t;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return 100;
    }
}

using System.Diagnostics;
using Gridfort.Simulation;

namespace Gridfort.Bench;

/// <summary>
/// The balance simulator's throughput: 32 seeded matches on every core, and the same 32 on one core, in one run; the
/// speed-up is the first rate over the second.
/// </summary>
public sealed class SimulationQuick : IQuickBenchmark
{
    public const int Matches = 32;

    public string Name => "sim";

    public void Run(QuickReport report)
    {
        var seeds = Enumerable.Range(1, Matches).ToArray();
        var settings = new SimulationSettings();
        // Compiles the match's code paths first, so neither rate pays for that.
        SimulationBatch.Run(new[] { 1000 }, settings with { Parallelism = 1 });

        double one = Rate(seeds, settings with { Parallelism = 1 });
        double all = Rate(seeds, settings with { Parallelism = Environment.ProcessorCount });
        report.Add("sim.matches.per.minute", all, "matches/min");
        report.Add("sim.matches.per.minute.one.core", one, "matches/min");
        report.Add("sim.speedup", all / one, "x");
        report.Add("sim.cores", Environment.ProcessorCount, "cores");
    }

    static double Rate(int[] seeds, SimulationSettings settings)
    {
        GC.Collect();
        var clock = Stopwatch.StartNew();
        SimulationBatch.Run(seeds, settings);
        return seeds.Length / clock.Elapsed.TotalMinutes;
    }
}

using System.Diagnostics;
using Gridfort.Simulation;

namespace Gridfort.Bench;

/// <summary>
/// The balance simulator's throughput: 32 seeded matches on every core, and the same 32 on one core, in one run; the
/// speed-up is the first rate over the second. The processor time each took tells contention (the same work costing
/// more when spread) from a machine that lends fewer cores than it has. Beside them, the career simulator's rate:
/// one career per core, each of <see cref="CareerMatches"/> matches from a new profile with its gold spent between
/// them (later matches of a career go further, so they cost more than a first match).
/// </summary>
public sealed class SimulationQuick : IQuickBenchmark
{
    public const int Matches = 32;
    public const int CareerMatches = 5;

    public string Name => "sim";

    public void Run(QuickReport report)
    {
        var seeds = Enumerable.Range(1, Matches).ToArray();
        var settings = new SimulationSettings();
        // Compiles the match's code paths first, so neither rate pays for that.
        SimulationBatch.Run(new[] { 1000 }, settings with { Parallelism = 1 });

        // Best of two of each, taken in turn: a machine shared with other work lends its cores unevenly.
        (double Rate, double Cpu) one = (0, 0), all = (0, 0);
        for (int pass = 0; pass < 2; pass++)
        {
            one = Best(one, Measure(seeds, settings with { Parallelism = 1 }));
            all = Best(all, Measure(seeds, settings with { Parallelism = Environment.ProcessorCount }));
        }
        report.Add("sim.matches.per.minute", all.Rate, "matches/min");
        report.Add("sim.career.matches.per.minute", MeasureCareers(settings), "matches/min");
        report.Add("sim.matches.per.minute.one.core", one.Rate, "matches/min");
        report.Add("sim.speedup", all.Rate / one.Rate, "x");
        report.Add("sim.cores", Environment.ProcessorCount, "cores");
        report.Add("sim.cpu.ratio", all.Cpu / one.Cpu, "x");
    }

    static double MeasureCareers(SimulationSettings settings)
    {
        int careers = Environment.ProcessorCount;
        GC.Collect();
        var clock = Stopwatch.StartNew();
        CareerBatch.Run(careers, CareerMatches, 1, settings with { Parallelism = careers });
        return careers * CareerMatches / clock.Elapsed.TotalMinutes;
    }

    static (double Rate, double Cpu) Best((double Rate, double Cpu) a, (double Rate, double Cpu) b) => b.Rate > a.Rate ? b : a;

    static (double Rate, double Cpu) Measure(int[] seeds, SimulationSettings settings)
    {
        GC.Collect();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        SimulationBatch.Run(seeds, settings);
        double minutes = clock.Elapsed.TotalMinutes;
        process.Refresh();
        return (seeds.Length / minutes, (process.TotalProcessorTime - cpu0).TotalSeconds);
    }
}

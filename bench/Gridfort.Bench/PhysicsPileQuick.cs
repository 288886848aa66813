/*
 * Times bare physics steps on a crowd that is steered to the centre before each one. The pile
 * first settles untimed, then each measured step records its time and allocations, while library
 * and phase counters are read once before and once after the loop.
 */
using System.Diagnostics;

namespace Gridfort.Bench;

/// <summary>Quick figures for one physics step of the 2,000-circle pile, measured after the pile has formed.</summary>
public sealed class PhysicsPileQuick : IQuickBenchmark
{
    const int Units = 2000, SettleSteps = 600, MeasuredSteps = 150;

    public string Name => "physics.pile2000";

    public void Run(QuickReport report)
    {
        using var pile = new PhysicsPile(Units);
        for (int i = 0; i < SettleSteps; i++) pile.StepOnce();

        long libraryBefore = pile.System.LibraryTicks;
        var times = new double[MeasuredSteps];
        long allocated = 0;
        var phases = new PhaseSplit();
        var phases0 = pile.System.LibraryPhases;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            // Steering stays outside the timed region but must precede every step, since it sets
            // the velocities that keep pressing the pile together.
            pile.Drive();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            pile.System.Step(PhysicsPile.Step);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        // One pair is enough because the loop takes no steps except the measured ones.
        phases.Add(phases0, pile.System.LibraryPhases);

        report.Add($"{Name}.step.mean", QuickTiming.Mean(times), "ms");
        report.Add($"{Name}.step.p95", QuickTiming.Percentile(times, 95), "ms");
        report.Add($"{Name}.alloc", allocated / (double)MeasuredSteps, "B/step");
        double libraryMs = (pile.System.LibraryTicks - libraryBefore) * 1000.0 / Stopwatch.Frequency / MeasuredSteps;
        report.Add($"{Name}.step.library", libraryMs, "ms");
        // The count after the last step, not an average.
        report.Add($"{Name}.contacts", pile.System.PairCount, "pairs");
        phases.Report(report, $"{Name}.step", MeasuredSteps);
    }
}

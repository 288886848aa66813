/*
 * Turns snapshots of running phase counters into average milliseconds per step. Callers may add
 * one pair per step, which leaves out steps taken in between, or one pair spanning the whole run.
 */
using System.Diagnostics;
using Gridfort.Engine.Physics;

namespace Gridfort.Bench;

/// <summary>Sums the physics library's own phase timings over the measured steps and prints them per step.</summary>
internal sealed class PhaseSplit
{
    long _broad, _contacts, _solve, _continuous;

    public void Add(in PhysicsSystem2D.PhaseTimes before, in PhysicsSystem2D.PhaseTimes after)
    {
        _broad += after.BroadPhase - before.BroadPhase;
        _contacts += after.Contacts - before.Contacts;
        _solve += after.Solve - before.Solve;
        _continuous += after.Continuous - before.Continuous;
    }

    public void Report(QuickReport report, string prefix, int steps)
    {
        // With 10,000,000 ticks a second and 150 steps, a sum of 1,500,000 ticks prints as 1 ms.
        double ms = 1000.0 / Stopwatch.Frequency / steps;
        report.Add($"{prefix}.broadphase", _broad * ms, "ms");
        report.Add($"{prefix}.narrowphase", _contacts * ms, "ms");
        report.Add($"{prefix}.solve", _solve * ms, "ms");
        report.Add($"{prefix}.toi", _continuous * ms, "ms");
    }
}

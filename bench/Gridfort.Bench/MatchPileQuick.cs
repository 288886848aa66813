using System.Diagnostics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Bench;

/// <summary>Quick figures for the crowded match frame of 2,000 enemies, compared with the bare physics step of the same bodies.</summary>
public sealed class MatchPileQuick : MatchPileQuickBase
{
    public MatchPileQuick() : base(MatchPile.Enemies) { }
}

/// <summary>The same pile built twice as large, to show how the frame's cost grows with the crowd.</summary>
public sealed class MatchPile4000Quick : MatchPileQuickBase
{
    public MatchPile4000Quick() : base(2 * MatchPile.Enemies) { }
}

/// <summary>
/// Quick figures for the crowded match frame, compared with the bare physics step of the same bodies, and where the
/// frame's time goes (the host's timing of each step and frame system: <c>NAME.split.*</c>).
/// </summary>
public abstract class MatchPileQuickBase : IQuickBenchmark
{
    readonly int _enemies;

    protected MatchPileQuickBase(int enemies) => _enemies = enemies;

    public string Name => $"match{_enemies}";

    public void Run(QuickReport report)
    {
        string name = Name;
        using var pile = new MatchPile(enemies: _enemies);
        // Walk in and pile up at the wall; the outer rings of a larger pile have further to walk.
        int forming = 450 * _enemies / MatchPile.Enemies;
        for (int i = 0; i < forming; i++) pile.Frame();
        // The pile was built in one go, its units interleaved with the scaffolding of 2,000 instantiations, and no
        // collection has run since. In play the first collections compact the crowd within seconds (measured: three
        // of them, 35 ms together, in the next 1,500 frames); settle the heap now, so the figures describe those
        // later frames and no one-off promotion of the whole pile lands among the samples.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Each frame is followed by a bare step of the bodies it left, so both are timed on the same pile. Steps
        // timed back to back without frames would measure a pile that nothing drives any more: it relaxes and gets
        // about three times cheaper within a couple of hundred steps.
        const int warmup = 20, samples = 250;
        var frames = new double[samples];
        var physics = new double[samples];
        long libraryTicks = 0;
        var phases = new PhaseSplit();
        for (int i = -warmup; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            pile.Frame();
            long t1 = Stopwatch.GetTimestamp();
            long lib0 = pile.Physics.LibraryTicks;
            var phases0 = pile.Physics.LibraryPhases;
            pile.PhysicsStep();
            long t2 = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            libraryTicks += pile.Physics.LibraryTicks - lib0;
            phases.Add(phases0, pile.Physics.LibraryPhases);
            frames[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            physics[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }

        long before = GC.GetTotalAllocatedBytes(precise: true);
        const int allocFrames = 100;
        for (int i = 0; i < allocFrames; i++) pile.Frame();
        double alloc = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)allocFrames;

        // The pile is still closing up here, and the physics step keeps records for its new contacts (pairs, lists
        // that grow to the largest count seen). And the fire skill shortens its cooldown with every use until it
        // loads every tower every frame: the pools of its zones and of the impact flashes grow with it for some 30 s
        // more. Once both have settled, what is left is what every frame allocates.
        for (int i = 0; i < 1800; i++) pile.Frame();
        before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < allocFrames; i++) pile.Frame();
        double settled = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)allocFrames;

        // Where the settled frame's time goes: the host times each step and frame system (apart from the figures
        // above, as the timing itself costs a little).
        const int splitFrames = 200;
        var timings = new FrameTimings();
        int gen0 = GC.CollectionCount(0);
        pile.Host.Timings = timings;
        for (int i = 0; i < splitFrames; i++) pile.Frame();
        pile.Host.Timings = null;
        gen0 = GC.CollectionCount(0) - gen0;

        var (overlapMean, overlapMax) = pile.Overlap();
        double frameMean = QuickTiming.Mean(frames), physicsMean = QuickTiming.Mean(physics);
        report.Add($"{name}.frame.mean", frameMean, "ms");
        report.Add($"{name}.frame.p95", QuickTiming.Percentile(frames, 95), "ms");
        double libraryMean = libraryTicks * 1000.0 / Stopwatch.Frequency / samples;
        report.Add($"{name}.physics.mean", physicsMean, "ms");
        report.Add($"{name}.physics.library", libraryMean, "ms");
        report.Add($"{name}.physics.wrapper", physicsMean - libraryMean, "ms");
        phases.Report(report, $"{name}.physics", samples);
        report.Add($"{name}.ratio", frameMean / physicsMean, "x");
        report.Add($"{name}.alloc", alloc, "B/frame");
        report.Add($"{name}.alloc.settled", settled, "B/frame");
        report.Add($"{name}.split.frame", timings.FrameMs, "ms");
        foreach (var (step, ms) in timings.PerFrame()) report.Add($"{name}.split.{step}", ms, "ms");
        foreach (var (step, bytes) in timings.AllocatedPerFrame()) report.Add($"{name}.split.alloc.{step}", bytes, "B/frame");
        foreach (var (hook, ms) in timings.HooksPerFrame().Take(6)) report.Add($"{name}.split.hook.{hook}", ms, "ms");
        foreach (var (hook, bytes) in timings.HookAllocationsPerFrame().Take(6)) report.Add($"{name}.split.alloc.hook.{hook}", bytes, "B/frame");
        report.Add($"{name}.split.gc0", gen0 * 1000.0 / splitFrames, "per 1000 frames");
        report.Add($"{name}.routines", pile.Host.Routines.Count, "routines");
        report.Add($"{name}.renderers", Engine.Rendering.RenderSystem.Get(pile.Host).RendererCount, "renderers");
        report.Add($"{name}.draws", Engine.Rendering.RenderSystem.Get(pile.Host).World.Count, "commands");
        report.Add($"{name}.overlap.mean", overlapMean * 100, "%");
        report.Add($"{name}.overlap.max", overlapMax * 100, "%");
        report.Add($"{name}.pile.distance", pile.MeanDistance(), "units");
    }
}

using System.Diagnostics;

namespace Gridfort.Bench;

/// <summary>Quick figures for the crowded match frame, compared with the bare physics step of the same bodies.</summary>
public sealed class MatchPileQuick : IQuickBenchmark
{
    public string Name => "match2000";

    public void Run(QuickReport report)
    {
        using var pile = new MatchPile();
        pile.Host.MakeCurrent();
        for (int i = 0; i < 450; i++) pile.Frame(); // walk in and pile up at the wall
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
        // that grow to the largest count seen). Once it has settled, what is left is what every frame allocates.
        for (int i = 0; i < 300; i++) pile.Frame();
        before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < allocFrames; i++) pile.Frame();
        double settled = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)allocFrames;

        var (overlapMean, overlapMax) = pile.Overlap();
        double frameMean = QuickTiming.Mean(frames), physicsMean = QuickTiming.Mean(physics);
        report.Add("match2000.frame.mean", frameMean, "ms");
        report.Add("match2000.frame.p95", QuickTiming.Percentile(frames, 95), "ms");
        double libraryMean = libraryTicks * 1000.0 / Stopwatch.Frequency / samples;
        report.Add("match2000.physics.mean", physicsMean, "ms");
        report.Add("match2000.physics.library", libraryMean, "ms");
        report.Add("match2000.physics.wrapper", physicsMean - libraryMean, "ms");
        phases.Report(report, "match2000.physics", samples);
        report.Add("match2000.ratio", frameMean / physicsMean, "x");
        report.Add("match2000.alloc", alloc, "B/frame");
        report.Add("match2000.alloc.settled", settled, "B/frame");
        report.Add("match2000.overlap.mean", overlapMean * 100, "%");
        report.Add("match2000.overlap.max", overlapMax * 100, "%");
        report.Add("match2000.pile.distance", pile.MeanDistance(), "units");
    }
}

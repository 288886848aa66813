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

        var frames = QuickTiming.Sample(pile.Frame, warmup: 20, samples: 250);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        const int allocFrames = 100;
        for (int i = 0; i < allocFrames; i++) pile.Frame();
        double alloc = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)allocFrames;
        var physics = QuickTiming.Sample(pile.PhysicsStep, warmup: 10, samples: 250);

        double frameMean = QuickTiming.Mean(frames), physicsMean = QuickTiming.Mean(physics);
        report.Add("match2000.frame.mean", frameMean, "ms");
        report.Add("match2000.frame.p95", QuickTiming.Percentile(frames, 95), "ms");
        report.Add("match2000.physics.mean", physicsMean, "ms");
        report.Add("match2000.ratio", frameMean / physicsMean, "x");
        report.Add("match2000.alloc", alloc, "B/frame");
    }
}

/*
 * Times 200 saves after 20 for warm-up, then counts the bytes allocated over 50 more in the same
 * directory.
 */
namespace Gridfort.Bench;

/// <summary>Quick figures for the durable local save of a full profile.</summary>
public sealed class SaveLocalQuick : IQuickBenchmark
{
    public string Name => "save.local";

    public void Run(QuickReport report)
    {
        using var bench = new SaveLocalBench();
        var times = QuickTiming.Sample(bench.Save, warmup: 20, samples: 200);
        report.Add("save.local.mean", QuickTiming.Mean(times), "ms");
        // Of the 200 sorted times this takes index 189, the 190th smallest.
        report.Add("save.local.p95", QuickTiming.Percentile(times, 95), "ms");
        report.Add("save.local.alloc", QuickTiming.AllocatedPerCall(bench.Save, 50), "B/save");
    }
}

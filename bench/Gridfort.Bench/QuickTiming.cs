using System.Diagnostics;

namespace Gridfort.Bench;

/// <summary>Helpers for quick-mode figures: per-iteration times and allocated bytes on this thread.</summary>
public static class QuickTiming
{
    /// <summary>Times each call of <paramref name="body"/> after warm-up; returns milliseconds per call.</summary>
    public static double[] Sample(Action body, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) body();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return times;
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="body"/> (after warm-up).</summary>
    public static double AllocatedPerCall(Action body, int calls)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static double Mean(double[] xs) => xs.Average();

    public static double Percentile(double[] xs, double p)
    {
        var sorted = xs.OrderBy(x => x).ToArray();
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}

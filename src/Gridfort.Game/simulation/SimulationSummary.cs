/*
 * Turns a batch of match results into text lines, built lazily as the caller enumerates them.
 * Lines passes one column at a time to Spread, which sorts it and reads its percentiles through
 * Quantile.
 */
using System.Globalization;

namespace Gridfort.Simulation;

/// <summary>The spread of a batch of results, as the lines the simulator prints under them (each starts with a word).</summary>
public static class SimulationSummary
{
    public static IEnumerable<string> Lines(IReadOnlyList<MatchResult> results, double wallSeconds, int threads)
    {
        var c = CultureInfo.InvariantCulture;
        if (results.Count == 0)
        {
            yield return "matches 0";
            yield break;
        }
        yield return Spread("waves", results.Select(r => (double)r.WavesSurvived));
        yield return Spread("score", results.Select(r => (double)r.Score));
        yield return Spread("kills", results.Select(r => (double)r.Kills));
        yield return Spread("minutes", results.Select(r => r.SimulatedMinutes));
        // Zero means the wall never fell from full health; counting those matches would drag the
        // spread down. The list can end up empty, which Spread cannot take.
        var drains = results.Where(r => r.DrainSeconds > 0).Select(r => r.DrainSeconds).ToList();
        if (drains.Count > 0) yield return Spread("drain_seconds", drains);
        int stopped = results.Count(r => r.Stopped);
        // The floor keeps a zero time from dividing; 30 matches in 90 seconds give 20.0.
        double rate = results.Count / Math.Max(1e-9, wallSeconds) * 60.0;
        yield return string.Create(c, $"matches {results.Count} lost {results.Count - stopped} stopped {stopped} threads {threads} wall_seconds {wallSeconds:0.00} matches_per_minute {rate:0.0}");
    }

    /// <summary>"name median M min A p10 B p90 C max D".</summary>
    static string Spread(string name, IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{name} median {Quantile(sorted, 0.5):0.##} min {sorted[0]:0.##} p10 {Quantile(sorted, 0.1):0.##} p90 {Quantile(sorted, 0.9):0.##} max {sorted[^1]:0.##}");
    }

    /// <summary>Linear interpolation between the closest ranks.</summary>
    public static double Quantile(double[] sorted, double q)
    {
        // Needs ascending, non-empty input and q from 0 to 1. For 10, 20, 30, 40 and q 0.5, pos is
        // 1.5, giving 20 + 10 * 0.5 = 25.
        if (sorted.Length == 1) return sorted[0];
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos);
        // At q 1, lo is already the last index, so hi must stop there too.
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}

/*
 * Builds the report lazily, so the figures are worked out as the caller enumerates, and again on
 * each new enumeration. One line per match index comes first; the wave medians gathered there then
 * feed the rise line, and a totals line over all careers closes the report.
 */
using System.Globalization;

namespace Gridfort.Simulation;

/// <summary>The spread of a batch of careers, as the lines the career simulator prints under them (each starts with a word).</summary>
public static class CareerSummary
{
    public static IEnumerable<string> Lines(IReadOnlyList<IReadOnlyList<CareerMatchResult>> careers, double wallSeconds, int threads)
    {
        var c = CultureInfo.InvariantCulture;
        int matches = careers.Count == 0 ? 0 : careers.Max(k => k.Count);
        var medians = new List<double>(matches);
        for (int m = 0; m < matches; m++)
        {
            // Careers may differ in length, so only those that reached index m count; the longest
            // one sets the loop's end, so at least one does.
            var at = careers.Where(k => k.Count > m).Select(k => k[m]).ToArray();
            var waves = at.Select(r => (double)r.Waves).OrderBy(v => v).ToArray();
            var gold = at.Select(r => (double)r.GoldAfter).OrderBy(v => v).ToArray();
            var upgrades = at.Select(r => (double)r.UpgradesBought).OrderBy(v => v).ToArray();
            double median = SimulationSummary.Quantile(waves, 0.5);
            medians.Add(median);
            yield return string.Create(c,
                $"match {m + 1} waves median {median:0.##} p10 {SimulationSummary.Quantile(waves, 0.1):0.##} p90 {SimulationSummary.Quantile(waves, 0.9):0.##} " +
                $"upgrades_bought median {SimulationSummary.Quantile(upgrades, 0.5):0.##} gold_after median {SimulationSummary.Quantile(gold, 0.5):0.##}");
        }
        // With no matches played there is no first or last median to index, so the line is left
        // out.
        if (medians.Count > 0)
            yield return string.Create(c, $"rise first {medians[0]:0.##} last {medians[^1]:0.##} gain {medians[^1] - medians[0]:0.##} longest_flat_run {LongestFlatRun(medians)}");
        var all = careers.SelectMany(k => k).ToList();
        int stopped = all.Count(r => r.Stopped);
        // The floor avoids dividing by zero; 30 matches in 90 seconds give 20.0 a minute.
        double rate = all.Count / Math.Max(1e-9, wallSeconds) * 60.0;
        yield return string.Create(c, $"careers {careers.Count} matches {all.Count} lost {all.Count - stopped} stopped {stopped} threads {threads} wall_seconds {wallSeconds:0.00} matches_per_minute {rate:0.0}");
    }

    /// <summary>The most consecutive match indices that share one median.</summary>
    public static int LongestFlatRun(IReadOnlyList<double> medians)
    {
        int longest = 0, run = 0;
        for (int i = 0; i < medians.Count; i++)
        {
            // Medians 3, 3, 5, 5, 5 give runs 1, 2, 1, 2, 3, so 3; an empty list gives 0.
            run = i > 0 && medians[i] == medians[i - 1] ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}

using Gridfort.Engine.Jobs;

namespace Gridfort.Simulation;

/// <summary>
/// Plays many careers at once, one host per career and one career per thread, as many threads as the settings allow.
/// Career c (from 1) is seeded with the first seed + c - 1, so a career's lines do not depend on how many run.
/// </summary>
public static class CareerBatch
{
    /// <summary>
    /// Plays <paramref name="careers"/> careers of <paramref name="matches"/> matches and returns their results, career by
    /// career in match order; <paramref name="matchDone"/> hears of each match as it ends and <paramref name="careerDone"/>
    /// of each career (both from the thread that played it). With <paramref name="keepIn"/> career c keeps its profile
    /// in the directory "career-c" there, which is left for a look (or a window) afterwards; otherwise in a temporary one.
    /// </summary>
    public static CareerMatchResult[][] Run(int careers, int matches, int firstSeed, SimulationSettings settings,
        Action<CareerMatchResult>? matchDone = null, Action<int, IReadOnlyList<CareerMatchResult>>? careerDone = null, string? keepIn = null)
    {
        var results = new CareerMatchResult[careers][];
        int next = -1;
        var threads = new Thread[Math.Clamp(settings.Parallelism, 1, Math.Max(1, careers))];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                JobScheduler.InlineOnThisThread = true;
                for (int i = Interlocked.Increment(ref next); i < careers; i = Interlocked.Increment(ref next))
                {
                    string? dir = keepIn is null ? null : Path.Combine(keepIn, $"career-{i + 1}");
                    using var career = new CareerSimulation(i + 1, unchecked(firstSeed + i), settings, dir);
                    results[i] = career.Run(matches, matchDone).ToArray();
                    careerDone?.Invoke(i, results[i]);
                }
            });
            threads[t].IsBackground = true;
            threads[t].Name = $"Gridfort career {t + 1}";
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        return results;
    }
}

using Gridfort.Engine.Jobs;

namespace Gridfort.Simulation;

/// <summary>
/// Plays many seeded matches at once, one host per match and one match per thread, as many threads as the settings
/// allow. The host's batch jobs run on its own thread: every core is already busy with a match.
/// </summary>
public static class SimulationBatch
{
    /// <summary>
    /// Plays the matches of <paramref name="seeds"/> and returns their results in the order of the seeds;
    /// <paramref name="finished"/> hears of each as it ends (from the thread that played it).
    /// </summary>
    public static MatchResult[] Run(IReadOnlyList<int> seeds, SimulationSettings settings, Action<MatchResult>? finished = null)
    {
        var results = new MatchResult[seeds.Count];
        int next = -1;
        var threads = new Thread[Math.Clamp(settings.Parallelism, 1, Math.Max(1, seeds.Count))];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                JobScheduler.InlineOnThisThread = true;
                for (int i = Interlocked.Increment(ref next); i < seeds.Count; i = Interlocked.Increment(ref next))
                {
                    using var match = new MatchSimulation(seeds[i], settings);
                    results[i] = match.Run();
                    finished?.Invoke(results[i]);
                }
            });
            threads[t].IsBackground = true;
            threads[t].Name = $"Gridfort simulator {t + 1}";
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        return results;
    }
}

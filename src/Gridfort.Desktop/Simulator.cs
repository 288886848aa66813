using System.Diagnostics;
using Gridfort.Engine;
using Gridfort.Simulation;

namespace Gridfort.Desktop;

/// <summary>
/// The --simulate command: plays seeded matches headless on every core and prints one line per match (seed first,
/// wall-clock seconds last), in seed order, then summary lines that each start with a word.
/// </summary>
static class Simulator
{
    public static int Run(int count, int firstSeed, string? csvPath, double? maxMinutes, bool idle = false, string? replays = null)
    {
        var settings = new SimulationSettings { MaxMinutes = maxMinutes ?? 60, Idle = idle, ReplaysDirectory = replays is null ? null : Path.GetFullPath(replays) };
        var seeds = Enumerable.Range(0, count).Select(i => unchecked(firstSeed + i)).ToArray();
        // Log lines would interleave with the results: warnings and errors go to the error stream, each once.
        Log.ConsoleEnabled = false;
        Log.MinimumLevel = LogLevel.Warning;
        var errors = new OnceToStandardError();
        Log.AddSink(errors);

        Console.WriteLine(MatchResult.Header);
        var printer = new InOrderPrinter(seeds.Length);
        var clock = Stopwatch.StartNew();
        var indexOf = seeds.Select((s, i) => (s, i)).ToDictionary(p => p.s, p => p.i);
        var results = SimulationBatch.Run(seeds, settings, r => printer.Done(indexOf[r.Seed], r.Format()));
        clock.Stop();
        foreach (var line in SimulationSummary.Lines(results, clock.Elapsed.TotalSeconds, Math.Min(settings.Parallelism, count)))
            Console.WriteLine(line);

        if (csvPath is not null)
        {
            var path = Path.GetFullPath(csvPath);
            try
            {
                File.WriteAllLines(path, results.Select(r => r.Format(',')).Prepend(MatchResult.Header.Replace(' ', ',')));
                Console.WriteLine($"written {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Gridfort: the results could not be written to {path}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Prints each match's line once it and every match before it have ended.</summary>
    sealed class InOrderPrinter(int count)
    {
        readonly string?[] _lines = new string?[count];
        int _next;

        public void Done(int index, string line)
        {
            lock (_lines)
            {
                _lines[index] = line;
                while (_next < _lines.Length && _lines[_next] is { } ready)
                {
                    Console.WriteLine(ready);
                    _next++;
                }
            }
        }
    }

    sealed class OnceToStandardError : ILogSink
    {
        readonly HashSet<string> _seen = new();

        public void Write(LogLevel level, string message)
        {
            lock (_seen)
                if (_seen.Add(message)) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
    }
}

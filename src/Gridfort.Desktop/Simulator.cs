using System.Diagnostics;
using Gridfort.Engine;
using Gridfort.Simulation;

namespace Gridfort.Desktop;

/// <summary>
/// The --simulate command: plays seeded matches headless on every core and prints one line per match (seed first,
/// wall-clock seconds last), in seed order, then summary lines that each start with a word. --simulate-career plays
/// whole careers the same way (see <see cref="RunCareers"/>).
/// </summary>
static class Simulator
{
    public static int Run(int count, int firstSeed, string? csvPath, double? maxMinutes, bool idle = false, string? replays = null)
    {
        var settings = new SimulationSettings { MaxMinutes = maxMinutes ?? 60, Idle = idle, ReplaysDirectory = replays is null ? null : Path.GetFullPath(replays) };
        var seeds = Enumerable.Range(0, count).Select(i => unchecked(firstSeed + i)).ToArray();
        QuietLog();

        Console.WriteLine(MatchResult.Header);
        var clock = Stopwatch.StartNew();
        var indexOf = seeds.Select((s, i) => (s, i)).ToDictionary(p => p.s, p => p.i);
        var results = SimulationProgress.Run(seeds.Length, "matches", progress =>
        {
            var printer = new InOrderPrinter(seeds.Length, progress);
            return SimulationBatch.Run(seeds, settings, r =>
            {
                printer.Done(indexOf[r.Seed], new[] { r.Format() });
                progress.Step();
            });
        });
        clock.Stop();
        foreach (var line in SimulationSummary.Lines(results, clock.Elapsed.TotalSeconds, Math.Min(settings.Parallelism, count)))
            Console.WriteLine(line);
        return WriteCsv(csvPath, MatchResult.Header, results.Select(r => r.Format(',')));
    }

    /// <summary>
    /// The --simulate-career command: <paramref name="careers"/> careers of <paramref name="matches"/> matches each, one
    /// per core, each from a new profile; one line per match in career order, then summary lines that start with a word.
    /// </summary>
    public static int RunCareers(int careers, int matches, int firstSeed, string? csvPath, double? maxMinutes, string? keepIn = null)
    {
        var settings = new SimulationSettings { MaxMinutes = maxMinutes ?? 60 };
        QuietLog();

        Console.WriteLine(CareerMatchResult.Header);
        var clock = Stopwatch.StartNew();
        var results = SimulationProgress.Run(careers * matches, "matches", progress =>
        {
            var printer = new InOrderPrinter(careers, progress);
            return CareerBatch.Run(careers, matches, firstSeed, settings,
                matchDone: _ => progress.Step(),
                careerDone: (i, lines) => printer.Done(i, lines.Select(r => r.Format()).ToArray()), keepIn: keepIn);
        });
        clock.Stop();
        foreach (var line in CareerSummary.Lines(results, clock.Elapsed.TotalSeconds, Math.Min(settings.Parallelism, careers)))
            Console.WriteLine(line);
        return WriteCsv(csvPath, CareerMatchResult.Header, results.SelectMany(k => k).Select(r => r.Format(',')));
    }

    /// <summary>Log lines would interleave with the results: warnings and errors go to the error stream, each once.</summary>
    static void QuietLog()
    {
        Log.Process.ConsoleEnabled = false;
        Log.Process.MinimumLevel = LogLevel.Warning;
        Log.Process.AddSink(new OnceToStandardError());
    }

    static int WriteCsv(string? csvPath, string header, IEnumerable<string> rows)
    {
        if (csvPath is null) return 0;
        var path = Path.GetFullPath(csvPath);
        try
        {
            File.WriteAllLines(path, rows.Prepend(header.Replace(' ', ',')));
            Console.WriteLine($"written {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Gridfort: the results could not be written to {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Prints each unit's lines once it and every unit before it have ended.</summary>
    sealed class InOrderPrinter(int count, SimulationProgress progress)
    {
        readonly string[]?[] _lines = new string[]?[count];
        int _next;

        public void Done(int index, string[] lines)
        {
            lock (_lines)
            {
                _lines[index] = lines;
                while (_next < _lines.Length && _lines[_next] is { } ready)
                {
                    foreach (var line in ready) progress.WriteLine(line);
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

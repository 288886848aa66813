using Spectre.Console;

namespace Gridfort.Desktop;

/// <summary>
/// Where a simulator's result lines go, and the progress bar of a long run: matches done, their rate and the time
/// left, drawn on standard error when that is a terminal, and not at all otherwise. The result lines always go to
/// standard output, unchanged; only when standard output is that same terminal are they written through the bar's
/// console, so they scroll above the bar instead of being drawn over.
/// </summary>
sealed class SimulationProgress
{
    readonly object _lock = new();
    readonly IAnsiConsole? _console;
    readonly bool _linesThroughBar;
    readonly int _total;
    readonly string _unit;
    readonly DateTime _start = DateTime.UtcNow;
    ProgressTask? _task;
    int _done;

    SimulationProgress(int total, string unit)
    {
        _total = total;
        _unit = unit;
        if (Console.IsErrorRedirected) return;
        _console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        _linesThroughBar = !Console.IsOutputRedirected;
    }

    /// <summary>Runs <paramref name="body"/> with a bar of <paramref name="total"/> steps when standard error is a terminal.</summary>
    public static T Run<T>(int total, string unit, Func<SimulationProgress, T> body)
    {
        var progress = new SimulationProgress(total, unit);
        if (progress._console is null) return body(progress);
        T result = default!;
        progress._console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                progress._task = ctx.AddTask(progress.Describe(0), maxValue: Math.Max(1, total));
                result = body(progress);
            });
        return result;
    }

    /// <summary>One more step done (from any thread).</summary>
    public void Step()
    {
        if (_task is null) return;
        int done = Interlocked.Increment(ref _done);
        lock (_lock)
        {
            _task.Description = Describe(done);
            _task.Increment(1);
        }
    }

    /// <summary>A result line, on standard output (from any thread; callers keep the order).</summary>
    public void WriteLine(string line)
    {
        lock (_lock)
        {
            if (_console is not null && _linesThroughBar && _task is not null) _console.Write(new Text(line + Environment.NewLine));
            else Console.WriteLine(line);
        }
    }

    string Describe(int done)
    {
        double minutes = Math.Max(1e-9, (DateTime.UtcNow - _start).TotalMinutes);
        return $"{done}/{_total} {_unit}, {done / minutes:0.0}/min";
    }
}

/*
 * Collects the log lines handed to it in a list that can be queried while other threads still
 * write. Write, Lines and Clear lock that list, and the query methods filter the copy Lines
 * returns.
 */
namespace Gridfort.Engine;

/// <summary>Captured log lines that tests can read.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();
    readonly Action<LogCapture> _end;

    internal LogCapture(Action<LogCapture> end) => _end = end;

    /// <summary>Gets the lines below the log's minimum level too.</summary>
    public bool EveryLevel { get; internal init; }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        Lines.Where(l => level is null || l.Level == level).Select(l => l.Message);

    public bool Contains(string fragment, LogLevel? level = null) => Messages(level).Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Messages().Count(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Dispose()
    {
        // Only the first call gets past the exchange: running Logger.EndCapture twice for one
        // capture would lower its every-level count twice.
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _end(this);
    }

    int _disposed;
}

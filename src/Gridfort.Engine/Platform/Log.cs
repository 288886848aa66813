namespace Gridfort.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>A place log lines go to.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The developer log: plain text lines at four levels (debug lines are dropped unless asked for), fanned out to sinks (console by default, a file, a test capture).
/// Never pass secrets (tokens, passwords, keys) to it.
/// </summary>
public static class Log
{
    static readonly object s_lock = new();
    static ILogSink[] s_sinks = { new ConsoleLogSink() };

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Developer detail players never need; shown only when <see cref="MinimumLevel"/> is Debug.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var sinks = s_sinks;
        foreach (var s in sinks)
        {
            try { s.Write(level, message); }
            catch { /* a broken sink must not break the game */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = s_sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = s_sinks.Where(s => s != sink).ToArray();
        if (sink is not LogCapture) (sink as IDisposable)?.Dispose();
    }

    /// <summary>Silences or restores the console sink (benchmarks and quiet test runs).</summary>
    public static bool ConsoleEnabled
    {
        get => s_sinks.Any(s => s is ConsoleLogSink);
        set
        {
            lock (s_lock)
            {
                var without = s_sinks.Where(s => s is not ConsoleLogSink);
                s_sinks = (value ? without.Prepend(new ConsoleLogSink()) : without).ToArray();
            }
        }
    }

    /// <summary>
    /// Starts capturing log lines; dispose the capture to stop. By default only the lines this thread writes, so a
    /// test sees its own host's lines and not those of the tests running beside it.
    /// </summary>
    public static LogCapture Capture(bool allThreads = false)
    {
        var c = new LogCapture(allThreads ? null : Environment.CurrentManagedThreadId);
        AddSink(c);
        return c;
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}

/// <summary>Appends log lines to a file, one per line with a UTC timestamp and the level.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;
    readonly object _lock = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock) _writer.WriteLine($"{DateTime.UtcNow:O} {level.ToString().ToUpperInvariant()} {message}");
    }

    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }
}

/// <summary>Captured log lines that tests can read.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();
    readonly int? _thread;

    internal LogCapture(int? thread) => _thread = thread;

    public void Write(LogLevel level, string message)
    {
        if (_thread is int t && t != Environment.CurrentManagedThreadId) return;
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

    public void Dispose() => Log.RemoveSink(this);
}

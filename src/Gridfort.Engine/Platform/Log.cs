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

    /// <summary>
    /// The least level the console shows, on top of <see cref="MinimumLevel"/>: a player's terminal gets the warnings
    /// and errors while the file sink keeps the whole developer log.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Debug;

    /// <summary>Developer detail players never need; shown only when <see cref="MinimumLevel"/> is Debug.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        bool below = level < MinimumLevel;
        if (below && s_everyLevel == 0) return;
        var sinks = s_sinks;
        foreach (var s in sinks)
        {
            if (below && s is not LogCapture { EveryLevel: true }) continue;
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
    public static LogCapture Capture(bool allThreads = false) => Capture(allThreads, everyLevel: false);

    /// <summary>
    /// The same, and with <paramref name="everyLevel"/> the capture also gets the lines below <see cref="MinimumLevel"/>
    /// (what a --debug run would write) without changing what other sinks get.
    /// </summary>
    public static LogCapture Capture(bool allThreads, bool everyLevel)
    {
        var c = new LogCapture(allThreads ? null : Environment.CurrentManagedThreadId) { EveryLevel = everyLevel };
        if (everyLevel) Interlocked.Increment(ref s_everyLevel);
        AddSink(c);
        return c;
    }

    static int s_everyLevel;

    internal static void EveryLevelCaptureEnded() => Interlocked.Decrement(ref s_everyLevel);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < Log.ConsoleLevel) return;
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

/// <summary>
/// Appends log lines to a file, one per line with a UTC timestamp and the level. With a size limit the file is rotated
/// once it passes it: <c>name.log</c> becomes <c>name.1.log</c>, the older ones move up by one, and only
/// <see cref="Keep"/> of them stay, so a long session never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string _path;
    readonly object _lock = new();
    StreamWriter _writer;
    long _length;

    /// <summary>Bytes after which the file is rotated; 0 never rotates.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public int Keep { get; }

    public string Path => _path;

    public FileLogSink(string path, long maxBytes = 0, int keep = 3)
    {
        _path = System.IO.Path.GetFullPath(path);
        MaxBytes = Math.Max(0, maxBytes);
        Keep = Math.Max(0, keep);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        _writer = Open();
    }

    StreamWriter Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>The name of the n-th rotated file (n from 1): "gridfort.log" gives "gridfort.1.log".</summary>
    public string RotatedPath(int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(_path)!,
            $"{System.IO.Path.GetFileNameWithoutExtension(_path)}.{n}{System.IO.Path.GetExtension(_path)}");

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:O} {level.ToString().ToUpperInvariant()} {message}";
        lock (_lock)
        {
            _writer.WriteLine(line);
            _length += System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (MaxBytes > 0 && _length >= MaxBytes) Rotate();
        }
    }

    void Rotate()
    {
        _writer.Dispose();
        try
        {
            if (Keep == 0) File.Delete(_path);
            else
            {
                File.Delete(RotatedPath(Keep));
                for (int n = Keep - 1; n >= 1; n--)
                    if (File.Exists(RotatedPath(n))) File.Move(RotatedPath(n), RotatedPath(n + 1));
                File.Move(_path, RotatedPath(1));
            }
        }
        catch (IOException) { /* another process holds a file: keep appending to the current one */ }
        catch (UnauthorizedAccessException) { }
        _writer = Open();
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

    /// <summary>Gets the lines below the log's minimum level too.</summary>
    public bool EveryLevel { get; internal init; }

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

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        Log.RemoveSink(this);
        if (EveryLevel) Log.EveryLevelCaptureEnded();
    }

    int _disposed;
}

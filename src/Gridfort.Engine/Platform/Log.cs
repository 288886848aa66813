namespace Gridfort.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>A place log lines go to.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The developer log: plain text lines at four levels (debug lines are dropped unless asked for). A line goes to the
/// <see cref="Logger"/> of the host this thread is in (<see cref="Hosting.EngineSettings.Log"/>), or, on a thread
/// that is in no host (a background save or HTTP thread, the program before its host exists), to
/// <see cref="Process"/>: the start-up sinks the program sets before it makes its hosts, which every new host copies.
/// Never pass secrets (tokens, passwords, keys) to it.
/// </summary>
public static class Log
{
    /// <summary>
    /// Where the lines of threads that are in no host go, and what a new host's log starts as (console by default).
    /// The program sets it up at start, before it makes a host; hosts then change only their own copy.
    /// </summary>
    public static Logger Process { get; } = new();

    /// <summary>The log this thread's lines go to: its host's, or the process's.</summary>
    public static Logger Current => Hosting.GameHost.HasCurrent ? Hosting.GameHost.Current.Settings.Log : Process;

    /// <summary>The least level <see cref="Current"/> keeps (a debug line can skip building its text below Debug).</summary>
    public static LogLevel MinimumLevel => Current.MinimumLevel;

    /// <summary>Developer detail players never need; kept only when the log's minimum level is Debug.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Current.Write(level, message);

    /// <summary>
    /// Starts capturing the lines this thread writes, whichever log they go to; dispose the capture to stop. A test
    /// sees its own host's lines and not those of the tests running beside it. With <paramref name="everyLevel"/> the
    /// capture also gets the lines below the log's minimum level (what a --debug run would write) without changing
    /// what the sinks get.
    /// </summary>
    public static LogCapture Capture(bool everyLevel = false)
    {
        var captures = s_captures ??= new ThreadCaptures();
        var c = new LogCapture(captures.Remove) { EveryLevel = everyLevel };
        captures.Add(c);
        return c;
    }

    // Captures are per thread: the lines a thread writes are its own, and tests on other threads never see them.
    [ThreadStatic] static ThreadCaptures? s_captures;

    internal static ThreadCaptures? CapturesOfThisThread => s_captures;

    internal sealed class ThreadCaptures
    {
        readonly object _lock = new();
        LogCapture[] _all = Array.Empty<LogCapture>();

        public LogCapture[] All => _all;

        /// <summary>Some capture here wants the lines below the minimum level.</summary>
        public bool AnyEveryLevel { get; private set; }

        public void Add(LogCapture c)
        {
            lock (_lock) Set(_all.Append(c).ToArray());
        }

        public void Remove(LogCapture c)
        {
            lock (_lock) Set(_all.Where(x => x != c).ToArray());
        }

        void Set(LogCapture[] all)
        {
            _all = all;
            AnyEveryLevel = all.Any(x => x.EveryLevel);
        }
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
        var line = $"{WallClock.UtcNow:O} {level.ToString().ToUpperInvariant()} {message}";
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
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _end(this);
    }

    int _disposed;
}

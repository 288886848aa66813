namespace Gridfort.Engine;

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

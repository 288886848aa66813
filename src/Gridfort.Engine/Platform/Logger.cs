namespace Gridfort.Engine;

/// <summary>
/// A log: the sinks its lines go to and the least level it keeps. Each host has one (<see cref="Hosting.EngineSettings.Log"/>),
/// and <see cref="Log.Process"/> takes the lines of threads that are in no host.
/// </summary>
public sealed class Logger
{
    readonly object _lock = new();
    ILogSink[] _sinks;
    int _everyLevel;

    /// <summary>A log that writes to the console from Info up.</summary>
    public Logger() => _sinks = new ILogSink[] { new ConsoleLogSink() };

    /// <summary>A copy of <paramref name="from"/>: the same sinks (not its captures) and levels; changing one leaves the other alone.</summary>
    public Logger(Logger from)
    {
        ArgumentNullException.ThrowIfNull(from);
        _sinks = from._sinks.Where(s => s is not LogCapture).ToArray();
        MinimumLevel = from.MinimumLevel;
        ConsoleLevel = from.ConsoleLevel;
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// The least level the console shows, on top of <see cref="MinimumLevel"/>: a player's terminal gets the warnings
    /// and errors while the file sink keeps the whole developer log.
    /// </summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<ILogSink> Sinks => _sinks;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        bool below = level < MinimumLevel;
        var captures = Log.CapturesOfThisThread;
        if (below && _everyLevel == 0 && captures is not { AnyEveryLevel: true }) return;
        foreach (var s in _sinks)
        {
            if (below && s is not LogCapture { EveryLevel: true }) continue;
            if (level < ConsoleLevel && s is ConsoleLogSink) continue;
            try { s.Write(level, message); }
            catch { /* a broken sink must not break the game */ }
        }
        if (captures is null) return;
        foreach (var c in captures.All)
            if (!below || c.EveryLevel) c.Write(level, message);
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock) _sinks = _sinks.Append(sink).ToArray();
    }

    /// <summary>
    /// Takes the sink out; removing one that is not there does nothing. The sink is not disposed: whoever made it owns
    /// it (the same sink may still be in the copies of this log), so a sink may remove itself from its own Dispose.
    /// </summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Silences or restores the console sink (benchmarks and quiet runs).</summary>
    public bool ConsoleEnabled
    {
        get => _sinks.Any(s => s is ConsoleLogSink);
        set
        {
            lock (_lock)
            {
                var without = _sinks.Where(s => s is not ConsoleLogSink);
                _sinks = (value ? without.Prepend(new ConsoleLogSink()) : without).ToArray();
            }
        }
    }

    /// <summary>
    /// Captures every line this log gets, from any thread; dispose the capture to stop. With
    /// <paramref name="everyLevel"/> also the lines below <see cref="MinimumLevel"/>.
    /// </summary>
    public LogCapture Capture(bool everyLevel = false)
    {
        var c = new LogCapture(EndCapture) { EveryLevel = everyLevel };
        if (everyLevel) Interlocked.Increment(ref _everyLevel);
        AddSink(c);
        return c;
    }

    void EndCapture(LogCapture c)
    {
        RemoveSink(c);
        if (c.EveryLevel) Interlocked.Decrement(ref _everyLevel);
    }
}

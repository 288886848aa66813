using System.Globalization;

namespace Gridfort.Engine;

/// <summary>
/// The last lines of the log, kept in memory whatever the console or a log file do, so a crash report can quote
/// what led up to the crash.
/// </summary>
public sealed class LogTail : ILogSink
{
    readonly string[] _lines;
    readonly object _lock = new();
    int _next;
    int _count;

    public LogTail(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _lines = new string[capacity];
    }

    public int Capacity => _lines.Length;

    public void Write(LogLevel level, string message)
    {
        var line = $"{WallClock.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)}{message}";
        lock (_lock)
        {
            _lines[_next] = line;
            _next = (_next + 1) % _lines.Length;
            if (_count < _lines.Length) _count++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public string[] Lines()
    {
        lock (_lock)
        {
            var result = new string[_count];
            int first = (_next - _count + _lines.Length) % _lines.Length;
            for (int i = 0; i < _count; i++) result[i] = _lines[(first + i) % _lines.Length];
            return result;
        }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}

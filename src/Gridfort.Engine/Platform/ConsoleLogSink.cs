/*
 * Prints each log message to the console, tagging warnings and errors by level.
 */
namespace Gridfort.Engine;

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
        // Errors go to standard error, so they stay apart when standard output is redirected.
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}

namespace Gridfort.Engine;

/// <summary>A place log lines go to.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

using Gridfort.Engine;

namespace Gridfort.Desktop;

/// <summary>
/// Where the developer log goes: every line the game writes lands in logs/gridfort.log in the data directory (debug
/// lines too with --debug), rotated at a few megabytes with the last three kept; the console shows only warnings and
/// errors unless --debug asks for everything there as well.
/// </summary>
static class DeveloperLog
{
    public const string RelativePath = "logs/gridfort.log";
    public const long RotateAtBytes = 4 * 1024 * 1024;
    public const int KeepRotated = 3;

    /// <summary>Opens the log file in <paramref name="dataDir"/>; null (said once on the console) when it cannot be written.</summary>
    public static FileLogSink? Start(string dataDir, bool debug)
    {
        Log.Process.MinimumLevel = debug ? LogLevel.Debug : LogLevel.Info;
        Log.Process.ConsoleLevel = debug ? LogLevel.Debug : LogLevel.Warning;
        string path = Path.Combine(dataDir, "logs", "gridfort.log");
        try
        {
            var sink = new FileLogSink(path, RotateAtBytes, KeepRotated);
            Log.Process.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be written ({e.Message}); the developer log goes nowhere else this run");
            return null;
        }
    }
}

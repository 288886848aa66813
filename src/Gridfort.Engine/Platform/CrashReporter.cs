using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Gridfort.Engine;

/// <summary>
/// Turns an exception that nothing caught, on any thread, into a report in "crashes/" under the data directory
/// (version, platform, what the program says about its state, the exception with its stack and the last log lines,
/// with anything that looks like a secret taken out), lets the program save what it safely can, says where the report
/// is, and ends the process. The next start learns about the report from <see cref="Install"/>.
/// </summary>
public sealed class CrashReporter
{
    public const string FolderName = "crashes";

    /// <summary>The exit code of a crashed run.</summary>
    public const int ExitCode = 4;

    // Names the reports the player has not been told about yet, one a line.
    const string UnannouncedName = "unannounced.txt";

    readonly string _folder;
    readonly LogTail _tail;
    int _mainThreadId;
    int _handling;

    public CrashReporter(string dataDirectory, LogTail tail)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        _folder = Path.Combine(Path.GetFullPath(dataDirectory), FolderName);
        _tail = tail ?? throw new ArgumentNullException(nameof(tail));
    }

    public string Folder => _folder;

    /// <summary>Lines about the program's state for the report ("Seed: 12"); read on the crashed thread, so keep it simple.</summary>
    public Func<IEnumerable<string>>? Context { get; set; }

    /// <summary>
    /// Saves what the player owns if that can be done safely, and says what happened in one line. Its argument is
    /// true when the crash came on the thread that called <see cref="Install"/> (the program's main loop is gone).
    /// </summary>
    public Func<bool, string>? SaveWork { get; set; }

    /// <summary>
    /// Handles every unhandled exception from now on, on any thread. Returns the reports written by earlier runs that
    /// nobody has been told about (and forgets them, so each is announced once).
    /// </summary>
    public IReadOnlyList<string> Install()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        // A faulted task nobody awaited does not stop the process, but it is a fault worth a line.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error($"A background task failed and nobody looked: {e.Exception.GetBaseException().Message}");
            e.SetObserved();
        };
        return TakeUnannounced();
    }

    void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        // One report per crash: a second thread failing meanwhile waits for the first to end the process.
        if (Interlocked.Exchange(ref _handling, 1) == 1)
        {
#pragma warning disable RS0030 // parked for good, not timed: the first failure ends the process
            Thread.Sleep(Timeout.Infinite);
#pragma warning restore RS0030
            return;
        }
        var exception = args.ExceptionObject as Exception ?? new Exception($"A non-exception object was thrown: {args.ExceptionObject}");
        var message = Handle(exception, Environment.CurrentManagedThreadId == _mainThreadId);
        Console.Error.WriteLine(message);
        Console.Error.Flush();
        // A windowed Windows program has no console to read that in: it says it in a box.
        if (OperatingSystem.IsWindows() && GetConsoleWindow() == IntPtr.Zero)
        {
            try { MessageBoxW(IntPtr.Zero, message, "Gridfort", MessageBoxIconError); }
            catch (Exception) { /* the report is written; the box is a courtesy */ }
        }
        Environment.Exit(ExitCode);
    }

    const uint MessageBoxIconError = 0x10;

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);

    [DllImport("kernel32.dll")]
    static extern IntPtr GetConsoleWindow();

    /// <summary>Writes the report, saves, and returns the message for the player. Never throws.</summary>
    public string Handle(Exception exception, bool onMainThread)
    {
        string name = Thread.CurrentThread.Name is { Length: > 0 } n ? n : onMainThread ? "main" : "unnamed";
        string thread = $"{name} (thread {Environment.CurrentManagedThreadId})";
        string? path = null;
        // Written first without the outcome of the save, which may hang or fail in a broken process.
        try { path = Write(exception, thread, "Saving: not tried yet"); }
        catch (Exception e) { Log.Error($"The crash report could not be written to {_folder}: {e.Message}"); }
        string saved;
        try { saved = SaveWork?.Invoke(onMainThread) ?? "Saving: nothing to save"; }
        catch (Exception e) { saved = $"Saving: failed ({e.GetType().Name}: {e.Message})"; }
        if (path is not null)
        {
            try { Write(exception, thread, saved, path); }
            catch (Exception) { /* the first version stays */ }
        }
        var message = new StringBuilder("Gridfort stopped because of an error it could not recover from.");
        message.Append(path is null ? " No crash report could be written." : $" A crash report was written to {path}.");
        string outcome = saved.StartsWith("Saving: ", StringComparison.Ordinal) ? saved["Saving: ".Length..] : saved;
        if (outcome.Length > 0) message.Append(' ').Append(char.ToUpperInvariant(outcome[0])).Append(outcome.AsSpan(1)).Append('.');
        return message.ToString();
    }

    /// <summary>Writes a report (in place of <paramref name="path"/>, or under a new UTC time stamp) and returns its path.</summary>
    public string Write(Exception exception, string thread, string saved, string? path = null)
    {
        Directory.CreateDirectory(_folder);
        var now = WallClock.UtcNow;
        if (path is null)
        {
            string stamp = now.ToString("yyyyMMdd'-'HHmmss'Z'", CultureInfo.InvariantCulture);
            path = Path.Combine(_folder, stamp + ".txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(_folder, $"{stamp}-{n}.txt");
            File.AppendAllText(Path.Combine(_folder, UnannouncedName), Path.GetFileName(path) + "\n");
        }
        var text = new StringBuilder();
        text.Append("Gridfort crash report\n");
        text.Append("Time: ").Append(now.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff'Z'", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Version: ").Append(BuildInfo.Version).Append('\n');
        text.Append("Platform: ").Append(BuildInfo.Platform).Append('\n');
        text.Append("Runtime: ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        text.Append("Thread: ").Append(thread).Append('\n');
        try
        {
            foreach (var line in Context?.Invoke() ?? Array.Empty<string>()) text.Append(line).Append('\n');
        }
        catch (Exception e) { text.Append("(the program's state could not be read: ").Append(e.Message).Append(")\n"); }
        text.Append(saved).Append('\n');
        text.Append("\nException:\n").Append(exception.ToString()).Append('\n');
        var lines = _tail.Lines();
        text.Append($"\nLast {lines.Length} log lines:\n");
        foreach (var line in lines) text.Append(line).Append('\n');
        // A whole report or none: the reader never sees half of one.
        var temp = path + ".tmp";
        File.WriteAllText(temp, SecretScrubber.Scrub(text.ToString()), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
        return path;
    }

    /// <summary>The reports not yet announced, as full paths of files that still exist; the list is then cleared.</summary>
    public IReadOnlyList<string> TakeUnannounced()
    {
        var list = Path.Combine(_folder, UnannouncedName);
        try
        {
            if (!File.Exists(list)) return Array.Empty<string>();
            var names = File.ReadAllLines(list);
            File.Delete(list);
            return names.Select(n => n.Trim()).Where(n => n.Length > 0 && n == Path.GetFileName(n))
                .Select(n => Path.Combine(_folder, n)).Where(File.Exists).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The list of new crash reports {list} could not be read: {e.Message}");
            return Array.Empty<string>();
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Platform;

namespace Gridfort.Engine;

/// <summary>
/// Platform services: the application identifier, the per-user persistent data directory, opening web pages in the
/// browser, vibration and quitting. Tests and the command line may point the data directory elsewhere.
/// </summary>
public static class Application
{
    public const string DefaultIdentifier = "com.tavimor.gridfort";

    /// <summary>The folder name under the user's data directory.</summary>
    public const string ProductName = "Gridfort";

    // The identifier and the data directory are the process's: a running game has one of each, set at start.
    static readonly object s_lock = new();
    static string s_identifier = DefaultIdentifier;
    static string? s_dataPathOverride;
    static string? s_dataPath;
    // A thread that is in no host opens pages with the system's browser and has no vibration.
    static readonly IUrlOpener s_systemOpener = new SystemUrlOpener();
    static readonly IVibration s_noVibration = new NullVibration();

    /// <summary>The application identifier (reverse domain), e.g. the scheme of the sign-in redirect.</summary>
    public static string Identifier
    {
        get => s_identifier;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            s_identifier = value;
        }
    }

    /// <summary>
    /// Where the game keeps its files; created on first use. Per user by default (see
    /// <see cref="DefaultPersistentDataPath"/>); setting a path overrides it, setting null goes back to the default.
    /// Changing it saves pending preferences to the old place first.
    /// </summary>
    [AllowNull]
    public static string PersistentDataPath
    {
        get
        {
            lock (s_lock)
            {
                if (s_dataPath is null)
                {
                    var path = s_dataPathOverride ?? DefaultPersistentDataPath();
                    try { Directory.CreateDirectory(path); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Log.Error($"Data directory '{path}' could not be created: {e.Message}");
                    }
                    s_dataPath = path;
                }
                return s_dataPath;
            }
        }
        set
        {
            string? full = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
            lock (s_lock)
            {
                if (full == s_dataPathOverride && s_dataPath is not null) return;
                s_dataPathOverride = full;
                s_dataPath = null;
            }
            Preferences.DataPathChanged();
        }
    }

    /// <summary>$XDG_DATA_HOME/Gridfort, or ~/.local/share/Gridfort when that is unset or not absolute; elsewhere the local application data folder.</summary>
    public static string DefaultPersistentDataPath() => DefaultPersistentDataPath(Environment.GetEnvironmentVariable);

    /// <summary>The same, with the environment read through <paramref name="environment"/>.</summary>
    public static string DefaultPersistentDataPath(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), ProductName);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG base directory rules call relative values invalid: they are ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, ProductName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", ProductName);
    }

    /// <summary>Who opens the current host's web pages (<see cref="EngineSettings.UrlOpener"/>); the system opener by default, a fake one in tests.</summary>
    public static IUrlOpener UrlOpener
    {
        get => GameHost.HasCurrent ? GameHost.Current.Settings.UrlOpener : s_systemOpener;
        set => GameHost.Current.Settings.UrlOpener = value;
    }

    /// <summary>
    /// Opens an http or https URL in the browser. Anything else (file:, javascript:, relative or malformed text) is
    /// refused with one log line that does not repeat the URL. Returns whether the browser was asked.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!UrlPolicy.TryParseWebUrl(url, out var uri, out var reason))
        {
            Log.Warning($"Refused to open a URL because {reason}");
            return false;
        }
        try
        {
            if (UrlOpener.Open(uri)) return true;
            Log.Warning("The browser could not be started");
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"The browser could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>The current host's vibration (<see cref="EngineSettings.Vibration"/>); a null one that logs once on the desktop.</summary>
    public static IVibration Vibration
    {
        get => GameHost.HasCurrent ? GameHost.Current.Settings.Vibration : s_noVibration;
        set => GameHost.Current.Settings.Vibration = value;
    }

    public static void Vibrate()
    {
        try { Vibration.Vibrate(); }
        catch (Exception e) { Log.Error($"Vibration failed: {e.Message}"); }
    }

    /// <summary>Asks the current host to quit (behaviours get OnApplicationQuit); pending preferences are saved.</summary>
    public static void Quit()
    {
        Preferences.Save();
        if (GameHost.HasCurrent) GameHost.Current.Quit();
    }

    /// <summary>True while the application is in the background.</summary>
    public static bool IsPaused => GameHost.HasCurrent && GameHost.Current.IsPaused;
}

using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>
/// Deep links: the URL the game was launched with, and an event for links that arrive while it runs (such as the
/// sign-in redirect). The backend calls <see cref="Deliver"/>; subscribers run on the main thread. URLs are never
/// logged, since redirects can carry tokens.
/// </summary>
public static class DeepLinks
{
    static string? s_launchUrl;
    static GameHost? s_receiver;

    /// <summary>
    /// The host whose main thread raises <see cref="Activated"/> (the program's window host). Links arrive for the
    /// application, not for one of several hosts, so the program names the one that takes them.
    /// </summary>
    public static void ReceiveOn(GameHost? host) => s_receiver = host;

    /// <summary>The launch URL, replaced by the latest delivered link; null when there is none.</summary>
    public static string? LaunchUrl => s_launchUrl;

    /// <summary>Raised on the main thread with each delivered link.</summary>
    public static event Action<string>? Activated;

    /// <summary>Records the URL the process was started with, without raising <see cref="Activated"/>.</summary>
    public static void SetLaunchUrl(string? url)
    {
        if (url is not null && !Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            Log.Warning("Ignored a launch deep link that is not an absolute URL");
            return;
        }
        s_launchUrl = url;
    }

    /// <summary>
    /// A link arrived: it becomes <see cref="LaunchUrl"/> and <see cref="Activated"/> is raised (posted to the main thread
    /// when called from another thread). Text that is not an absolute URL is ignored with a log line.
    /// </summary>
    public static void Deliver(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            Log.Warning("Ignored a deep link that is not an absolute URL");
            return;
        }
        var receiver = s_receiver ?? (GameHost.HasCurrent ? GameHost.Current : null);
        if (receiver is not null)
        {
            var main = receiver.MainThread;
            if (Environment.CurrentManagedThreadId != main.MainThreadId)
            {
                main.Post(static s => Raise((string)s!), url);
                return;
            }
        }
        Raise(url);
    }

    static void Raise(string url)
    {
        s_launchUrl = url;
        var handlers = Activated;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<string>)d)(url); }
            catch (Exception e) { Log.Error($"Deep link handler {d.Method.DeclaringType?.Name}.{d.Method.Name} failed: {e}"); }
        }
    }

    internal static void ResetForTests()
    {
        s_launchUrl = null;
        s_receiver = null;
        Activated = null;
    }
}

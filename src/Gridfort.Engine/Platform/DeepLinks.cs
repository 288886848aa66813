using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>
/// Deep links: the URL the game was launched with, and an event for links that arrive while it runs (such as the
/// sign-in redirect). Each host has its own launch URL and subscribers (<see cref="For"/>); the static members read
/// the current host's. The backend calls <see cref="Deliver"/>; subscribers run on their host's main thread. URLs are
/// never logged, since redirects can carry tokens.
/// </summary>
public static class DeepLinks
{
    static readonly HostLocal<Inbox> s_inboxes = new(host => new Inbox(host));
    // Links arrive for the application, not for one of several hosts: the program names the one that takes them.
    static volatile GameHost? s_receiver;

    /// <summary>The deep links of <paramref name="host"/>.</summary>
    public static Inbox For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return s_inboxes.Of(host)!;
    }

    /// <summary>The host that takes the links the application gets (the program's window host).</summary>
    public static void ReceiveOn(GameHost? host) => s_receiver = host;

    /// <summary>The current host's launch URL, replaced by the latest delivered link; null when there is none.</summary>
    public static string? LaunchUrl => For(GameHost.Current).LaunchUrl;

    /// <summary>Raised on the current host's main thread with each link it gets.</summary>
    public static event Action<string>? Activated
    {
        add => For(GameHost.Current).Activated += value;
        remove => For(GameHost.Current).Activated -= value;
    }

    /// <summary>Records the URL the current host was started with, without raising <see cref="Activated"/>.</summary>
    public static void SetLaunchUrl(string? url) => For(GameHost.Current).SetLaunchUrl(url);

    /// <summary>
    /// A link arrived for the application: the receiving host (<see cref="ReceiveOn"/>), or else the current one, gets
    /// it. Text that is not an absolute URL is ignored with a log line.
    /// </summary>
    public static void Deliver(string url)
    {
        var receiver = s_receiver ?? (GameHost.HasCurrent ? GameHost.Current : null);
        if (receiver is null)
        {
            Log.Warning("A deep link arrived with no game host to take it; it is dropped");
            return;
        }
        For(receiver).Deliver(url);
    }

    /// <summary>One host's launch URL and link subscribers.</summary>
    public sealed class Inbox
    {
        readonly GameHost _host;
        volatile string? _launchUrl;

        internal Inbox(GameHost host) => _host = host;

        /// <summary>The launch URL, replaced by the latest delivered link; null when there is none.</summary>
        public string? LaunchUrl => _launchUrl;

        /// <summary>Raised on the host's main thread with each delivered link.</summary>
        public event Action<string>? Activated;

        /// <summary>Records the URL the host was started with, without raising <see cref="Activated"/>.</summary>
        public void SetLaunchUrl(string? url)
        {
            if (url is not null && !Uri.TryCreate(url, UriKind.Absolute, out _))
            {
                Log.Warning("Ignored a launch deep link that is not an absolute URL");
                return;
            }
            _launchUrl = url;
        }

        /// <summary>
        /// A link arrived: it becomes <see cref="LaunchUrl"/> and <see cref="Activated"/> is raised (posted to the
        /// host's main thread when called from another thread). Text that is not an absolute URL is ignored with a log line.
        /// </summary>
        public void Deliver(string url)
        {
            if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out _))
            {
                Log.Warning("Ignored a deep link that is not an absolute URL");
                return;
            }
            var main = _host.MainThread;
            if (Environment.CurrentManagedThreadId != main.MainThreadId)
            {
                main.Post(static s => { var (inbox, link) = ((Inbox, string))s!; inbox.Raise(link); }, (this, url));
                return;
            }
            Raise(url);
        }

        void Raise(string url)
        {
            _launchUrl = url;
            var handlers = Activated;
            if (handlers is null) return;
            foreach (var d in handlers.GetInvocationList())
            {
                try { ((Action<string>)d)(url); }
                catch (Exception e) { Log.Error($"Deep link handler {d.Method.DeclaringType?.Name}.{d.Method.Name} failed: {e}"); }
            }
        }
    }
}

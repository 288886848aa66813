using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using TavimorFramework.Auth;

namespace Gridfort.Scenes;

/// <summary>
/// Creates the auth manager, its session listener and the deep-link manager with the first scene, on hosts that
/// were given account settings. A host without them (the match tests) has no accounts and makes no requests.
/// </summary>
public static class AccountManagers
{
    sealed record Setup(SupabaseSettings Settings, string DataDirectory);

    static readonly HostLocal<Setup> s_setups = new();
    static readonly HostLocal<GameObject> s_made = new();

    public static void Use(GameHost host, SupabaseSettings settings, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        s_setups.Set(host, new Setup(settings, Path.GetFullPath(dataDirectory)));
    }

    public static void Ensure(GameHost host)
    {
        using var scope = host.Enter();
        if (SupabaseManager.Of(host) != null) return;
        if (s_setups.Of(host) is not { } setup) return;

        // Configured while inactive, so that Awake already sees the settings; the listener comes first because
        // the sign-in panel and the achievements subscribe to it when they are made.
        var go = new GameObject("Accounts");
        go.SetActive(false);
        var listener = go.AddComponent<SessionListener>();
        var manager = go.AddComponent<SupabaseManager>();
        manager.SessionListener = listener;
        manager.SupabaseSettings = setup.Settings;
        manager.dataDirectory = setup.DataDirectory;
        go.AddComponent<DeepLinkManager>();
        go.SetActive(true);
        s_made.Set(host, go);
    }

    /// <summary>
    /// This host's auth manager and session listener: the kept ones, or the ones <see cref="Ensure"/> made for the
    /// scene being built, which claim their places only when that scene wakes. Null when the host has no accounts.
    /// </summary>
    public static (SupabaseManager Auth, SessionListener Listener)? Of(GameHost host)
    {
        var auth = SupabaseManager.Of(host);
        var listener = SessionListener.Of(host);
        if ((auth == null || listener == null) && s_made.Of(host) is { } go && go != null)
        {
            auth = go.GetComponent<SupabaseManager>();
            listener = go.GetComponent<SessionListener>();
        }
        return auth != null && listener != null ? (auth, listener) : null;
    }
}

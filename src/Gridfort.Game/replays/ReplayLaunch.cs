using Gridfort.Engine.Hosting;

namespace Gridfort.Replays;

/// <summary>
/// How a host opens a recording for watching (the desktop program starts itself again with --replay); a host
/// without one offers no REPLAY.
/// </summary>
public static class ReplayLaunch
{
    static readonly HostLocal<Action<string>> s_openers = new();

    public static void Use(GameHost host, Action<string> open) => s_openers.Set(host, open);

    /// <summary>The last recording of this host's matches that can be opened, or null.</summary>
    public static string? Available(GameHost host) =>
        s_openers.Of(host) is not null && ReplayRecorder.Of(host)?.LastSaved is { } path && File.Exists(path) ? path : null;

    public static bool TryOpen(GameHost host, string path)
    {
        if (s_openers.Of(host) is not { } open) return false;
        open(path);
        return true;
    }
}

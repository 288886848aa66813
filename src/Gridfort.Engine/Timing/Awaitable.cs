using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Timing;

/// <summary>Awaitables for async game code.</summary>
public static class Awaitable
{
    /// <summary>Completes on the next frame, on the main thread.</summary>
    public static Task NextFrame() => GameHost.Current.MainThread.NextFrame();

    /// <summary>Waits scaled seconds of game time (a time scale of 0 halts it).</summary>
    public static async Task Seconds(float seconds)
    {
        var time = GameHost.Current.Time;
        double until = time.TimeAsDouble + seconds;
        while (time.TimeAsDouble < until - 1e-7) await NextFrame();
    }

    /// <summary>Continues on the main thread (a no-op when already there).</summary>
    public static SynchronizationContextAwaiter MainThread() => new(GameHost.Current.MainThread);
}

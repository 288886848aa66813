using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Timing;

/// <summary>
/// The synchronization context of the main thread: async continuations posted from anywhere run once per frame,
/// in the frame phase after timed routines.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    readonly List<TaskCompletionSource> _nextFrame = new();
    readonly List<TaskCompletionSource> _firing = new();
    public int MainThreadId { get; }

    public MainThreadContext() => MainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    internal Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        lock (_nextFrame) _nextFrame.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Runs what was posted before this call; work posted while pumping waits for the next frame.</summary>
    internal void Pump()
    {
        lock (_nextFrame)
        {
            _firing.AddRange(_nextFrame);
            _nextFrame.Clear();
        }
        foreach (var t in _firing) t.TrySetResult();
        _firing.Clear();

        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Log.Error($"Async continuation failed: {e}"); }
        }
    }
}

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

public readonly struct SynchronizationContextAwaiter : INotifyCompletion
{
    readonly MainThreadContext _ctx;
    public SynchronizationContextAwaiter(MainThreadContext ctx) => _ctx = ctx;
    public SynchronizationContextAwaiter GetAwaiter() => this;
    public bool IsCompleted => Environment.CurrentManagedThreadId == _ctx.MainThreadId;
    public void OnCompleted(Action continuation) => _ctx.Post(static s => ((Action)s!)(), continuation);
    public void GetResult() { }
}

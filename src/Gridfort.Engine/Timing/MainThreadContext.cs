using System.Collections.Concurrent;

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

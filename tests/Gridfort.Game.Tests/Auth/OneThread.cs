using System.Collections.Concurrent;

namespace Gridfort.Tests.Auth;

/// <summary>
/// Runs an async call with its continuations on the calling thread, as the game's main thread runs them. A log
/// capture records only its own thread's lines, so a test that reads the lines of an async call runs it here.
/// </summary>
static class OneThread
{
    public static T Run<T>(Func<Task<T>> call)
    {
        var previous = SynchronizationContext.Current;
        var context = new QueueContext();
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var task = call();
            while (!task.IsCompleted) context.RunPending(TimeSpan.FromMilliseconds(10));
            context.RunPending(TimeSpan.Zero);
            return task.GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    sealed class QueueContext : SynchronizationContext
    {
        readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _queue = new();

        public override void Post(SendOrPostCallback d, object? state) => _queue.Add((d, state));

        public override SynchronizationContext CreateCopy() => this;

        public void RunPending(TimeSpan wait)
        {
            if (!_queue.TryTake(out var work, wait)) return;
            work.Callback(work.State);
            while (_queue.TryTake(out work)) work.Callback(work.State);
        }
    }
}

/*
 * Awaiting this continues inline when already on the context's main thread; from another thread,
 * the continuation is posted to that context.
 */
using System.Runtime.CompilerServices;

namespace Gridfort.Engine.Timing;

public readonly struct SynchronizationContextAwaiter : INotifyCompletion
{
    readonly MainThreadContext _ctx;
    public SynchronizationContextAwaiter(MainThreadContext ctx) => _ctx = ctx;
    public SynchronizationContextAwaiter GetAwaiter() => this;
    public bool IsCompleted => Environment.CurrentManagedThreadId == _ctx.MainThreadId;
    /// <summary>
    /// The continuation travels as the state argument, so the static lambda needs no closure.
    /// </summary>
    public void OnCompleted(Action continuation) => _ctx.Post(static s => ((Action)s!)(), continuation);
    public void GetResult() { }
}

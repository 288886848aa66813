namespace Gridfort.Engine.Hosting;

/// <summary>
/// A thread's stay in a host, from <see cref="GameHost.Enter"/> to <see cref="Dispose"/>, after which the thread is
/// in the host it was in before. Only the thread that entered leaves: disposed on another thread, it does nothing.
/// </summary>
public readonly struct HostScope : IDisposable
{
    readonly GameHost? _host;
    readonly int _thread;

    internal HostScope(GameHost host)
    {
        _host = host;
        _thread = Environment.CurrentManagedThreadId;
    }

    public void Dispose()
    {
        if (_host is not null && _thread == Environment.CurrentManagedThreadId) GameHost.Leave(_host);
    }
}

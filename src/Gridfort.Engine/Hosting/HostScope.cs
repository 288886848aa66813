namespace Gridfort.Engine.Hosting;

/// <summary>
/// A thread's stay in a host, from <see cref="GameHost.Enter"/> to <see cref="Dispose"/>, which makes the host that
/// was current before current again. Only the thread that entered leaves: disposed on another thread, it does nothing.
/// </summary>
public readonly struct HostScope : IDisposable
{
    readonly GameHost? _host;
    readonly GameHost? _previous;
    readonly int _thread;

    internal HostScope(GameHost host, GameHost? previous)
    {
        _host = host;
        _previous = previous;
        _thread = Environment.CurrentManagedThreadId;
    }

    public void Dispose()
    {
        if (_host is not null && _thread == Environment.CurrentManagedThreadId) GameHost.Leave(_host, _previous);
    }
}

namespace Gridfort.Engine.Hosting;

/// <summary>
/// A value kept once per host, in place of a process-wide static: what one match or one test sets never leaks into
/// another host running beside it. Created on first use for each host; reading it is an array index.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    readonly Func<GameHost, T>? _create;

    /// <summary><paramref name="create"/> makes the value on first use for a host; without it the value starts null.</summary>
    public HostLocal(Func<GameHost, T>? create = null)
    {
        Slot = GameHost.NewLocalSlot();
        _create = create;
    }

    internal int Slot { get; }

    /// <summary>The value of <paramref name="host"/>, made on first use when there is a maker.</summary>
    public T? Of(GameHost host)
    {
        var value = (T?)host.GetLocal(Slot);
        if (value is null && _create is not null)
        {
            // Whatever the maker builds belongs to this host, whichever host the calling thread is in.
            using (host.Enter()) value = _create(host);
            host.SetLocal(Slot, value);
        }
        return value;
    }

    /// <summary>The value of the current host (throws on a thread that is in none).</summary>
    public T? Current => Of(GameHost.Current);

    public void Set(GameHost host, T? value) => host.SetLocal(Slot, value);
}

namespace Gridfort.Engine.Pooling;

/// <summary>
/// Keeps released objects for reuse. <c>create</c> makes a new object when none is kept, <c>onGet</c> runs on every
/// object handed out, <c>onRelease</c> on every object given back, <c>onDestroy</c> on objects the pool lets go of
/// (beyond <see cref="MaxSize"/>, or on <see cref="Clear"/>). With the collection check on, giving back an object that is
/// already in the pool throws <see cref="InvalidOperationException"/>. Main thread only.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    readonly Func<T> _create;
    readonly Action<T>? _onGet, _onRelease, _onDestroy;
    readonly List<T> _kept;
    readonly HashSet<T>? _keptSet;

    /// <param name="create">Makes a new object.</param>
    /// <param name="onGet">Runs on every object taken from the pool.</param>
    /// <param name="onRelease">Runs on every object given back.</param>
    /// <param name="onDestroy">Runs on objects the pool discards.</param>
    /// <param name="collectionCheck">Refuse an object given back twice (costs a set lookup per release).</param>
    /// <param name="defaultCapacity">Room reserved for kept objects up front.</param>
    /// <param name="maxSize">At most this many objects are kept; more given back are discarded.</param>
    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "the pool must keep at least one object");
        if (defaultCapacity < 0) throw new ArgumentOutOfRangeException(nameof(defaultCapacity));
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        MaxSize = maxSize;
        int capacity = Math.Min(defaultCapacity, maxSize);
        _kept = new List<T>(capacity);
        if (collectionCheck) _keptSet = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int MaxSize { get; }
    public bool CollectionCheck => _keptSet is not null;

    /// <summary>Objects made by the pool and not discarded yet (handed out plus kept).</summary>
    public int CountAll { get; private set; }

    /// <summary>Objects handed out and not given back.</summary>
    public int CountActive => CountAll - _kept.Count;

    /// <summary>Objects kept, ready to hand out.</summary>
    public int CountInactive => _kept.Count;

    /// <summary>Takes a kept object, or makes one.</summary>
    public T Get()
    {
        T item;
        int n = _kept.Count;
        if (n > 0)
        {
            item = _kept[n - 1];
            _kept.RemoveAt(n - 1);
            _keptSet?.Remove(item);
        }
        else
        {
            item = _create() ?? throw new InvalidOperationException("The pool's create function returned null");
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Gives an object back; discards it when the pool already keeps <see cref="MaxSize"/>.</summary>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_keptSet is not null && _keptSet.Contains(item))
            throw new InvalidOperationException($"Trying to release an object that has already been released to the pool ({Describe(item)})");
        _onRelease?.Invoke(item);
        if (_kept.Count < MaxSize)
        {
            _kept.Add(item);
            _keptSet?.Add(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Makes objects until <paramref name="count"/> are kept (they go through the release callback).</summary>
    public void Prewarm(int count)
    {
        count = Math.Min(count, MaxSize);
        while (_kept.Count < count)
        {
            var item = _create() ?? throw new InvalidOperationException("The pool's create function returned null");
            CountAll++;
            _onRelease?.Invoke(item);
            _kept.Add(item);
            _keptSet?.Add(item);
        }
    }

    /// <summary>Discards every kept object; objects handed out stay counted and may still be given back.</summary>
    public void Clear()
    {
        var items = _kept.ToArray();
        _kept.Clear();
        _keptSet?.Clear();
        CountAll -= items.Length;
        if (_onDestroy is null) return;
        foreach (var item in items) _onDestroy(item);
    }

    public void Dispose() => Clear();

    static string Describe(T item) => item is EngineObject o ? $"'{o.Name}'" : typeof(T).Name;
}

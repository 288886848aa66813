namespace Gridfort.Engine.Jobs;

/// <summary>
/// A fixed-length buffer for job data, allocated once (for a match, say) and reused every frame; copies of the struct
/// share the same storage, so a job struct can carry it to the workers.
/// </summary>
public readonly struct NativeArray<T>
{
    readonly T[]? _items;

    public NativeArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _items = new T[length];
    }

    public bool IsCreated => _items is not null;
    public int Length => _items?.Length ?? 0;

    public ref T this[int index] => ref Items[index];

    public Span<T> AsSpan() => Items;
    public Span<T> AsSpan(int start, int length) => Items.AsSpan(start, length);

    public void CopyFrom(ReadOnlySpan<T> source) => source.CopyTo(Items);
    public void Clear() => Array.Clear(Items);

    T[] Items => _items ?? throw new InvalidOperationException("The array has not been created");
}

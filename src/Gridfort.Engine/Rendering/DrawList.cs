using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// A flat, reusable list of draw commands. Renderers append during the render phase, then the list is sorted by
/// layer, order, sequence and insertion; backends read <see cref="Commands"/> in that order. Buffers only grow, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] _commands = new DrawCommand[256];
    DrawCommand[] _sorted = new DrawCommand[256];
    SortEntry[] _keys = new SortEntry[256];
    Vector2[] _points = new Vector2[256];
    int _count, _pointCount;
    bool _isSorted = true;

    readonly struct SortEntry : IComparable<SortEntry>
    {
        public readonly int Layer, Order, Sequence, Index;
        public SortEntry(int layer, int order, int sequence, int index) { Layer = layer; Order = order; Sequence = sequence; Index = index; }

        public int CompareTo(SortEntry o)
        {
            if (Layer != o.Layer) return Layer < o.Layer ? -1 : 1;
            if (Order != o.Order) return Order < o.Order ? -1 : 1;
            if (Sequence != o.Sequence) return Sequence < o.Sequence ? -1 : 1;
            return Index.CompareTo(o.Index);
        }
    }

    public int Count => _count;

    /// <summary>The commands, in draw order once <see cref="Sort"/> has run (insertion order before).</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    /// <summary>True when no command was added since the last <see cref="Sort"/>.</summary>
    public bool IsSorted => _isSorted;

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>Shared point storage of Line commands, in layer space.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _pointCount);

    public int PointCount => _pointCount;

    /// <summary>The points of one line command.</summary>
    public ReadOnlySpan<Vector2> PointsOf(in DrawCommand line) =>
        line.Kind == DrawKind.Line ? _points.AsSpan(line.PointStart, line.PointCount) : default;

    public void Clear()
    {
        // Drop references so sprites and strings of a finished frame are not kept alive by stale slots.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _pointCount = 0;
        _isSorted = true;
    }

    /// <summary>Appends a command with neutral defaults and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (_count == _commands.Length) Grow();
        ref var c = ref _commands[_count++];
        c = DrawCommand.Create(kind);
        _isSorted = false;
        return ref c;
    }

    /// <summary>Appends a fully built command.</summary>
    public void Add(in DrawCommand command)
    {
        if (_count == _commands.Length) Grow();
        _commands[_count++] = command;
        _isSorted = false;
    }

    /// <summary>Reserves room for <paramref name="count"/> line points and returns the start index and the writable span.</summary>
    public Span<Vector2> AllocatePoints(int count, out int start)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_pointCount + count > _points.Length)
            Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + count));
        start = _pointCount;
        _pointCount += count;
        return _points.AsSpan(start, count);
    }

    /// <summary>Appends a polyline through layer-space points.</summary>
    public ref DrawCommand AddLine(ReadOnlySpan<Vector2> points, float width, Color color, Color endColor, bool closed = false)
    {
        var dst = AllocatePoints(points.Length, out int start);
        points.CopyTo(dst);
        ref var c = ref Add(DrawKind.Line);
        c.PointStart = start;
        c.PointCount = points.Length;
        c.StrokeWidth = width;
        c.Color = color;
        c.EndColor = endColor;
        c.Closed = closed;
        return ref c;
    }

    /// <summary>Sorts by layer, then order, then sequence, then insertion (stable).</summary>
    public void Sort()
    {
        if (_isSorted) return;
        if (_keys.Length < _count) _keys = new SortEntry[_commands.Length];
        if (_sorted.Length < _commands.Length) _sorted = new DrawCommand[_commands.Length];
        bool already = true;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var c = ref _commands[i];
            _keys[i] = new SortEntry(c.Layer, c.Order, c.Sequence, i);
            if (already && i > 0 && _keys[i].CompareTo(_keys[i - 1]) < 0) already = false;
        }
        if (!already)
        {
            Array.Sort(_keys, 0, _count);
            for (int i = 0; i < _count; i++) _sorted[i] = _commands[_keys[i].Index];
            Array.Clear(_commands, 0, _count);
            (_commands, _sorted) = (_sorted, _commands);
        }
        _isSorted = true;
    }

    void Grow()
    {
        Array.Resize(ref _commands, _commands.Length * 2);
    }
}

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
    char[] _chars = Array.Empty<char>(); // text of a copied list (see CopyFrom)
    int _count, _pointCount;
    int _stale;       // slots of _commands that may still hold an earlier frame's commands
    int _spareCount;  // slots of _sorted holding copies from the last reordering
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

    /// <summary>How many times <see cref="Sort"/> had to reorder commands (the renderers arrived out of order).</summary>
    internal int Reorderings { get; private set; }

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
        // Adding overwrites whole slots, so only what the next frame leaves unused needs clearing; that is done by
        // Sort (or the next Clear), which drops the references a finished frame would otherwise keep alive.
        DropStale();
        _stale = _count;
        _count = 0;
        _pointCount = 0;
        _isSorted = true;
    }

    void DropStale()
    {
        if (_stale > _count) Array.Clear(_commands, _count, _stale - _count);
        _stale = _count;
    }

    /// <summary>Appends a command with neutral defaults and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (_count == _commands.Length) Grow();
        ref var c = ref _commands[_count++];
        // Reset where it lies: building the command apart and copying it in writes every slot twice over.
        DrawCommand.Reset(ref c, kind);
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
        DropStale();
        if (_isSorted) return;
        if (IsInOrder())
        {
            // The usual case: renderers are visited in draw order. The spare buffer is not needed; let it go.
            if (_spareCount > 0) Array.Clear(_sorted, 0, _spareCount);
            _spareCount = 0;
            _isSorted = true;
            return;
        }
        Reorderings++;
        if (_keys.Length < _count) _keys = new SortEntry[_commands.Length];
        if (_sorted.Length < _commands.Length) _sorted = new DrawCommand[_commands.Length];
        for (int i = 0; i < _count; i++)
        {
            ref readonly var c = ref _commands[i];
            _keys[i] = new SortEntry(c.Layer, c.Order, c.Sequence, i);
        }
        Array.Sort(_keys, 0, _count);
        for (int i = 0; i < _count; i++) _sorted[i] = _commands[_keys[i].Index];
        if (_spareCount > _count) Array.Clear(_sorted, _count, _spareCount - _count);
        // The old buffer becomes the spare: it holds the same commands as the sorted one, so it keeps nothing extra alive.
        (_commands, _sorted) = (_sorted, _commands);
        _spareCount = _count;
        _isSorted = true;
    }

    bool IsInOrder()
    {
        for (int i = 1; i < _count; i++)
        {
            ref readonly var a = ref _commands[i - 1];
            ref readonly var b = ref _commands[i];
            if (a.Layer != b.Layer) { if (a.Layer > b.Layer) return false; continue; }
            if (a.Order != b.Order) { if (a.Order > b.Order) return false; continue; }
            if (a.Sequence > b.Sequence) return false;
        }
        return true;
    }

    /// <summary>Drops the commands appended after the first <paramref name="count"/> (a renderer that failed half-way).</summary>
    internal void Truncate(int count)
    {
        if ((uint)count > (uint)_count) return;
        _stale = Math.Max(_stale, _count);
        _count = count;
        _isSorted = false;
    }

    /// <summary>
    /// Makes this list a copy of <paramref name="source"/>, in its order, that shares nothing the next frame writes:
    /// the line points and the characters of every text are copied too, so another thread may draw the copy while
    /// the source is rebuilt. Buffers only grow, so a steady frame allocates nothing.
    /// </summary>
    public void CopyFrom(DrawList source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        var from = source.Commands;
        Clear();
        if (_commands.Length < from.Length) Array.Resize(ref _commands, Math.Max(_commands.Length * 2, from.Length));
        from.CopyTo(_commands);
        _count = from.Length;
        var points = source.Points;
        if (_points.Length < points.Length) Array.Resize(ref _points, Math.Max(_points.Length * 2, points.Length));
        points.CopyTo(_points);
        _pointCount = points.Length;

        int chars = 0;
        for (int i = 0; i < _count; i++) chars += _commands[i].Text.Length;
        if (_chars.Length < chars) _chars = new char[Math.Max(_chars.Length * 2, chars)];
        int at = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _commands[i];
            int n = c.Text.Length;
            if (n == 0) continue;
            c.Text.Span.CopyTo(_chars.AsSpan(at, n));
            c.Text = _chars.AsMemory(at, n);
            at += n;
        }
        DropStale();
        _isSorted = source.IsSorted;
    }

    void Grow()
    {
        Array.Resize(ref _commands, _commands.Length * 2);
    }
}

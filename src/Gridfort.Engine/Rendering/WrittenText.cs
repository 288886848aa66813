using System.Text;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// Characters a text component was given without a string: a count that changes with every hit is formatted straight
/// into a buffer of the component's own, so showing it makes no garbage. Two buffers are written in turn; the draw
/// list built from the previous text keeps reading its own characters until the next list is built.
/// </summary>
internal struct WrittenText
{
    char[]? _front, _back;
    int _length;
    string? _asString;

    /// <summary>True while the component shows these characters rather than its string.</summary>
    public bool Active;

    /// <summary>Grows with every change of the characters, so a cached layout knows when to redo its work.</summary>
    public int Version { get; private set; }

    public readonly ReadOnlyMemory<char> Chars => _front.AsMemory(0, _length);

    /// <summary>The characters as a string, made once per change and only when someone asks for it.</summary>
    public string AsString() => _asString ??= new string(_front.AsSpan(0, _length));

    /// <summary>Makes both buffers hold at least <paramref name="length"/> characters now rather than at the first write.</summary>
    public void Reserve(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (_front is null || _front.Length < length)
        {
            var bigger = new char[Math.Max(32, length)];
            _front.AsSpan(0, _length).CopyTo(bigger);
            _front = bigger;
        }
        if (_back is null || _back.Length < length) _back = new char[Math.Max(32, length)];
    }

    /// <summary>Shows <paramref name="text"/>; returns false when it is what is shown already.</summary>
    public bool Write(ReadOnlySpan<char> text)
    {
        if (Active && text.SequenceEqual(_front.AsSpan(0, _length))) return false;
        var target = _back;
        if (target is null || target.Length < text.Length) target = new char[Math.Max(32, text.Length * 2)];
        text.CopyTo(target);
        _back = _front;
        _front = target;
        _length = text.Length;
        _asString = null;
        Active = true;
        Version++;
        return true;
    }

    /// <summary>Formats two values with a parsed composite format, boxing neither; returns false when unchanged.</summary>
    public bool Write<T0, T1>(CompositeFormat format, T0 arg0, T1 arg1)
    {
        Span<char> room = stackalloc char[128];
        if (room.TryWrite(null, format, out int written, arg0, arg1)) return Write(room[..written]);
        // Longer than a count ever is: format it the ordinary way.
        return Write(string.Format(null, format, arg0, arg1));
    }
}

using System.Text;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// What a text component shows: a string, or characters written without one. A count that changes with every hit
/// is formatted straight into buffers of the component's own, so showing it makes no garbage. Two buffers are written
/// in turn; the draw list built from the previous text keeps reading its own characters until the next list is built.
/// A template copy shares the string and, until <see cref="Unshare"/>, the buffers.
/// </summary>
internal struct TextSource
{
    string? _string;
    char[]? _front, _back;
    int _length;
    string? _asString;
    bool _written;

    // Grows with every write, so a cached layout knows the same buffer holds other characters now.
    int _version;

    /// <summary>The text shown; setting a string replaces any written characters.</summary>
    public string Text
    {
        get => _written ? _asString ??= new string(_front.AsSpan(0, _length)) : _string ?? string.Empty;
        set
        {
            _string = value ?? string.Empty;
            _written = false;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public readonly ReadOnlyMemory<char> Chars => _written ? _front.AsMemory(0, _length) : (_string ?? string.Empty).AsMemory();

    /// <summary>Tells apart what the same buffer held at different writes (0 while a string is shown).</summary>
    public readonly int Version => _written ? _version : 0;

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
        if (_written && text.SequenceEqual(_front.AsSpan(0, _length))) return false;
        var target = _back;
        if (target is null || target.Length < text.Length) target = new char[Math.Max(32, text.Length * 2)];
        text.CopyTo(target);
        _back = _front;
        _front = target;
        _length = text.Length;
        _asString = null;
        _written = true;
        _version++;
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

    /// <summary>After a field-by-field copy: gives this copy buffers of its own, holding what the original shows.</summary>
    public void Unshare()
    {
        if (_front is null && _back is null) return;
        var shown = _front.AsSpan(0, _length);
        int room = Math.Max(_front?.Length ?? 0, _back?.Length ?? 0);
        _front = room > 0 ? new char[room] : null;
        _back = room > 0 ? new char[room] : null;
        shown.CopyTo(_front);
    }
}

namespace Gridfort.Engine.InputSystem;

/// <summary>Feeds one frame of input: the desktop backend from mouse and keyboard, the test harness from a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's touches and key events into <paramref name="frame"/> (already cleared).</summary>
    void Poll(InputFrame frame);
}

/// <summary>What happened on the input devices during one frame.</summary>
public sealed class InputFrame
{
    internal readonly List<Touch> _touches = new(4);
    internal readonly List<Key> _pressed = new(4);
    internal readonly List<Key> _released = new(4);
    internal readonly System.Text.StringBuilder _text = new(8);
    internal float _scroll;
    internal System.Numerics.Vector2 _scrollAt;

    public void AddTouch(Touch t) => _touches.Add(t);

    /// <summary>A key went down this frame (in the order it was pressed).</summary>
    public void KeyPressed(Key k)
    {
        if (k != Key.None && !_pressed.Contains(k)) _pressed.Add(k);
    }

    public void KeyReleased(Key k)
    {
        if (k != Key.None && !_released.Contains(k)) _released.Add(k);
    }

    /// <summary>A character was typed this frame (after the keyboard layout and shift were applied).</summary>
    public void CharTyped(char c)
    {
        if (!char.IsControl(c)) _text.Append(c);
    }

    /// <summary>
    /// The mouse wheel turned by <paramref name="notches"/> (positive away from the player, that is up) with the pointer at
    /// <paramref name="position"/> (screen pixels, origin bottom-left); several turns in a frame add up.
    /// </summary>
    public void Scrolled(System.Numerics.Vector2 position, float notches)
    {
        _scroll += notches;
        _scrollAt = position;
    }

    internal void Clear()
    {
        _scroll = 0f;
        _text.Clear();
        _touches.Clear();
        _pressed.Clear();
        _released.Clear();
    }
}

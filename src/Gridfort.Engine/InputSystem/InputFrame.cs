namespace Gridfort.Engine.InputSystem;

/// <summary>What happened on the input devices during one frame.</summary>
public sealed class InputFrame
{
    internal readonly List<Touch> _touches = new(4);
    internal readonly List<Key> _pressed = new(4);
    internal readonly List<Key> _released = new(4);
    internal readonly System.Text.StringBuilder _text = new(8);
    internal readonly List<GamepadButton> _padPressed = new(4);
    internal readonly List<GamepadButton> _padReleased = new(4);
    internal bool _padConnected;
    internal System.Numerics.Vector2 _padStick;
    internal float _scroll;
    internal System.Numerics.Vector2 _scrollAt;

    public void AddTouch(Touch t) => _touches.Add(t);

    /// <summary>The touches reported this frame (for code that reads a device outside a host, such as a playback's controls).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The keys that went down this frame, in order.</summary>
    public IReadOnlyList<Key> Pressed => _pressed;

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

    /// <summary>A gamepad is plugged in this frame; without this call the frame has none.</summary>
    public void GamepadConnected() => _padConnected = true;

    /// <summary>A gamepad button went down this frame.</summary>
    public void GamepadPressed(GamepadButton b)
    {
        if (b != GamepadButton.None && !_padPressed.Contains(b)) _padPressed.Add(b);
    }

    public void GamepadReleased(GamepadButton b)
    {
        if (b != GamepadButton.None && !_padReleased.Contains(b)) _padReleased.Add(b);
    }

    /// <summary>The left stick now: x right, y up, each -1..1.</summary>
    public void GamepadStick(System.Numerics.Vector2 stick) => _padStick = stick;

    internal void CopyTo(InputFrame frame)
    {
        foreach (var t in _touches) frame.AddTouch(t);
        if (_scroll != 0f) frame.Scrolled(_scrollAt, _scroll);
        foreach (var k in _pressed) frame.KeyPressed(k);
        foreach (var k in _released) frame.KeyReleased(k);
        foreach (var chunk in _text.GetChunks())
            foreach (char c in chunk.Span) frame.CharTyped(c);
        if (_padConnected) frame.GamepadConnected();
        foreach (var b in _padPressed) frame.GamepadPressed(b);
        foreach (var b in _padReleased) frame.GamepadReleased(b);
        frame._padStick = _padStick;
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
        _padPressed.Clear();
        _padReleased.Clear();
        _padConnected = false;
        _padStick = default;
        _scroll = 0f;
        _text.Clear();
        _touches.Clear();
        _pressed.Clear();
        _released.Clear();
    }
}

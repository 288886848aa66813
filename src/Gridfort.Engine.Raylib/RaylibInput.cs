using System.Numerics;
using Gridfort.Engine.InputSystem;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Mouse, keyboard and gamepad as the engine's input: the left button is finger 0 in virtual screen pixels (origin bottom-left,
/// mapped through the letterbox). Raylib only keeps the button's state at each event poll, so the window polls whenever
/// the button changes while it waits for the next frame and calls <see cref="Sample"/> after each poll; presses, moves and releases
/// collect here in order until the host's frame takes them. A click so quick that both its press and its release fall
/// between two polls leaves no trace in Raylib; the X server's own count of clicks (<see cref="X11ButtonWatch"/>)
/// shows it, and it becomes a press and a release here. Keys come from draining the key queue at every sample, so a
/// tap shorter than a frame still counts.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    readonly Func<Letterbox> _letterbox;
    readonly X11ButtonWatch? _watch = OperatingSystem.IsLinux() ? X11ButtonWatch.TryOpen() : null;
    readonly HashSet<KeyboardKey> _held = new();
    readonly List<KeyboardKey> _released = new();
    readonly List<Touch> _touches = new(8);
    readonly List<Key> _keysDown = new(4);
    readonly List<Key> _keysUp = new(4);
    readonly System.Text.StringBuilder _typed = new(8);
    readonly RaylibGamepad _pad = new();
    long _clicksSeen;
    bool _active;
    Vector2 _lastPointer = new(float.NaN, float.NaN);
    bool _fingerDown;
    bool _reportedThisFrame;
    Vector2 _last;
    float _wheel;
    Vector2 _wheelAt;

    public RaylibInput(Func<Letterbox> letterbox) => _letterbox = letterbox;

    /// <summary>True when <see cref="WaitForClick"/> can block until a button event (the X server's watch is open).</summary>
    public bool CanWaitForClicks => _watch is not null;

    /// <summary>Sleeps until the mouse button goes down or up, or the time is up; true when it did.</summary>
    public bool WaitForClick(int timeoutMs) => _watch?.WaitForEvent(timeoutMs) ?? false;

    /// <summary>Reads what the last event poll brought; call once after every <c>PollInputEvents</c>.</summary>
    public void Sample()
    {
        SampleMouse();
        SampleKeys();
        if (_pad.Sample()) _active = true;
    }

    /// <summary>True when the player did anything (moved the mouse, touched, typed) since the last call.</summary>
    public bool TakeActivity()
    {
        bool active = _active;
        _active = false;
        return active;
    }

    public void Poll(InputFrame frame)
    {
        foreach (var t in _touches) frame.AddTouch(t);
        // A finger held still reports Stationary, as a touch screen would.
        if (_fingerDown && !_reportedThisFrame) frame.AddTouch(new Touch(0, _last, Vector2.Zero, TouchPhase.Stationary));
        if (_wheel != 0f) frame.Scrolled(_wheelAt, _wheel);
        _wheel = 0f;
        foreach (var k in _keysDown) frame.KeyPressed(k);
        foreach (var k in _keysUp) frame.KeyReleased(k);
        foreach (var c in _typed.GetChunks())
            foreach (char ch in c.Span) frame.CharTyped(ch);
        _pad.Poll(frame);
        _touches.Clear();
        _typed.Clear();
        _keysDown.Clear();
        _keysUp.Clear();
        _reportedThisFrame = false;
    }

    void SampleMouse()
    {
        var window = GetMousePosition();
        if (window != _lastPointer)
        {
            // The first reading is where the pointer already was, not a move.
            if (!float.IsNaN(_lastPointer.X)) _active = true;
            _lastPointer = window;
        }
        var pos = _letterbox().WindowToScreen(window);
        float wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            _wheel += wheel;
            _wheelAt = pos;
            _active = true;
        }
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool down = IsMouseButtonDown(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        if (_watch is { } watch)
        {
            // Our connection reads after the window library's, so it has seen at least every click that one has.
            watch.Drain();
            if (!_fingerDown && !pressed && !down && watch.Clicks > _clicksSeen)
            {
                _clicksSeen = watch.Clicks;
                // A click on another window is none of ours.
                if (!IsCursorOnScreen()) return;
                _last = pos;
                Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
                Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Ended));
                return;
            }
        }
        if (!_fingerDown && (pressed || down))
        {
            _fingerDown = true;
            _last = pos;
            Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
            // Down and up between two polls: both phases, the engine spreads them over two frames.
            if (!down) End(pos);
            return;
        }
        if (!_fingerDown) return;
        if (!down || released) End(pos);
        else if (pos != _last)
        {
            Add(new Touch(0, pos, pos - _last, TouchPhase.Moved));
            _last = pos;
        }
    }

    void End(Vector2 pos)
    {
        Add(new Touch(0, pos, pos - _last, TouchPhase.Ended));
        _fingerDown = false;
        _last = pos;
        if (_watch is not null) _clicksSeen = _watch.Clicks;
    }

    public void Dispose() => _watch?.Dispose();

    void Add(Touch t)
    {
        _active = true;
        _touches.Add(t);
        _reportedThisFrame = true;
    }

    void SampleKeys()
    {
        _released.Clear();
        foreach (var k in _held)
            if (IsKeyUp(k)) _released.Add(k);
        foreach (var k in _released)
        {
            _held.Remove(k);
            var key = KeyMap.ToEngine(k);
            if (key != Key.None && !_keysUp.Contains(key)) _keysUp.Add(key);
        }
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var k = (KeyboardKey)code;
            var key = KeyMap.ToEngine(k);
            if (key == Key.None) continue;
            if (!_keysDown.Contains(key)) _keysDown.Add(key);
            _held.Add(k);
            _active = true;
        }
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c < 0x10000) _typed.Append((char)c);
            _active = true;
        }
    }
}

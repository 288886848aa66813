using System.Numerics;
using Gridfort.Engine.InputSystem;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Mouse and keyboard as the engine's input: the left button is finger 0 in virtual screen pixels (origin bottom-left,
/// mapped through the letterbox); keys come from draining the key queue, so a tap shorter than a frame still counts.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    readonly Func<Letterbox> _letterbox;
    readonly HashSet<KeyboardKey> _held = new();
    readonly List<KeyboardKey> _released = new();
    bool _fingerDown;
    bool _releasePending;
    Vector2 _last;

    public RaylibInput(Func<Letterbox> letterbox) => _letterbox = letterbox;

    public void Poll(InputFrame frame)
    {
        PollMouse(frame);
        PollKeys(frame);
    }

    void PollMouse(InputFrame frame)
    {
        var pos = _letterbox().WindowToScreen(GetMousePosition());
        if (_releasePending)
        {
            // Pressed and released within one frame: the Began went out last frame, the Ended goes now.
            _releasePending = false;
            frame.AddTouch(new Touch(0, _last, Vector2.Zero, TouchPhase.Ended));
            _fingerDown = false;
        }
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool down = IsMouseButtonDown(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        if (!_fingerDown && (pressed || down))
        {
            _fingerDown = true;
            _last = pos;
            frame.AddTouch(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
            if (!down && released) _releasePending = true;
            return;
        }
        if (!_fingerDown) return;
        var delta = pos - _last;
        if (!down || released)
        {
            frame.AddTouch(new Touch(0, pos, delta, TouchPhase.Ended));
            _fingerDown = false;
        }
        else
        {
            frame.AddTouch(new Touch(0, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        _last = pos;
    }

    void PollKeys(InputFrame frame)
    {
        _released.Clear();
        foreach (var k in _held)
            if (IsKeyUp(k)) _released.Add(k);
        foreach (var k in _released)
        {
            _held.Remove(k);
            frame.KeyReleased(KeyMap.ToEngine(k));
        }
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var k = (KeyboardKey)code;
            var key = KeyMap.ToEngine(k);
            if (key == Key.None) continue;
            frame.KeyPressed(key);
            _held.Add(k);
        }
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c < 0x10000) frame.CharTyped((char)c);
    }
}

using System.Numerics;
using Gridfort.Engine.InputSystem;
using static Raylib_cs.Raylib;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// The first gamepad the window library reports, read at every event poll: button changes are collected in order
/// until the host's frame takes them, the left stick is its latest reading (y turned to point up). A pad plugged in
/// later is picked up at the next poll; one pulled out lets go of what it held.
/// </summary>
sealed class RaylibGamepad
{
    const int MaxPads = 4;

    static readonly (RlButton From, GamepadButton To)[] s_buttons =
    {
        (RlButton.LeftFaceUp, GamepadButton.DPadUp),
        (RlButton.LeftFaceDown, GamepadButton.DPadDown),
        (RlButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (RlButton.LeftFaceRight, GamepadButton.DPadRight),
        (RlButton.RightFaceDown, GamepadButton.A),
        (RlButton.RightFaceRight, GamepadButton.B),
        (RlButton.RightFaceLeft, GamepadButton.X),
        (RlButton.RightFaceUp, GamepadButton.Y),
        (RlButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlButton.RightTrigger1, GamepadButton.RightShoulder),
        (RlButton.MiddleRight, GamepadButton.Start),
        (RlButton.MiddleLeft, GamepadButton.Back),
    };

    readonly bool[] _down = new bool[s_buttons.Length];
    readonly List<GamepadButton> _pressed = new(4);
    readonly List<GamepadButton> _released = new(4);
    int _pad = -1;
    Vector2 _stick;

    /// <summary>Reads the pad after a poll; true when a button went down or the stick moved out.</summary>
    public bool Sample()
    {
        if (_pad < 0 || !IsGamepadAvailable(_pad))
        {
            if (_pad >= 0)
            {
                Log.Info($"Gamepad {_pad} disconnected");
                LetGo();
            }
            _pad = -1;
            for (int i = 0; i < MaxPads; i++)
            {
                if (!IsGamepadAvailable(i)) continue;
                _pad = i;
                Log.Info($"Gamepad {i} connected: {PadName(i)}");
                break;
            }
            if (_pad < 0) return false;
        }
        bool active = false;
        for (int i = 0; i < s_buttons.Length; i++)
        {
            bool down = IsGamepadButtonDown(_pad, s_buttons[i].From);
            if (down == _down[i]) continue;
            _down[i] = down;
            (down ? _pressed : _released).Add(s_buttons[i].To);
            active |= down;
        }
        var stick = new Vector2(GetGamepadAxisMovement(_pad, RlAxis.LeftX), -GetGamepadAxisMovement(_pad, RlAxis.LeftY));
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= GamepadState.DeadZone) active = true;
        _stick = stick;
        return active;
    }

    static string PadName(int pad)
    {
        // The name is only for the log line; a driver that gives none is no reason to refuse the pad.
        try { return Raylib_cs.Raylib.GetGamepadName_(pad) ?? "?"; }
        catch (Exception) { return "?"; }
    }

    void LetGo()
    {
        for (int i = 0; i < _down.Length; i++)
        {
            if (_down[i]) _released.Add(s_buttons[i].To);
            _down[i] = false;
        }
        _stick = Vector2.Zero;
    }

    public void Poll(InputFrame frame)
    {
        if (_pad >= 0)
        {
            frame.GamepadConnected();
            frame.GamepadStick(_stick);
        }
        foreach (var b in _pressed) frame.GamepadPressed(b);
        foreach (var b in _released) frame.GamepadReleased(b);
        _pressed.Clear();
        _released.Clear();
    }
}

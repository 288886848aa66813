using System.Numerics;

namespace Gridfort.Engine.InputSystem;

/// <summary>
/// The gamepad as a frame sees it: whether one is connected, its buttons (held, pressed and released this frame) and
/// its left stick (x right, y up, each -1..1). The stick becomes single moves: a push past <see cref="PushThreshold"/>
/// is one move in the dominant direction, and the next one needs the stick back inside <see cref="DeadZone"/>
/// first, so holding it over does not repeat. The D-pad's presses are moves too.
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick travel (0..1) that counts as centred again.</summary>
    public const float DeadZone = 0.3f;

    /// <summary>Stick travel (0..1) that makes a move.</summary>
    public const float PushThreshold = 0.6f;

    readonly HashSet<GamepadButton> _held = new();
    readonly List<GamepadButton> _pressed = new(4);
    readonly List<GamepadButton> _released = new(4);
    readonly HashSet<GamepadButton> _consumed = new();
    bool _stickOut;

    public bool Connected { get; private set; }
    public Vector2 LeftStick { get; private set; }

    /// <summary>The move made this frame by the D-pad or the stick (the D-pad first), or none.</summary>
    public NavDirection Move { get; private set; }

    public IReadOnlyList<GamepadButton> Pressed => _pressed;

    public bool GetButtonDown(GamepadButton b) => _pressed.Contains(b) && !_consumed.Contains(b);
    public bool GetButtonUp(GamepadButton b) => _released.Contains(b);
    public bool GetButton(GamepadButton b) => _held.Contains(b);

    /// <summary>True when anything was pressed or the stick pushed this frame.</summary>
    public bool AnyActivity => _pressed.Count > 0 || Move != NavDirection.None;

    /// <summary>Takes the button's press of this frame: later readers in the frame no longer see it.</summary>
    public void Consume(GamepadButton b) => _consumed.Add(b);

    /// <summary>Takes this frame's move (D-pad or stick).</summary>
    public void ConsumeMove() => Move = NavDirection.None;

    internal void BeginFrame(InputFrame frame)
    {
        _pressed.Clear();
        _released.Clear();
        _consumed.Clear();
        Move = NavDirection.None;
        bool was = Connected;
        Connected = frame._padConnected;
        if (!Connected)
        {
            // Unplugged: whatever it held is let go, and the stick is centred.
            if (was) foreach (var b in _held) _released.Add(b);
            _held.Clear();
            LeftStick = Vector2.Zero;
            _stickOut = false;
            return;
        }
        foreach (var b in frame._padPressed)
        {
            _pressed.Add(b);
            _held.Add(b);
        }
        foreach (var b in frame._padReleased)
        {
            _released.Add(b);
            _held.Remove(b);
        }
        Move = PadMove();
        var stick = frame._padStick;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        LeftStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        float travel = MathF.Max(MathF.Abs(LeftStick.X), MathF.Abs(LeftStick.Y));
        if (_stickOut)
        {
            if (travel < DeadZone) _stickOut = false;
        }
        else if (travel >= PushThreshold)
        {
            _stickOut = true;
            if (Move == NavDirection.None) Move = StickDirection(LeftStick);
        }
    }

    NavDirection PadMove()
    {
        // The same order as the keys: left, right, up, down.
        if (_pressed.Contains(GamepadButton.DPadLeft)) return NavDirection.Left;
        if (_pressed.Contains(GamepadButton.DPadRight)) return NavDirection.Right;
        if (_pressed.Contains(GamepadButton.DPadUp)) return NavDirection.Up;
        if (_pressed.Contains(GamepadButton.DPadDown)) return NavDirection.Down;
        return NavDirection.None;
    }

    static NavDirection StickDirection(Vector2 s) =>
        MathF.Abs(s.X) >= MathF.Abs(s.Y) ? (s.X < 0 ? NavDirection.Left : NavDirection.Right) : (s.Y > 0 ? NavDirection.Up : NavDirection.Down);
}

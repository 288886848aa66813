using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;

namespace Gridfort.Engine;

/// <summary>The current frame's touches and keys. Touch positions are screen pixels, origin bottom-left.</summary>
public static class Input
{
    static InputState S => GameHost.Current.Input;

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static IReadOnlyList<Key> KeysPressed => S.KeysPressed;
    public static GamepadState Gamepad => S.Gamepad;

    /// <summary>Escape or the gamepad's B went down this frame.</summary>
    public static bool BackPressed => S.BackPressed;

    /// <summary>Either Control key is held.</summary>
    public static bool ControlHeld => S.ControlHeld;

    /// <summary>The characters typed this frame, for text fields.</summary>
    public static string TextTyped => S.TextTyped;
}

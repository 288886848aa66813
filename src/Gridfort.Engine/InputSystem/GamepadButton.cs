namespace Gridfort.Engine.InputSystem;

/// <summary>
/// The buttons of a standard gamepad, by position: <see cref="A"/> is the bottom face button (cross on some pads),
/// <see cref="B"/> the right one, <see cref="X"/> the left one, <see cref="Y"/> the top one.
/// </summary>
public enum GamepadButton
{
    None = 0,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Back,
}

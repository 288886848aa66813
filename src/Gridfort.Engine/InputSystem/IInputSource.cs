namespace Gridfort.Engine.InputSystem;

/// <summary>Feeds one frame of input: the desktop backend from mouse and keyboard, the test harness from a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's touches and key events into <paramref name="frame"/> (already cleared).</summary>
    void Poll(InputFrame frame);
}

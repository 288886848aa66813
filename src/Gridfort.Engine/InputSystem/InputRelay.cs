namespace Gridfort.Engine.InputSystem;

/// <summary>
/// Hands input read on one thread to a host that runs its frames on another: the window's thread reads the devices
/// with <see cref="Capture"/> between frames, and the frame that starts next takes exactly what was captured.
/// </summary>
public sealed class InputRelay : IInputSource
{
    readonly IInputSource _devices;
    readonly InputFrame _captured = new();

    public InputRelay(IInputSource devices) => _devices = devices ?? throw new ArgumentNullException(nameof(devices));

    /// <summary>Reads the devices now (on the thread that owns them); the next frame's poll returns this.</summary>
    public void Capture()
    {
        _captured.Clear();
        _devices.Poll(_captured);
    }

    public void Poll(InputFrame frame)
    {
        _captured.CopyTo(frame);
        _captured.Clear();
    }
}

namespace Gridfort.Engine.InputSystem;

/// <summary>Passes on what an inner source reports and shows each polled frame to a listener (a recorder).</summary>
public sealed class RecordingInput : IInputSource
{
    readonly IInputSource? _inner;
    readonly Action<InputFrame> _seen;

    public RecordingInput(IInputSource? inner, Action<InputFrame> seen)
    {
        _inner = inner;
        _seen = seen ?? throw new ArgumentNullException(nameof(seen));
    }

    public IInputSource? Inner => _inner;

    public void Poll(InputFrame frame)
    {
        _inner?.Poll(frame);
        _seen(frame);
    }
}

namespace Gridfort.Engine.InputSystem;

/// <summary>Feeds a host the input of an <see cref="InputTape"/>, one recorded frame per poll (set by the player).</summary>
public sealed class TapeInput : IInputSource
{
    readonly InputFrame _next = new();

    /// <summary>The frame the next poll hands on; the player reads it from the tape before each host frame.</summary>
    public InputFrame Next => _next;

    public void Poll(InputFrame frame)
    {
        _next.CopyTo(frame);
        _next.Clear();
    }
}

using System.Numerics;

namespace Gridfort.Engine.InputSystem;

/// <summary>
/// Feeds an <see cref="InputScript"/> to a host, one frame per poll, beside whatever an inner source (the window's
/// devices) reports; the script's events come after the devices' on the same frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>The finger a scripted tap uses; chosen to stay clear of the mouse's.</summary>
    public const int ScriptFinger = 7;

    readonly InputScript _script;
    readonly IInputSource? _inner;
    int _next;
    readonly List<InputScript.Event> _release = new();

    public ScriptedInput(InputScript script, IInputSource? inner = null)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _inner = inner;
    }

    /// <summary>Frames polled so far: the number of the frame the next poll feeds.</summary>
    public long Frame { get; private set; }

    public void Poll(InputFrame frame)
    {
        _inner?.Poll(frame);
        foreach (var e in _release)
        {
            if (e is InputScript.KeyEvent k) frame.KeyReleased(k.Key);
            else if (e is InputScript.TapEvent t) frame.AddTouch(new Touch(ScriptFinger, t.Position, Vector2.Zero, TouchPhase.Ended));
        }
        _release.Clear();
        var events = _script.Events;
        while (_next < events.Count && events[_next].Frame < Frame) _next++;
        while (_next < events.Count && events[_next].Frame == Frame)
        {
            var e = events[_next++];
            if (e is InputScript.KeyEvent k) frame.KeyPressed(k.Key);
            else if (e is InputScript.TapEvent t) frame.AddTouch(new Touch(ScriptFinger, t.Position, Vector2.Zero, TouchPhase.Began));
            _release.Add(e);
        }
        Frame++;
    }
}

using System.Numerics;

namespace Gridfort.Engine.UI;

/// <summary>One finger's interaction with the UI, from press to release.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the finger now.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (it gets up and click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel notches of a scroll event (positive is up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Cleared once a drag takes over or the press is otherwise spent.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The press began over a raycast target.</summary>
    public bool PressedOverUi { get; internal set; }

    /// <summary>Set by a handler to stop the event going to other components of the same object.</summary>
    public bool Used { get; set; }
}

namespace Gridfort.Engine.UI;

/// <summary>A control that can be made non-interactable, directly or by a canvas group above it.</summary>
public abstract class Selectable : Behaviour
{
    [Configured] bool _interactable = true;
    internal bool _groupsAllow = true;

    // Where the last layout found it, for keyboard and gamepad focus.
    internal Canvas? _canvas;
    internal int _drawIndex;
    internal int _layoutFrame = -1;
    internal float _alpha = 1f;
    internal ScrollRect? _scroll;

    /// <summary>
    /// Whether keyboard and gamepad focus stops here (buttons, sliders and text fields do; scroll views and
    /// scroll bars, moved by their contents, do not). Set false to leave a control out of the focus order.
    /// </summary>
    public bool Focusable = true;

    /// <summary>Controls of a lower rank come first in the focus order; within a rank, reading order.</summary>
    public int FocusRank;

    /// <summary>The kinds of control focus stops at.</summary>
    protected internal virtual bool TakesFocus => true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshVisual();
        }
    }

    /// <summary>Enabled, interactable and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && _groupsAllow && IsActiveAndEnabled;

    /// <summary>Called by each layout pass before the children are placed.</summary>
    internal virtual void OnLayout(float unscaledDelta) => RefreshVisual();

    protected virtual void RefreshVisual() { }
}

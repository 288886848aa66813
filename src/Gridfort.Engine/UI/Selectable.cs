namespace Gridfort.Engine.UI;

/// <summary>A control that can be made non-interactable, directly or by a canvas group above it.</summary>
public abstract class Selectable : Behaviour
{
    [Configured] bool _interactable = true;
    internal bool _groupsAllow = true;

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

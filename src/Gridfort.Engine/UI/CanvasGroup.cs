namespace Gridfort.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: alpha multiplies into every graphic below; when not interactable the subtree still
/// takes the pointer (nothing behind it gets the touch) but no control in it responds; without
/// <see cref="BlocksRaycasts"/> touches pass through it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>Starts afresh instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups;

    [Configured] float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsFinite(value) ? value : 1f);
    }
}

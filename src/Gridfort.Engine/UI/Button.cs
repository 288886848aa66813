namespace Gridfort.Engine.UI;

/// <summary>A clickable control: a press and release on it calls the click listeners; its graphic is tinted by state.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    UiEvent? _onClick;
    bool _pressed;

    /// <summary>Listeners called on every click (never copied by Instantiate: wire them on the copy).</summary>
    public UiEvent OnClick => _onClick ??= new UiEvent();

    public bool IsPressed => _pressed;

    Graphic? Target => TargetGraphic is not null && !TargetGraphic.IsDestroyed ? TargetGraphic : GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        RefreshVisual();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        RefreshVisual();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>
    /// Clicks as if tapped (when interactable). A tap arrives in the frame of the button's host, so the listeners run
    /// in that host too, whichever host the caller is in.
    /// </summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        using var scope = Host.Enter();
        OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        RefreshVisual();
    }

    protected override void RefreshVisual()
    {
        var g = Target;
        if (g is null) return;
        g.Tint = !IsInteractable() && IsAttached ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}

/*
 * Keeps a value and a handle size, both fractions of the bar, and shows them by writing the
 * handle's anchors. A drag turns pointer movement into a change of value and raises a flag, which
 * ScrollRect takes in its own layout to move its content. ScrollRect then writes size and value
 * back without notifying.
 */
using System.Numerics;

namespace Gridfort.Engine.UI;

/// <summary>A bar with a handle of relative <see cref="Size"/> at <see cref="Value"/> (0..1); dragging the handle moves it.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IPointerDownHandler
{
    public RectTransform? HandleRect;
    public SliderDirection Direction = SliderDirection.BottomToTop;

    [Configured] float _value;
    [Configured] float _size = 0.2f;
    UiEvent<float>? _onValueChanged;
    /// <summary>
    /// Raised only by a drag and cleared by ScrollRect when it reads the value, so a value set from
    /// code does not scroll the content.
    /// </summary>
    internal bool _userChanged;

    public UiEvent<float> OnValueChanged => _onValueChanged ??= new UiEvent<float>();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Handle length as a fraction of the bar (0..1).</summary>
    public float Size
    {
        get => _size;
        set { _size = Mathf.Clamp01(float.IsFinite(value) ? value : 1f); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override bool TakesFocus => false;

    void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        value = Mathf.Clamp01(value);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    internal override void OnLayout(float unscaledDelta)
    {
        base.OnLayout(unscaledDelta);
        // Direction and HandleRect are plain fields, so a change to them shows only from here or
        // the next value or size change.
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (HandleRect is null || HandleRect.IsDestroyed) return;
        float v = Reversed ? 1f - _value : _value;
        // The handle travels only the length it leaves free: value 0.5 with size 0.2 spans 0.4 to
        // 0.6, and value 1 ends exactly at 1.
        float start = v * (1f - _size);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (Vertical) { min.Y = start; max.Y = start + _size; }
        else { min.X = start; max.X = start + _size; }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    public void OnPointerDown(PointerEventData e) { }
    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var track = GetComponent<RectTransform>();
        if (track is null || !track.ScreenToLocal(e.Position, out var now) || !track.ScreenToLocal(e.Position - e.Delta, out var before)) return;
        var r = track.Rect;
        // Free travel in track units: a 200-unit bar with size 0.2 leaves 160, so dragging 40 adds
        // 0.25. A full-length handle leaves none to divide by.
        float length = (Vertical ? r.Height : r.Width) * (1f - _size);
        if (length <= 0f) return;
        float d = (Vertical ? now.Y - before.Y : now.X - before.X) / length;
        if (Reversed) d = -d;
        _userChanged = true;
        Value = _value + d;
    }
}

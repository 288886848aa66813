using System.Numerics;

namespace Gridfort.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 by default) shown by a fill rect (and an
/// optional handle); dragging on it sets the value when interactable.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public SliderDirection Direction;
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    [Configured] float _value;
    UiEvent<float>? _onValueChanged;

    public UiEvent<float> OnValueChanged => _onValueChanged ??= new UiEvent<float>();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Mathf.InverseLerp(MinValue, MaxValue, _value);
        // With whole numbers the value read back can differ: 0.5 over 0 to 3 is 1.5, stored as 2.
        set => Value = Mathf.Lerp(MinValue, MaxValue, value);
    }

    /// <summary>How far one press of left or right moves the value; 0 means a tenth of the range (1 for whole numbers).</summary>
    public float KeyStep;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value one step up (+1) or down (-1) along the slider, as the arrow keys do.</summary>
    public void Step(int direction)
    {
        if (!IsInteractable() || direction == 0) return;
        float step = KeyStep > 0f ? KeyStep : WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) / 10f;
        // A slider that runs backwards on screen steps backwards too, so right always moves its handle right.
        if (Reversed) direction = -direction;
        float sign = MaxValue >= MinValue ? 1f : -1f;
        Value = _value + Math.Sign(direction) * step * sign;
    }

    void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        // The limits may be given in either order; Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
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
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect is not null && !FillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A reversed fill grows from the far end: at t 0.3 it spans 0.7 to 1 instead of 0 to
            // 0.3.
            if (Reversed) Set(ref min, axis, 1f - t); else Set(ref max, axis, t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null && !HandleRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Both anchors share one point on the value axis, so the handle follows the value
            // there and stretches across the other.
            float at = Reversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public void OnPointerDown(PointerEventData e) => FollowPointer(e);
    public void OnDrag(PointerEventData e) => FollowPointer(e);

    void FollowPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // The fill's parent is the track the value runs along; the slider itself without one.
        var track = FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (track is null || !track.ScreenToLocal(e.Position, out var local)) return;
        var r = track.Rect;
        // On a track from -100 to 100, a pointer at 50 gives (50 + 100) / 200 = 0.75, or 0.25
        // reversed; a track without length gives 0 before reversing.
        float t = Vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0);
        if (Reversed) t = 1f - t;
        NormalizedValue = Mathf.Clamp01(t);
    }
}

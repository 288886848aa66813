using System.Numerics;

namespace Gridfort.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> (a direct child of the viewport) inside <see cref="Viewport"/> by dragging, with
/// inertia, kept within the content's bounds, and synchronised both ways with optional scrollbars. The viewport clips
/// what it shows. Normalised position 0 shows the start (left / bottom), 1 the end (right / top).
/// </summary>
public sealed class ScrollRect : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How far one notch of the mouse wheel moves the content, in the viewport's own units.</summary>
    public float ScrollSensitivity = 160f;

    public RectTransform? Content;

    /// <summary>The visible window; this object when not set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal;
    public bool Vertical = true;
    public bool Inertia = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    public Scrollbar? HorizontalScrollbar;
    public Scrollbar? VerticalScrollbar;

    Vector2 _velocity;
    bool _dragging;
    /// <summary>
    /// Target waiting for the next OnLayout that can measure both rects; null when nothing is
    /// requested.
    /// </summary>
    Vector2? _pendingNormalized;
    UiEvent<Vector2>? _onValueChanged;

    public UiEvent<Vector2> OnValueChanged => _onValueChanged ??= new UiEvent<Vector2>();

    public Vector2 Velocity => _velocity;
    public bool IsDragging => _dragging;

    RectTransform? View => Viewport is not null && !Viewport.IsDestroyed ? Viewport : GetComponent<RectTransform>();

    protected internal override void Awake()
    {
        var view = View;
        if (view is not null && view.GetComponent<RectMask>() is null) view.GameObject.AddComponent<RectMask>();
    }

    /// <summary>Content bounds in viewport space (from the last layout).</summary>
    bool Bounds(out Rect view, out Rect content)
    {
        view = default; content = default;
        var v = View;
        var c = Content;
        if (v is null || c is null || c.IsDestroyed) return false;
        view = v.Rect;
        // Adding the local position takes the content's own rect into its parent's space; scale
        // and rotation are not counted.
        var lp = c.Transform.LocalPosition;
        var cr = c.Rect;
        content = new Rect(cr.X + lp.X, cr.Y + lp.Y, cr.Width, cr.Height);
        return true;
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width), Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        // Nothing moves here: the getter keeps reporting the laid-out position until OnLayout
        // applies the target.
        set => _pendingNormalized = new Vector2(Mathf.Clamp01(value.X), Mathf.Clamp01(value.Y));
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    /// <summary>
    /// Scrolled share of the hidden length: with a view from 0 to 100 and content 300 long starting
    /// at -50, (0 + 50) / 200 gives 0.25. Content that fits has no range and reports 0, which also
    /// avoids dividing by zero.
    /// </summary>
    static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float range = contentSize - viewSize;
        if (range <= 0f) return 0f;
        return Mathf.Clamp01((viewMin - contentMin) / range);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// A list whose entries take no focus (rates, achievements) takes it itself, so the keys can scroll it; one with
    /// focusable entries leaves the focus to them (the focus system sees to that).
    /// </summary>
    protected internal override bool TakesFocus => true;

    /// <summary>
    /// Scrolls by a share of the viewport towards the end (+1: down or right) or the start (-1); false when the content
    /// already shows its edge that way, as of the last layout.
    /// </summary>
    public bool ScrollStep(int direction, float share = 0.4f)
    {
        var content = Content;
        if (direction == 0 || content is null || content.IsDestroyed || !Bounds(out var view, out var bounds)) return false;
        var move = Vector2.Zero;
        if (Vertical)
        {
            // Down shows what is below: the content moves up.
            float room = direction > 0 ? view.Y - bounds.Y : bounds.YMax - view.YMax;
            if (room > 0.5f) move.Y = Math.Sign(direction) * MathF.Min(room, view.Height * share);
        }
        else if (Horizontal)
        {
            float room = direction > 0 ? bounds.XMax - view.XMax : view.X - bounds.X;
            if (room > 0.5f) move.X = -Math.Sign(direction) * MathF.Min(room, view.Width * share);
        }
        if (move == Vector2.Zero) return false;
        _pendingNormalized = null;
        _velocity = Vector2.Zero;
        content.AnchoredPosition += move;
        return true;
    }

    /// <summary>
    /// Scrolls as little as needed to show the whole of <paramref name="target"/> (a rect inside the content) with
    /// <paramref name="margin"/> canvas units to spare, as of the last layout; the next layout applies it.
    /// </summary>
    public void ScrollIntoView(RectTransform target, float margin = 16f)
    {
        var view = View;
        var content = Content;
        if (view is null || content is null || content.IsDestroyed || target.IsDestroyed) return;
        var v = view.ScreenRect;
        var t = target.ScreenRect;
        if (!view.ScreenToLocal(Vector2.Zero, out var origin) || !view.ScreenToLocal(Vector2.One, out var unit)) return;
        // Screen pixels per local unit along each axis.
        var perUnit = new Vector2(MathF.Abs(1f / (unit.X - origin.X)), MathF.Abs(1f / (unit.Y - origin.Y)));
        var pad = margin * perUnit;
        var move = Vector2.Zero;
        if (Vertical)
        {
            if (t.Height + 2 * pad.Y > v.Height || t.YMax + pad.Y > v.YMax) move.Y = v.YMax - pad.Y - t.YMax;
            else if (t.Y - pad.Y < v.Y) move.Y = v.Y + pad.Y - t.Y;
        }
        if (Horizontal)
        {
            if (t.X - pad.X < v.X) move.X = v.X + pad.X - t.X;
            else if (t.XMax + pad.X > v.XMax) move.X = v.XMax - pad.X - t.XMax;
        }
        if (move == Vector2.Zero) return;
        _pendingNormalized = null;
        _velocity = Vector2.Zero;
        content.AnchoredPosition += move / perUnit;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // Refusing here leaves _dragging false, so OnDrag ignores the rest of the gesture too.
        if (!IsInteractable()) return;
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        var view = View;
        if (view is null || !view.ScreenToLocal(e.Position, out var now) || !view.ScreenToLocal(e.Position - e.Delta, out var before)) return;
        var d = now - before;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        Content.AnchoredPosition += d;
        // The floor keeps a zero frame time from dividing by zero. Averaging with the previous
        // velocity smooths jumps: 10 units in 0.02 s is 500 per second, and from rest gives 250.
        float dt = MathF.Max(Engine.Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    /// <summary>The wheel moves the content at once (no coasting); the layout keeps it within bounds.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!IsInteractable() || Content is null || _dragging) return;
        var d = new Vector2(Horizontal && !Vertical ? -e.ScrollDelta : 0f, Vertical ? -e.ScrollDelta : 0f) * ScrollSensitivity;
        if (d == Vector2.Zero) return;
        _velocity = Vector2.Zero;
        Content.AnchoredPosition += d;
        e.Used = true;
    }

    internal override void OnLayout(float dt)
    {
        base.OnLayout(dt);
        var content = Content;
        if (content is null || content.IsDestroyed || !Bounds(out var view, out var bounds)) return;
        // The measured bounds are not read again below; the steps add the distance moved since
        // this point instead.
        var before = content.AnchoredPosition;

        if (_pendingNormalized is { } target)
        {
            // Cleared only after the rects were measured, so a request made too early survives
            // until a pass can serve it.
            _pendingNormalized = null;
            content.AnchoredPosition += new Vector2(
                Horizontal ? Offset(view.X, view.Width, bounds.X, bounds.Width, target.X) : 0f,
                Vertical ? Offset(view.Y, view.Height, bounds.Y, bounds.Height, target.Y) : 0f);
            _velocity = Vector2.Zero;
        }
        else if (TakeScrollbar(VerticalScrollbar, out float v) && Vertical)
            content.AnchoredPosition += new Vector2(0, Offset(view.Y, view.Height, bounds.Y, bounds.Height, v));
        else if (TakeScrollbar(HorizontalScrollbar, out float h) && Horizontal)
            content.AnchoredPosition += new Vector2(Offset(view.X, view.Width, bounds.X, bounds.Width, h), 0);
        else if (!_dragging && _velocity != Vector2.Zero)
        {
            content.AnchoredPosition += _velocity * dt;
            // Raising the rate to the power of dt makes the decay independent of frame length: at
            // 0.135, half a second leaves about 0.37 of the speed. Below one unit per second the
            // coasting ends.
            _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        }

        // Keep the content covering the viewport (clamped movement).
        var moved = content.AnchoredPosition - before;
        var shifted = new Rect(bounds.X + moved.X, bounds.Y + moved.Y, bounds.Width, bounds.Height);
        var clamp = new Vector2(Clamp(view.X, view.Width, shifted.X, shifted.Width), Clamp(view.Y, view.Height, shifted.Y, shifted.Height));
        if (clamp != Vector2.Zero)
        {
            content.AnchoredPosition += clamp;
            // Only the axis that hit an edge stops; the other keeps coasting.
            if (clamp.X != 0) _velocity.X = 0;
            if (clamp.Y != 0) _velocity.Y = 0;
        }

        var finalMoved = content.AnchoredPosition - before;
        var final = new Rect(bounds.X + finalMoved.X, bounds.Y + finalMoved.Y, bounds.Width, bounds.Height);
        var normalized = new Vector2(Normalized(view.X, view.Width, final.X, final.Width), Normalized(view.Y, view.Height, final.Y, final.Height));
        Push(VerticalScrollbar, normalized.Y, view.Height, final.Height);
        Push(HorizontalScrollbar, normalized.X, view.Width, final.Width);
        // Compares the net movement of this pass, so a step fully undone by the clamp raises
        // nothing.
        if (finalMoved != Vector2.Zero) OnValueChanged.Invoke(normalized);
    }

    /// <summary>Move that puts the content at normalised position t.</summary>
    static float Offset(float viewMin, float viewSize, float contentMin, float contentSize, float t)
    {
        // Inverse of Normalized: t 0.25 with a range of 200 and the view starting at 0 wants the
        // content to start at -50, so content now at 0 moves by -50.
        float range = contentSize - viewSize;
        if (range <= 0f) return 0f;
        float targetMin = viewMin - t * range;
        return targetMin - contentMin;
    }

    /// <summary>Move that brings the content back over the view: short content sticks to the top (y) or left (x).</summary>
    static float Clamp(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float viewMax = viewMin + viewSize, contentMax = contentMin + contentSize;
        if (contentSize <= viewSize) return 0f;
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    static bool TakeScrollbar(Scrollbar? bar, out float value)
    {
        value = 0f;
        if (bar is null || bar.IsDestroyed || !bar._userChanged) return false;
        // Reading consumes the flag, so one drag of the bar is applied once; the caller checks its
        // axis switch only afterwards.
        bar._userChanged = false;
        value = bar.Value;
        return true;
    }

    static void Push(Scrollbar? bar, float value, float viewSize, float contentSize)
    {
        if (bar is null || bar.IsDestroyed) return;
        bar.Size = contentSize > 0f ? Mathf.Clamp01(viewSize / contentSize) : 1f;
        // Raises no event and leaves _userChanged alone, so the bar does not feed this value back
        // as user input.
        bar.SetValueWithoutNotify(value);
    }
}

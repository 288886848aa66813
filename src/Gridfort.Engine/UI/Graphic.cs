using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// Base of everything a canvas draws (images, labels, effects). Drawn in hierarchy order, later on top; the
/// topmost <see cref="RaycastTarget"/> under a finger receives its pointer events.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    Color _tint = Color.White;
    RectTransform? _rect;

    // Resolved by the last layout pass.
    internal float _groupAlpha = 1f;
    internal bool _groupInteractable = true, _groupBlocks = true;
    internal bool _hasClip;
    internal Vector4 _clip;
    internal int _layoutFrame = -1;
    internal Canvas? _canvas;

    /// <summary>Multiplied over <see cref="Color"/> by selectables (pressed, disabled) without touching it.</summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = value;
    }

    public RectTransform RectTransform => _rect is not null && !_rect.IsDestroyed ? _rect : _rect = RectTransform.Of(GameObject);

    /// <summary>The alpha of every canvas group above, multiplied (as of the last layout).</summary>
    public float GroupAlpha => _groupAlpha;

    /// <summary>The canvas this graphic was last laid out in.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>Final colour: colour × tint × group alpha.</summary>
    protected Color FinalColor
    {
        get
        {
            var c = Color * _tint;
            c.A *= _groupAlpha;
            return c;
        }
    }

    /// <summary>Appends this frame's commands to the UI list.</summary>
    protected internal abstract void Populate(DrawList ui, in UiDrawContext context);

    /// <summary>True when a screen point hits this graphic (inside its rect and clip).</summary>
    public virtual bool HitTest(Vector2 screen)
    {
        if (_hasClip && (screen.X < _clip.X || screen.Y < _clip.Y || screen.X > _clip.Z || screen.Y > _clip.W)) return false;
        return RectTransform.ContainsScreenPoint(screen);
    }

    /// <summary>A command covering this graphic's rect, with colour, clip and sort fields filled in.</summary>
    protected ref DrawCommand AddQuad(DrawList ui, in UiDrawContext context, DrawKind kind)
    {
        var rt = RectTransform;
        ref var c = ref ui.Add(kind);
        c.Layer = context.Layer;
        c.Transform = rt.LocalToScreen;
        c.Size = rt.Size;
        c.Pivot = rt.Pivot;
        c.Color = FinalColor;
        ApplyClip(ref c);
        return ref c;
    }

    protected void ApplyClip(ref DrawCommand c)
    {
        c.HasClip = _hasClip;
        c.Clip = _clip;
    }
}

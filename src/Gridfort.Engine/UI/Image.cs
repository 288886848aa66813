using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>A sprite or a plain panel over the rect: simple, sliced or filled (horizontal, vertical, radial).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;

    [Configured] float _fillAmount = 1f;

    /// <summary>Rounded corners of a sprite-less panel, in canvas units.</summary>
    public float CornerRadius;

    /// <summary>Keeps the sprite's aspect inside the rect (simple images).</summary>
    public bool PreserveAspect;

    /// <summary>Sliced borders are drawn at sprite pixels divided by this.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    public BlendMode Blend;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    protected internal override void Populate(DrawList ui, in UiDrawContext context)
    {
        var color = FinalColor;
        if (color.A <= 0f) return;
        var sprite = Sprite;
        switch (Type)
        {
            case ImageType.Filled:
            {
                if (_fillAmount <= 0f) return;
                ref var c = ref AddQuad(ui, context, DrawKind.FilledSprite);
                c.Sprite = sprite;
                c.Fill = FillMethod;
                c.FillOrigin = FillOrigin;
                c.FillClockwise = FillClockwise;
                c.FillAmount = _fillAmount;
                c.Blend = Blend;
                break;
            }
            case ImageType.Sliced when sprite is not null:
            {
                ref var c = ref AddQuad(ui, context, DrawKind.SlicedSprite);
                c.Sprite = sprite;
                c.SliceScale = 1f / MathF.Max(1e-3f, PixelsPerUnitMultiplier);
                c.Blend = Blend;
                break;
            }
            default:
            {
                if (sprite is null)
                {
                    ref var r = ref AddQuad(ui, context, DrawKind.Rect);
                    r.CornerRadius = CornerRadius;
                    r.Blend = Blend;
                    break;
                }
                ref var c = ref AddQuad(ui, context, DrawKind.Sprite);
                c.Sprite = sprite;
                c.Blend = Blend;
                if (PreserveAspect) FitAspect(ref c, sprite);
                break;
            }
        }
    }

    static void FitAspect(ref DrawCommand c, Sprite sprite)
    {
        var size = c.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        float spriteAspect = (float)sprite.Width / sprite.Height;
        var fitted = size.X / size.Y > spriteAspect ? new Vector2(size.Y * spriteAspect, size.Y) : new Vector2(size.X, size.X / spriteAspect);
        // Keep the fitted quad centred where the full rect was.
        var centre = (new Vector2(0.5f, 0.5f) - c.Pivot) * size;
        c.Transform = Matrix3x2.CreateTranslation(centre) * c.Transform;
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Size = fitted;
    }
}

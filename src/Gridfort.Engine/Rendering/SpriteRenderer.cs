using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>Draws a sprite at the object's transform: tint with alpha, flips, sliced size, flash.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX, FlipY;
    public SpriteDrawMode DrawMode;

    /// <summary>Draw size in world units for <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 Size = Vector2.One;

    public BlendMode Blend;

    /// <summary>The drawn size in local units.</summary>
    public Vector2 DrawSize => DrawMode == SpriteDrawMode.Sliced || Sprite is null ? Size : Sprite.Size;

    /// <summary>Axis-aligned world bounds of the drawn quad.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var c = BuildCommand(Sprite);
            c.GetCorners(out var a, out var b, out var d, out var e);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)));
        }
    }

    DrawCommand BuildCommand(Sprite? sprite)
    {
        var c = DrawCommand.Create(DrawMode == SpriteDrawMode.Sliced ? DrawKind.SlicedSprite : DrawKind.Sprite);
        c.Sprite = sprite;
        c.Transform = WorldMatrix2D;
        c.Size = DrawSize;
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // A flip mirrors about the pivot, as the texture does.
        if (FlipX) pivot.X = 1f - pivot.X;
        if (FlipY) pivot.Y = 1f - pivot.Y;
        c.Pivot = pivot;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.Color = Color;
        c.Blend = Blend;
        if (sprite is not null) c.SliceScale = 1f / sprite.PixelsPerUnit;
        return c;
    }

    protected internal override void Emit(DrawList list, RenderSystem system)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var c = BuildCommand(sprite);
        StampWithFlash(ref c);
        list.Add(in c);
    }
}

using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// One thing to draw, fully resolved: a backend needs nothing but the command, its <see cref="DrawList"/> and the
/// camera. Geometry is a quad in local space spanning <c>-Pivot·Size</c> to <c>(1−Pivot)·Size</c>, mapped to layer
/// space by <see cref="Transform"/> (System.Numerics row-vector convention: <c>Vector2.Transform(p, Transform)</c>).
/// Layer space is world units (y up) for the world list and screen pixels (origin bottom-left, y up) for the UI list.
/// The transform may mirror (negative determinant): backends must not cull back faces.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public BlendMode Blend;

    /// <summary>Sorting layer rank (world: <see cref="SortingLayers"/> rank; UI: canvas sort order).</summary>
    public int Layer;

    /// <summary>Order within the layer.</summary>
    public int Order;

    /// <summary>Tie-break after layer and order: the creator's creation order (world) or hierarchy order (UI).</summary>
    public int Sequence;

    /// <summary>Local → layer space.</summary>
    public Matrix3x2 Transform;

    /// <summary>Quad size in local units.</summary>
    public Vector2 Size;

    /// <summary>Normalised pivot of the quad, (0,0) bottom-left.</summary>
    public Vector2 Pivot;

    /// <summary>Texture for Sprite, SlicedSprite and FilledSprite; null draws solid colour.</summary>
    public Sprite? Sprite;

    /// <summary>Part of the sprite mapped onto the quad: (u0, v0, u1, v1), normalised, v up (0 = bottom row).</summary>
    public Vector4 Uv;

    /// <summary>Mirror the texture horizontally / vertically inside the quad.</summary>
    public bool FlipX, FlipY;

    /// <summary>Tint, multiplied with the texture; alpha already includes every canvas group and fade.</summary>
    public Color Color;

    /// <summary>Lines: colour at the last point.</summary>
    public Color EndColor;

    /// <summary>Flash: the texel colour is lerped towards <see cref="FlashColor"/> by <see cref="FlashAmount"/> (0..1), keeping texel alpha.</summary>
    public Color FlashColor;
    public float FlashAmount;

    /// <summary>SlicedSprite: local units per sprite pixel of the sprite's borders.</summary>
    public float SliceScale;

    public FillMethod Fill;
    public int FillOrigin;
    public bool FillClockwise;
    public float FillAmount;

    /// <summary>Rect: corner radius in local units.</summary>
    public float CornerRadius;

    /// <summary>Line width (layer units); Rect and Disc: outline width in local units (0 fills).</summary>
    public float StrokeWidth;

    /// <summary>Line: range in <see cref="DrawList.Points"/>.</summary>
    public int PointStart, PointCount;
    public bool Closed;

    /// <summary>Text: the run's characters (a slice of the label's string or of its own buffer).</summary>
    public ReadOnlyMemory<char> Text;

    /// <summary>Text: glyph cell height in local units.</summary>
    public float FontSize;

    /// <summary>Text: how the line this run belongs to was aligned (already applied to the position).</summary>
    public TextAlign Align;
    public bool Bold;

    /// <summary>When set, nothing outside <see cref="Clip"/> (minX, minY, maxX, maxY in layer space) is drawn.</summary>
    public bool HasClip;
    public Vector4 Clip;

    /// <summary>The run's characters (empty for other kinds).</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text.Span;

    /// <summary>Local quad bounds: min and max corners before <see cref="Transform"/>.</summary>
    public readonly (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var min = -Pivot * Size;
            return (min, min + Size);
        }
    }

    /// <summary>Maps a point given in normalised quad coordinates ((0,0) bottom-left, (1,1) top-right) to layer space.</summary>
    public readonly Vector2 QuadPoint(Vector2 normalised)
    {
        var local = (normalised - Pivot) * Size;
        return Vector2.Transform(local, Transform);
    }

    /// <summary>The quad's corners in layer space.</summary>
    public readonly void GetCorners(out Vector2 bottomLeft, out Vector2 bottomRight, out Vector2 topRight, out Vector2 topLeft)
    {
        bottomLeft = QuadPoint(new Vector2(0, 0));
        bottomRight = QuadPoint(new Vector2(1, 0));
        topRight = QuadPoint(new Vector2(1, 1));
        topLeft = QuadPoint(new Vector2(0, 1));
    }

    /// <summary>The sprite texture coordinate (v up) for a normalised quad point, honouring <see cref="Uv"/> and flips.</summary>
    public readonly Vector2 UvAt(Vector2 normalised)
    {
        float x = FlipX ? 1f - normalised.X : normalised.X;
        float y = FlipY ? 1f - normalised.Y : normalised.Y;
        return new Vector2(Uv.X + (Uv.Z - Uv.X) * x, Uv.Y + (Uv.W - Uv.Y) * y);
    }

    /// <summary>A command with neutral defaults: identity transform, centred pivot, whole sprite, white, alpha blend.</summary>
    public static DrawCommand Create(DrawKind kind)
    {
        var c = default(DrawCommand);
        Reset(ref c, kind);
        return c;
    }

    /// <summary>Overwrites <paramref name="c"/> with the neutral defaults of <see cref="Create"/>.</summary>
    public static void Reset(ref DrawCommand c, DrawKind kind)
    {
        c = default;
        c.Kind = kind;
        c.Transform = Matrix3x2.Identity;
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Uv = new Vector4(0, 0, 1, 1);
        c.Color = Color.White;
        c.EndColor = Color.White;
        c.FlashColor = Color.White;
        c.SliceScale = 1f;
        c.FillAmount = 1f;
    }
}

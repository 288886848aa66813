/*
 * Value type for layout and hit tests, with Y growing upwards, so YMax is the top edge.
 */
using System.Numerics;

namespace Gridfort.Engine.UI;

/// <summary>An axis-aligned rectangle: position of the bottom-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Rect Intersect(Rect o)
    {
        var min = Vector2.Max(Min, o.Min);
        // Keeps max from falling below min, so disjoint rectangles give zero size, not a negative
        // one: spans 0–10 and 20–30 yield 20–20.
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }

    /// <summary>
    /// Packs edges, not a size: Z and W are the right and top.
    /// </summary>
    public Vector4 ToVector4() => new(X, Y, X + Width, Y + Height);
}

using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    public Bounds2D(Vector2 center, Vector2 size)
    {
        Center = center;
        Size = Vector2.Abs(size);
    }

    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public Vector2 Center { get; }
    public Vector2 Size { get; }
    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other)
    {
        Vector2 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
    }

    /// <summary>The smallest box holding this one and the point.</summary>
    public Bounds2D Encapsulate(Vector2 point) => FromMinMax(Vector2.Min(Min, point), Vector2.Max(Max, point));

    public Bounds2D Encapsulate(Bounds2D other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point) => Vector2.Clamp(point, Min, Max);

    public bool Equals(Bounds2D other) => Center == other.Center && Size == other.Size;
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Center, Size);
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);
    public override string ToString() => $"Center: {Center}, Size: {Size}";
}

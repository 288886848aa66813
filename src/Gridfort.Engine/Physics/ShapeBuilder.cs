using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>A collider's shape in its own local space (offset applied, before transform scale): circles and convex polygons.</summary>
internal sealed class ShapeBuilder
{
    internal struct Part
    {
        public bool IsCircle;
        public Vector2 Center;
        public float Radius;
        public int Start, Count;
    }

    public readonly List<Part> Parts = new();
    public readonly List<Vector2> Points = new();

    public void Clear()
    {
        Parts.Clear();
        Points.Clear();
    }

    public void AddCircle(Vector2 center, float radius) =>
        Parts.Add(new Part { IsCircle = true, Center = center, Radius = radius });

    /// <summary>A convex polygon, counter-clockwise.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points, Vector2 offset)
    {
        int start = Points.Count;
        foreach (var p in points) Points.Add(p + offset);
        Parts.Add(new Part { Start = start, Count = points.Length });
    }
}

using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gridfort.Engine.Physics;

/// <summary>
/// A polygon given by its outline in local space. Concave outlines are split into convex parts; outlines that
/// cross themselves fall back to their convex hull (with a warning).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Configured] Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    // Split once when the outline is set; copies share the (immutable) parts instead of splitting and warning again.
    [Configured] List<Vector2[]>? _parts;

    /// <summary>The outline (a copy). Assign a new array to change the shape.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => SetPoints(value);
    }

    public int PointCount => _points.Length;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        _parts = Decompose(_points, IsAttached ? Name : nameof(PolygonCollider2D));
        MarkShapeChanged();
    }

    internal override void BuildShape(ShapeBuilder builder)
    {
        _parts ??= Decompose(_points, Name);
        foreach (var part in _parts) builder.AddPolygon(part, Offset);
    }

    /// <summary>Convex, counter-clockwise parts of at most the engine's vertex limit each.</summary>
    internal static List<Vector2[]> Decompose(Vector2[] outline, string owner)
    {
        var result = new List<Vector2[]>();
        var verts = new Vertices(outline.Length);
        foreach (var p in outline)
        {
            var v = new AVector2(p.X, p.Y);
            if (verts.Count == 0 || (verts[^1] - v).LengthSquared() > 1e-12f) verts.Add(v);
        }
        if (verts.Count > 1 && (verts[0] - verts[^1]).LengthSquared() <= 1e-12f) verts.RemoveAt(verts.Count - 1);
        bool simple = verts.Count >= 3 && verts.IsSimple();
        if (verts.Count >= 3 && !simple)
        {
            Log.Warning($"PolygonCollider2D on '{owner}' crosses itself; using its convex hull");
            verts = nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(verts);
        }
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < 1e-8f)
        {
            Log.Warning($"PolygonCollider2D on '{owner}' has no area ({outline.Length} points); it collides with nothing");
            return result;
        }
        verts.ForceCounterClockWise();

        if (verts.IsConvex() && verts.Count <= Settings.MaxPolygonVertices)
        {
            result.Add(ToArray(verts));
            return result;
        }

        List<Vertices>? parts = null;
        if (simple)
        {
            try { parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit); }
            catch (Exception e) { Log.Warning($"PolygonCollider2D on '{owner}' could not be split ({e.Message}); using its convex hull"); }
        }
        if (parts is null || parts.Count == 0)
        {
            var hull = verts.IsConvex() ? verts : nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(verts);
            parts = SplitConvex(hull);
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < 1e-8f) continue;
            part.ForceCounterClockWise();
            if (part.Count <= Settings.MaxPolygonVertices) result.Add(ToArray(part));
            else foreach (var piece in SplitConvex(part)) result.Add(ToArray(piece));
        }
        return result;
    }

    // A convex polygon with too many vertices becomes a fan of convex pieces sharing its first vertex.
    static List<Vertices> SplitConvex(Vertices convex)
    {
        var pieces = new List<Vertices>();
        int max = Settings.MaxPolygonVertices;
        if (convex.Count <= max)
        {
            pieces.Add(convex);
            return pieces;
        }
        int i = 1;
        while (i < convex.Count - 1)
        {
            var piece = new Vertices(max) { convex[0] };
            int end = Math.Min(i + max - 2, convex.Count - 1);
            for (int j = i; j <= end; j++) piece.Add(convex[j]);
            pieces.Add(piece);
            i = end;
        }
        return pieces;
    }

    static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(v[i].X, v[i].Y);
        return a;
    }
}

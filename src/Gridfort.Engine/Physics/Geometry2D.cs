using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>
/// Exact, allocation-free tests on world-space shapes: circles and convex polygons wound counter-clockwise.
/// Touching counts as meeting. Swept tests treat a moving convex shape as the hull of its start and end.
/// </summary>
internal static class Geometry2D
{
    // Slack for float noise on edges that should touch exactly.
    const float Slack = 1e-5f;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static bool ContainsPoint(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[i + 1 == n ? 0 : i + 1];
            if (Cross(b - a, p - a) < 0f) return false;
        }
        return n >= 3;
    }

    /// <summary>The point of the polygon (inside or on its edge) nearest to <paramref name="p"/>.</summary>
    public static Vector2 ClosestPointOnPolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (ContainsPoint(poly, p)) return p;
        var best = poly[0];
        float bestD = float.MaxValue;
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            var q = ClosestOnSegment(p, poly[i], poly[i + 1 == n ? 0 : i + 1]);
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    public static Vector2 ClosestPointOnCircle(Vector2 center, float radius, Vector2 p)
    {
        var d = p - center;
        float len = d.Length();
        if (len <= radius) return p;
        return center + d * (radius / len);
    }

    static bool Within(float distSq, float r) => distSq <= r * r + Slack * MathF.Max(1f, r);

    public static bool CirclesMeet(Vector2 a, float ra, Vector2 b, float rb) => Within(Vector2.DistanceSquared(a, b), ra + rb);

    public static bool PolygonMeetsCircle(ReadOnlySpan<Vector2> poly, Vector2 c, float r)
    {
        if (ContainsPoint(poly, c)) return true;
        int n = poly.Length;
        for (int i = 0; i < n; i++)
            if (Within(Vector2.DistanceSquared(ClosestOnSegment(c, poly[i], poly[i + 1 == n ? 0 : i + 1]), c), r)) return true;
        return false;
    }

    public static bool PolygonsMeet(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    static bool HasSeparatingEdge(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        int n = a.Length;
        for (int i = 0; i < n; i++)
        {
            var p = a[i];
            var e = a[i + 1 == n ? 0 : i + 1] - p;
            float len = e.Length();
            if (len <= 0f) continue;
            var normal = new Vector2(e.Y, -e.X) / len; // outward for counter-clockwise winding
            float min = float.MaxValue;
            foreach (var v in b) min = MathF.Min(min, Vector2.Dot(normal, v - p));
            if (min > Slack) return true;
        }
        return false;
    }

    /// <summary>A circle of radius <paramref name="r"/> moved from <paramref name="p0"/> to <paramref name="p1"/> against a circle.</summary>
    public static bool CapsuleMeetsCircle(Vector2 p0, Vector2 p1, float r, Vector2 c, float rc) =>
        Within(Vector2.DistanceSquared(ClosestOnSegment(c, p0, p1), c), r + rc);

    /// <summary>A circle of radius <paramref name="r"/> moved from <paramref name="p0"/> to <paramref name="p1"/> against a polygon.</summary>
    public static bool CapsuleMeetsPolygon(Vector2 p0, Vector2 p1, float r, ReadOnlySpan<Vector2> poly)
    {
        if (ContainsPoint(poly, p0) || ContainsPoint(poly, p1)) return true;
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[i + 1 == n ? 0 : i + 1];
            if (SegmentsCross(p0, p1, a, b)) return true;
            float d = MathF.Min(
                MathF.Min(Vector2.DistanceSquared(ClosestOnSegment(a, p0, p1), a), Vector2.DistanceSquared(ClosestOnSegment(b, p0, p1), b)),
                MathF.Min(Vector2.DistanceSquared(ClosestOnSegment(p0, a, b), p0), Vector2.DistanceSquared(ClosestOnSegment(p1, a, b), p1)));
            if (Within(d, r)) return true;
        }
        return false;
    }

    static bool SegmentsCross(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        var r = p1 - p0;
        var s = q1 - q0;
        float denom = Cross(r, s);
        if (denom == 0f) return false; // parallel: the distance checks cover touching
        var qp = q0 - p0;
        float t = Cross(qp, s) / denom;
        float u = Cross(qp, r) / denom;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    /// <summary>
    /// The convex hull of <paramref name="poly"/> and the same polygon moved back by <paramref name="sweep"/>:
    /// the area a convex shape covers while it translates. Returns the hull's vertex count (counter-clockwise).
    /// <paramref name="hull"/> needs room for 2 × poly.Length + 1 points.
    /// </summary>
    public static int SweptHull(ReadOnlySpan<Vector2> poly, Vector2 sweep, Span<Vector2> hull)
    {
        int n = poly.Length;
        Span<Vector2> pts = stackalloc Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            pts[i] = poly[i];
            pts[n + i] = poly[i] - sweep;
        }
        return ConvexHull(pts, hull);
    }

    /// <summary>Andrew's monotone chain; sorts <paramref name="pts"/> in place. <paramref name="hull"/> needs pts.Length + 1.</summary>
    public static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // Insertion sort: at most a few dozen points.
        for (int i = 1; i < pts.Length; i++)
        {
            var v = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > v.X || (pts[j].X == v.X && pts[j].Y > v.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }
            pts[j + 1] = v;
        }
        if (pts.Length < 3)
        {
            pts.CopyTo(hull);
            return pts.Length;
        }
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        return k - 1;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0, n = poly.Length; i < n; i++) a += Cross(poly[i], poly[i + 1 == n ? 0 : i + 1]);
        return a * 0.5f;
    }
}

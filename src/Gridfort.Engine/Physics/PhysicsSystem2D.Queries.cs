/*
 * Answers overlap, ray, bounds and closest-point queries against the fixtures that colliders were
 * last built into. After SyncForQuery, overlap and ray queries collect candidate fixtures by box,
 * filter them by layer mask and the trigger setting, and only then test the exact shape. The tests
 * other than the ray go through WorldShape, which places a fixture in world space. _candidates and
 * _queryBuffer are shared by the queries and cleared after use, so two queries on one system must
 * not overlap in time.
 */
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gridfort.Engine.Physics;

// Overlap, ray and closest-point queries over the built shapes, each after bringing the bodies up to date.
internal sealed partial class PhysicsSystem2D
{
    readonly List<Fixture> _candidates = new();
    readonly QueryReportFixtureDelegate _collectCandidate;
    readonly List<Collider2D> _queryBuffer = new();
    /// <summary>
    /// Marks colliders already reported by the current overlap, so one with several fixtures
    /// appears once without a set to look up.
    /// </summary>
    int _queryStamp;

    void QueryCandidates(ref AABB aabb)
    {
        _candidates.Clear();
        _world.QueryAABB(_collectCandidate, ref aabb);
    }

    /// <summary>Appends every collider meeting the circle, in instance-id order; returns how many were added.</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        SyncForQuery();
        // A negative radius becomes 0, a point test. MathF.Max passes NaN on, so the check below
        // turns it away along with infinities.
        radius = MathF.Max(0f, radius);
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(radius)) return 0;
        var aabb = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        QueryCandidates(ref aabb);
        int stamp = ++_queryStamp;
        int start = results.Count;
        bool hitTriggers = _settings.QueriesHitTriggers;
        foreach (var f in _candidates)
        {
            if (f.Tag is not Collider2D c || c._queryStamp == stamp) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!hitTriggers && c._builtTrigger) continue;
            if (!FixtureMeetsCircle(f, center, radius)) continue;
            // Stamped only on a hit, so a collider whose first fixture misses is still tested with
            // its others.
            c._queryStamp = stamp;
            results.Add(c);
        }
        _candidates.Clear();
        int added = results.Count - start;
        // Sorts just the appended part: with 2 entries there before and 3 added, the slice is
        // indexes 2 to 4 and the caller's own entries keep their places.
        if (added > 1) CollectionsMarshal.AsSpan(results).Slice(start, added).Sort(ColliderOrder.Comparison);
        return added;
    }

    /// <summary>Fills the array with the first colliders in instance-id order; returns how many were written.</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, Collider2D[] results)
    {
        _queryBuffer.Clear();
        // The whole result is gathered and sorted before it is cut: ids 9, 4 and 7 into an array
        // of two give 4 and 7. Slots past the returned count keep their old contents.
        OverlapCircle(center, radius, layerMask, _queryBuffer);
        int n = Math.Min(results.Length, _queryBuffer.Count);
        _queryBuffer.CopyTo(0, results, 0, n);
        _queryBuffer.Clear();
        return n;
    }

    internal Collider2D? OverlapFirst(Vector2 center, float radius, int layerMask)
    {
        _queryBuffer.Clear();
        OverlapCircle(center, radius, layerMask, _queryBuffer);
        var first = _queryBuffer.Count > 0 ? _queryBuffer[0] : null;
        _queryBuffer.Clear();
        return first;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // Runs before the direction is checked, so an origin inside a collider is a hit at
        // distance 0 with a zero normal even for a zero direction. It also does the sync for the
        // ray below.
        var inside = OverlapFirst(origin, 0f, layerMask);
        if (inside is not null) return new RaycastHit2D(inside, origin, Vector2.Zero, 0f, 0f);
        float len = direction.Length();
        // Written as a negation so that a NaN distance is turned away too.
        if (len < 1e-12f || !(distance > 0f)) return default;
        var dir = direction / len;
        distance = MathF.Min(distance, 1e6f);
        var end = origin + dir * distance;
        var aabb = new AABB(new AVector2(MathF.Min(origin.X, end.X), MathF.Min(origin.Y, end.Y)),
            new AVector2(MathF.Max(origin.X, end.X), MathF.Max(origin.Y, end.Y)));
        QueryCandidates(ref aabb);
        var input = new RayCastInput { Point1 = new AVector2(origin.X, origin.Y), Point2 = new AVector2(end.X, end.Y), MaxFraction = 1f };
        bool hitTriggers = _settings.QueriesHitTriggers;
        Collider2D? best = null;
        float bestFraction = float.MaxValue;
        Vector2 bestNormal = default;
        foreach (var f in _candidates)
        {
            if (f.Tag is not Collider2D c) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!hitTriggers && c._builtTrigger) continue;
            if (!f.RayCast(out var output, ref input, 0)) continue;
            // An equal fraction goes to the lower instance id, so the answer doesn't hang on the
            // order of the candidates. best is set by then, as the first hit's fraction is below
            // float.MaxValue.
            if (output.Fraction < bestFraction || (output.Fraction == bestFraction && c.InstanceId < best!.InstanceId))
            {
                best = c;
                bestFraction = output.Fraction;
                bestNormal = new Vector2(output.Normal.X, output.Normal.Y);
            }
        }
        _candidates.Clear();
        if (best is null) return default;
        return new RaycastHit2D(best, origin + dir * (distance * bestFraction), bestNormal, distance * bestFraction, bestFraction);
    }

    internal Bounds2D GetBounds(Collider2D c)
    {
        SyncForQuery();
        if (Bounds(c, out var min, out var max)) return Bounds2D.FromMinMax(min, max);
        var p = c.Transform.Position;
        return new Bounds2D(new Vector2(p.X, p.Y), Vector2.Zero);
    }

    internal Vector2 ClosestPoint(Collider2D c, Vector2 point)
    {
        SyncForQuery();
        return ClosestPointOnBuilt(c, point);
    }

    /// <summary>
    /// Takes the nearest of the closest points on each fixture. Without fixtures the given point
    /// comes back unchanged; a distance of 0 ends the search, as nothing can be nearer.
    /// </summary>
    static Vector2 ClosestPointOnBuilt(Collider2D c, Vector2 point)
    {
        if (c._fixtures.Count == 0) return point;
        int max = Settings.MaxPolygonVertices;
        Span<Vector2> verts = stackalloc Vector2[max];
        Vector2 best = point;
        float bestD = float.MaxValue;
        foreach (var f in c._fixtures)
        {
            var q = WorldShape(f, verts, out int n, out var center, out float r)
                ? Geometry2D.ClosestPointOnCircle(center, r, point)
                : Geometry2D.ClosestPointOnPolygon(verts[..n], point);
            float d = Vector2.DistanceSquared(q, point);
            if (d < bestD)
            {
                bestD = d;
                best = q;
                if (d == 0f) break;
            }
        }
        return best;
    }

    internal bool ColliderContains(Collider2D c, Vector2 point)
    {
        SyncForQuery();
        // A circle of radius 0 is the point itself; neither the layer nor the trigger setting
        // plays a part here.
        foreach (var f in c._fixtures)
            if (FixtureMeetsCircle(f, point, 0f)) return true;
        return false;
    }

    static bool FixtureMeetsCircle(Fixture f, Vector2 center, float radius)
    {
        int max = Settings.MaxPolygonVertices;
        Span<Vector2> verts = stackalloc Vector2[max];
        return WorldShape(f, verts, out int n, out var c, out float r)
            ? Geometry2D.CirclesMeet(c, r, center, radius)
            : Geometry2D.PolygonMeetsCircle(verts[..n], center, radius);
    }

    /// <summary>Exact world box of a collider's built shape; false when it has none.</summary>
    static bool Bounds(Collider2D c, out Vector2 min, out Vector2 max)
    {
        // Starts inside out so that the first shape sets both corners; after a false return they
        // mean nothing.
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (c._fixtures.Count == 0) return false;
        int limit = Settings.MaxPolygonVertices;
        Span<Vector2> verts = stackalloc Vector2[limit];
        foreach (var f in c._fixtures)
        {
            if (WorldShape(f, verts, out int n, out var center, out float r))
            {
                min = Vector2.Min(min, center - new Vector2(r));
                max = Vector2.Max(max, center + new Vector2(r));
            }
            else
            {
                for (int i = 0; i < n; i++)
                {
                    min = Vector2.Min(min, verts[i]);
                    max = Vector2.Max(max, verts[i]);
                }
            }
        }
        return true;
    }

    /// <summary>A fixture in world space: true with centre and radius for a circle, false with vertices for a polygon.</summary>
    static bool WorldShape(Fixture f, Span<Vector2> verts, out int count, out Vector2 center, out float radius)
    {
        // Rotates by the body's cosine and sine, then adds its position: local (2, 0) on a body at
        // (5, 5) turned by 90 degrees is (5, 7).
        f.Body.GetTransform(out ATransform xf);
        float cos = xf.q.R, sin = xf.q.i;
        if (f.Shape is CircleShape circle)
        {
            var p = circle.Position;
            center = new Vector2(cos * p.X - sin * p.Y + xf.p.X, sin * p.X + cos * p.Y + xf.p.Y);
            radius = circle.Radius;
            count = 0;
            return true;
        }
        // The cast holds because Build makes only circles and polygons.
        var poly = (PolygonShape)f.Shape;
        var vs = poly.Vertices;
        count = Math.Min(vs.Count, verts.Length);
        for (int i = 0; i < count; i++)
        {
            var p = vs[i];
            verts[i] = new Vector2(cos * p.X - sin * p.Y + xf.p.X, sin * p.X + cos * p.Y + xf.p.Y);
        }
        center = default;
        radius = 0f;
        return false;
    }
}

/*
 * Builds colliders at hand-computed places and checks what the overlap, point, ray, closest-point
 * and layer calls answer about them. Expected values come from plain geometry, so a failing case
 * can be redone on paper. Several tests query straight after creating, moving or disabling
 * something, with no frame run in between, because a query has to see the current state and not
 * that of the last step. Make and MakePolygon supply the shapes for the two data-driven tests, and
 * the other tests build their own scene.
 */
using System.Numerics;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// harness, and Dispose ends it before colliders can leak into the next one.
    /// </summary>
    readonly TestHarness _h = new() { FrameTime = 0.02f };

    public void Dispose() => _h.Dispose();

    // An L: the notch around (1.5, 1.5) is inside its bounds but outside its shape.
    static readonly Vector2[] LShape = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };

    /// <summary>
    /// The scale is set after creation and on X only, so a 2 by 2 box with scaleX 2 spans x from -2
    /// to 2 and keeps its height. An unknown kind falls through to the polygon without an error, so
    /// a typo in the test data would test the L.
    /// </summary>
    static Collider2D Make(string kind, float scaleX = 1f)
    {
        Collider2D c = kind switch
        {
            "box" => Box("shape", Vector2.Zero, new Vector2(2f, 2f)),
            "circle" => Circle("shape", Vector2.Zero, 1f),
            _ => MakePolygon(),
        };
        c.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        return c;
    }

    /// <summary>
    /// The object stays at the origin unscaled, so the local points of the L are also its world
    /// points and the test data can use them directly.
    /// </summary>
    static PolygonCollider2D MakePolygon()
    {
        var p = new GameObject("shape").AddComponent<PolygonCollider2D>();
        p.Points = LShape;
        return p;
    }

    /// <summary>
    /// The rows mostly come in pairs whose radii lie just below and at or just above the true
    /// distance to the shape; touching exactly counts as an overlap. For the notch of the L, (1.5,
    /// 1.5) is 0.5 from both the edge y = 1 and the edge x = 1, so 0.49 misses and 0.5 hits. A test
    /// on bounds alone would wrongly accept the rows that miss at a corner or in the notch.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 1.5f, 0f, 0.5f, true)]      // touches the face exactly
    [InlineData("box", 1f, 1.5f, 0f, 0.49f, false)]
    [InlineData("box", 1f, 1.5f, 1.5f, 0.70f, false)]  // bounds meet, the corner is 0.707 away
    [InlineData("box", 1f, 1.5f, 1.5f, 0.71f, true)]
    [InlineData("box", 2f, 2.5f, 0f, 0.49f, false)]    // scaled to 4 wide: face at x = 2
    [InlineData("box", 2f, 2.5f, 0f, 0.5f, true)]
    [InlineData("circle", 1f, 1.5f, 0f, 0.5f, true)]
    [InlineData("circle", 1f, 1.5f, 0f, 0.49f, false)]
    [InlineData("circle", 1f, 1.2f, 1.2f, 0.69f, false)] // inside the bounds' corner, 0.697 from the rim
    [InlineData("circle", 1f, 1.2f, 1.2f, 0.70f, true)]
    [InlineData("polygon", 1f, 1.5f, 1.5f, 0.49f, false)] // in the notch
    [InlineData("polygon", 1f, 1.5f, 1.5f, 0.5f, true)]
    [InlineData("polygon", 1f, 0.5f, 1.5f, 0.01f, true)]  // inside the upright of the L
    [InlineData("polygon", 1f, 2.5f, 0.5f, 0.5f, true)]
    [InlineData("polygon", 1f, 2.5f, 0.5f, 0.49f, false)]
    public void Overlap_circle_tests_the_shape_exactly_at_its_boundary(string kind, float scaleX, float x, float y, float radius, bool expected)
    {
        var c = Make(kind, scaleX);
        var results = new List<Collider2D>();

        int n = Physics2D.OverlapCircle(new Vector2(x, y), radius, results);

        Assert.Equal(expected ? 1 : 0, n);
        Assert.Equal(expected, results.Contains(c));
        // The overload without a list gives null on a miss, so this comparison holds for both
        // outcomes and keeps the two overloads in agreement.
        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x, y), radius) == c);
    }

    /// <summary>
    /// Outside a box each axis is clamped: (2, 3) becomes (1, 1). For the L, (1.8, 1.4) is 0.4
    /// above the edge y = 1 but 0.8 right of the edge x = 1, so the answer is (1.8, 1).
    /// </summary>
    [Theory]
    [InlineData("box", 0.3f, 0.2f, 0.3f, 0.2f)]   // inside: the point itself
    [InlineData("box", 3f, 0f, 1f, 0f)]
    [InlineData("box", 2f, 3f, 1f, 1f)]
    [InlineData("circle", 0.5f, 0f, 0.5f, 0f)]
    [InlineData("circle", 0f, -3f, 0f, -1f)]
    [InlineData("polygon", 1.8f, 1.4f, 1.8f, 1f)] // from the notch to the nearer edge
    [InlineData("polygon", 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Closest_point_is_the_point_itself_inside_and_on_the_surface_outside(string kind, float px, float py, float ex, float ey)
    {
        var c = Make(kind);

        var q = c.ClosestPoint(new Vector2(px, py));

        Assert.Equal(ex, q.X, 4);
        Assert.Equal(ey, q.Y, 4);
        // Compared without tolerance: the collider's method and the static one must return the
        // very same value.
        Assert.Equal(q, Physics2D.ClosestPoint(new Vector2(px, py), c));
    }

    /// <summary>
    /// A 2 by 1 box turned by 90 degrees has bounds 1 wide and 2 high. For the circle, the offset 1
    /// times the X scale 2 puts the centre at 2, and the radius 0.5 times the larger scale 3 gives
    /// a diameter of 3.
    /// </summary>
    [Fact]
    public void Bounds_follow_rotation_scale_offset_and_a_moved_static_collider()
    {
        var box = Box("box", new Vector2(5f, 0f), new Vector2(2f, 1f));
        box.Transform.Rotation = Mathf.RotationZ(90f);
        var b = box.Bounds;
        Assert.Equal(5f, b.Center.X, 4);
        Assert.Equal(1f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 4);

        var circle = Circle("circle", Vector2.Zero, 0.5f);
        circle.Offset = new Vector2(1f, 0f);
        circle.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        b = circle.Bounds;
        Assert.Equal(2f, b.Center.X, 4); // offset scales with the object
        Assert.Equal(3f, b.Size.X, 4);  // radius follows the larger axis

        // The turned box now covers y from 1 to 3, so a hit at 2.9 shows that both the move and
        // the rotation count; unturned it would end at 2.5. The second query makes sure nothing is
        // left behind at the old place.
        box.Transform.Position = new Vector3(-4f, 2f, 0f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-4f, 2.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
    }

    [Fact]
    public void Overlap_results_come_in_creation_order_without_allocating()
    {
        // A fixed seed gives the same scatter in each run. The centres start within 2 units of the
        // origin on each axis, well inside the query radius of 10, so all 60 circles must be
        // found.
        var rng = new Random(7);
        var made = new List<Collider2D>();
        for (int i = 0; i < 60; i++)
            made.Add(Circle($"c{i}", new Vector2((float)rng.NextDouble() * 4f - 2f, (float)rng.NextDouble() * 4f - 2f), 0.2f, RigidbodyType2D.Dynamic));
        _h.RunFrame();
        // Room for 128 entries is more than the 60 colliders, so the list never grows and cannot
        // itself cause an allocation in the measured loop.
        var results = new List<Collider2D>(128);
        var array = new Collider2D[5];

        int n = Physics2D.OverlapCircle(Vector2.Zero, 10f, results);
        Assert.Equal(made, results);
        Assert.Equal(60, n);
        // An array that is too small is filled and the rest is dropped: the return value is the
        // number written, 5, and not the 60 that match. The entries kept are the first five
        // created.
        Assert.Equal(5, Physics2D.OverlapCircle(Vector2.Zero, 10f, array));
        Assert.Equal(made.Take(5), array);

        // Warm-up calls, so that whatever the overlap queries set up on first use is paid for
        // before counting starts.
        for (int i = 0; i < 3; i++)
        {
            Physics2D.OverlapCircle(Vector2.Zero, 1.5f, results);
            Physics2D.OverlapCircle(Vector2.Zero, 1.5f, array);
            Physics2D.OverlapPoint(made[3].Bounds.Center);
        }
        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result. The ray is first cast inside the measured loop, so even its first call must not
        // allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Physics2D.OverlapCircle(new Vector2(i * 0.01f, 0f), 1.5f, results);
            Physics2D.OverlapCircle(Vector2.Zero, 1.5f, array);
            Physics2D.OverlapPoint(made[3].Bounds.Center);
            Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 20f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Layers_masks_and_the_default_query_mask()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // Looking up an unknown name gives -1, whereas building a mask from one throws, as checked
        // below.
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        _h.Host.Settings.Physics.Layers.SetLayerName(8, "Enemy");
        // Each layer is one bit: 0, 4 and 8 give 1 + 16 + 256 = 273.
        Assert.Equal((1 << 0) | (1 << 4) | (1 << 8), LayerMask.GetMask("Default", "Water", "Enemy"));
        // A name that no layer has fails loudly: kept as an empty mask, it would match nothing for good.
        var unknown = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Default", "Nope"));
        Assert.Contains("\"Nope\"", unknown.Message);
        Assert.Equal("Enemy", LayerMask.LayerToName(8));
        // Layer 2 already has the built-in name "Ignore Raycast", and renaming it is refused.
        Assert.Throws<ArgumentException>(() => _h.Host.Settings.Physics.Layers.SetLayerName(2, "Mine"));

        var hidden = Circle("hidden", Vector2.Zero, 0.5f);
        hidden.GameObject.Layer = PhysicsLayers.IgnoreRaycast;
        var enemy = Circle("enemy", Vector2.Zero, 0.5f);
        enemy.GameObject.Layer = 8;

        // Both circles cover the origin, but without a mask the query passes over the Ignore
        // Raycast layer. Asking for all layers brings the hidden one back, in creation order, and
        // a mask for Default finds neither, since both were moved off layer 0.
        Assert.Equal(new[] { enemy }, Physics2D.OverlapCircleAll(Vector2.Zero, 1f));
        Assert.Equal(new Collider2D[] { hidden, enemy }, Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Physics2D.AllLayers));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1f, LayerMask.GetMask("Default")));
        Assert.Same(enemy, Physics2D.OverlapPoint(Vector2.Zero, new LayerMask(1 << 8)));
    }

    [Fact]
    public void A_ray_of_zero_length_is_a_point_test_and_longer_rays_hit_the_nearest_face()
    {
        var near = Box("near", new Vector2(3f, 0f), new Vector2(1f, 1f));
        // Its near face, at 5.5, is also within the ray's 10 units, so the hit below shows that
        // the nearest collider wins and not just the one in reach.
        Box("far", new Vector2(6f, 0f), new Vector2(1f, 1f));

        // With no direction the ray cannot travel, so only a collider containing the start point
        // counts, and the distance is 0.
        var inside = Physics2D.Raycast(new Vector2(3.2f, 0.1f), Vector2.Zero);
        Assert.True(inside);
        Assert.Same(near, inside.Collider);
        Assert.Equal(0f, inside.Distance);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 0f), Vector2.Zero));

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Same(near, hit.Collider);
        // The near box is centred at 3 with half width 0.5, so its face is at 2.5 and the normal
        // points back at the ray. A limit of 2.4 ends just short of it.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2.4f));
    }

    [Fact]
    public void Disabled_inactive_and_unsimulated_colliders_are_not_found()
    {
        var a = Circle("a", Vector2.Zero, 0.5f);
        var b = Circle("b", Vector2.Zero, 0.5f, RigidbodyType2D.Dynamic);
        var c = Circle("c", Vector2.Zero, 0.5f);
        Assert.Equal(3, Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f).Length);

        // Three separate switches take a collider out of queries: its own, its body's and its
        // object's.
        a.Enabled = false;
        b.GetComponent<Rigidbody2D>()!.Simulated = false;
        c.GameObject.SetActive(false);
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f));
        // A disabled collider hands the given point back unchanged. Enabled, the circle of radius
        // 0.5 would have pulled (1, 1) in to its rim.
        Assert.Equal(Vector2.One, a.ClosestPoint(Vector2.One));

        a.Enabled = true;
        b.GetComponent<Rigidbody2D>()!.Simulated = true;
        c.GameObject.SetActive(true);
        Assert.Equal(new Collider2D[] { a, b, c }, Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f));
    }

    [Fact]
    public void Outlines_with_many_points_are_split_and_still_exact()
    {
        // A ten-pointed star (concave, more vertices than one convex part may hold) and a 16-gon.
        var star = new Vector2[20];
        for (int i = 0; i < 20; i++)
        {
            // Even points lie at radius 2 and odd ones at radius 1, 18 degrees apart, which gives
            // ten tips with notches between them.
            float a = i * MathF.Tau / 20f, r = i % 2 == 0 ? 2f : 1f;
            star[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var ring = new Vector2[16];
        for (int i = 0; i < 16; i++) ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / 16f), MathF.Sin(i * MathF.Tau / 16f)) + new Vector2(10f, 0f);
        var s = new GameObject("star").AddComponent<PolygonCollider2D>();
        s.Points = star;
        var g = new GameObject("ring").AddComponent<PolygonCollider2D>();
        g.Points = ring;

        Assert.Same(s, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(s, Physics2D.OverlapPoint(new Vector2(1.9f, 0f)));                // inside a tip
        // The first notch has its vertex at radius 1, so a point at 1.3 in that direction is
        // outside the star. The hull reaches about 1.9 there, so the miss also proves that the
        // star was not replaced by its hull.
        float notch = MathF.Tau / 20f;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(MathF.Cos(notch), MathF.Sin(notch)) * 1.3f)); // between two tips
        // The ring is centred at x = 10 with a vertex at x = 11, so the two points bracket that
        // vertex from inside and outside.
        Assert.Same(g, Physics2D.OverlapPoint(new Vector2(10.95f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(11.01f, 0f)));
        Assert.Empty(_h.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_crossing_outline_warns_once_and_falls_back_to_its_hull()
    {
        var bow = new GameObject("bow").AddComponent<PolygonCollider2D>();
        // In this order the two diagonals cross at the origin, leaving a left and a right
        // triangle. The gap above the crossing belongs to the hull only.
        bow.Points = new[] { new Vector2(-1, -1), new Vector2(1, 1), new Vector2(1, -1), new Vector2(-1, 1) };

        Assert.Same(bow, Physics2D.OverlapPoint(new Vector2(0.9f, 0f)));
        Assert.Same(bow, Physics2D.OverlapPoint(new Vector2(0f, 0.9f))); // outside the bow tie, inside its hull
        // Running on for some frames would expose a warning repeated per step or per rebuild.
        _h.RunFrames(3);
        Assert.Single(_h.Log.Messages(LogLevel.Warning), m => m.Contains("'bow' crosses itself", StringComparison.Ordinal));
    }

    [Fact]
    public void A_query_sees_a_collider_wherever_its_ancestors_moved_it_since_even_after_a_new_parent_and_only_bodiless_changes_between()
    {
        // A collider on a child, as a unit's feet under its root: moving the root between two queries moves it.
        var root = new GameObject("root");
        var feet = Circle("feet", Vector2.Zero, 0.5f);
        feet.Transform.SetParent(root.Transform, worldPositionStays: false);
        var bar = new GameObject("bar"); // changes every frame, carries nothing the physics knows
        bar.Transform.SetParent(root.Transform, worldPositionStays: false);
        _h.RunFrame();
        var found = new List<Collider2D>();
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, found));

        // No frame runs from here on, so each query has to pick up the transform changes by
        // itself. Scaling the bar after the root has moved makes the latest change one that
        // physics has no interest in, which must not hide the earlier move.
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, found));
        bar.Transform.LocalScale = new Vector3(0.25f, 1f, 1f);
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(5f, 0f), 0.1f, found));

        // Moved under a transform that never held anything physical, which then moves.
        var carrier = new GameObject("carrier");
        // The carrier is at the origin and the world position is kept, so the feet stay at (5, 0)
        // until the carrier moves up by 3.
        root.Transform.SetParent(carrier.Transform, worldPositionStays: true);
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(5f, 0f), 0.1f, found));
        carrier.Transform.Position = new Vector3(0f, 3f, 0f);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(5f, 0f), 0.1f, found));
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(5f, 3f), 0.1f, found));
    }
}

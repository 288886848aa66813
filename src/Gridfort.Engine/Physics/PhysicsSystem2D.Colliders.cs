/*
 * Turns registered colliders into library fixtures, but lazily: registering or marking a collider
 * only queues it, and Flush makes the pending rigidbodies' bodies before it builds the queued
 * colliders. Build picks the body, takes the old fixtures off through Detach, scales the shape's
 * parts into the body's space and adds them as circles or polygons. ApplyFilter and
 * RefreshBodyInfo then bring the layer filters and the body's solid flag, smallest extent and mass
 * up to date. Flags on the collider mirror its membership of the lists here, so flag and list must
 * change together.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Gridfort.Engine.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Gridfort.Engine.Physics;

// Colliders become fixtures: registration, the pending rebuilds flushed before a step or query, shapes scaled into
// their body's space, and the layer filters.
internal sealed partial class PhysicsSystem2D
{
    readonly List<Collider2D> _triggers = new();
    readonly List<Collider2D> _childColliders = new();
    readonly List<Collider2D> _dirtyColliders = new();
    readonly ShapeBuilder _shape = new();

    internal void Register(Collider2D c)
    {
        c._registered = true;
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c)
    {
        // Cleared before Detach, which reads it to decide whether the child listing and the
        // collider's own static body go too. A queued entry may stay in _dirtyColliders; Flush
        // skips it.
        c._registered = false;
        if (c._listedTrigger)
        {
            _triggers.Remove(c);
            c._listedTrigger = false;
        }
        Detach(c, endContacts: true);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c._dirty) return;
        c._dirty = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>Creates pending bodies, then (re)builds pending colliders.</summary>
    void Flush()
    {
        if (_dirtyRigidbodies.Count > 0)
        {
            for (int i = 0; i < _dirtyRigidbodies.Count; i++)
            {
                var rb = _dirtyRigidbodies[i];
                rb._dirty = false;
                if (rb._registered && rb._body is null && !rb._destroyed) CreateBody(rb);
            }
            _dirtyRigidbodies.Clear();
        }
        if (_dirtyColliders.Count == 0) return;
        // Building can't add to the list (it only marks other bodies' masses), but stay safe with an index loop.
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            // Cleared before the build, so a collider that throws is logged and left out until
            // something marks it again, while the rest of the queue still builds.
            c._dirty = false;
            if (!c._registered || c._destroyed) continue;
            try
            {
                Build(c);
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on '{c.Name}' could not be built: {e}");
            }
        }
        _dirtyColliders.Clear();
    }

    void Build(Collider2D c)
    {
        var target = ResolveBody(c);
        bool moved = !ReferenceEquals(c._body, target);
        // A new body or a changed trigger flag is a different contact; otherwise keep contacts across the rebuild.
        Detach(c, endContacts: moved || c._builtTrigger != c.IsTrigger, keepBody: !moved);
        // The collider had a static body of its own and now falls under a rigidbody: the old body
        // goes, after Detach has taken the fixtures off it.
        if (c._ownBody is not null && !ReferenceEquals(c._ownBody, target))
        {
            RemoveBody(c._ownBody);
            c._ownBody = null;
        }
        if (target.Owner is not null) c._ownBody = target;
        c._body = target;
        if (!target.Colliders.Contains(c)) target.Colliders.Add(c);

        bool onChild = !ReferenceEquals(c.Transform, target.Transform);
        c.Transform.MarkCarriesPhysics();
        if (onChild != c._onChildTransform)
        {
            if (onChild) _childColliders.Add(c);
            else _childColliders.Remove(c);
            c._onChildTransform = onChild;
        }
        if (c.IsTrigger != c._listedTrigger)
        {
            if (c.IsTrigger) _triggers.Add(c);
            else _triggers.Remove(c);
            c._listedTrigger = c.IsTrigger;
        }
        c._transformVersion = c.Transform.Version;

        var m = ColliderToBody(c, target);
        c._builtRelative = m;
        c._builtTrigger = c.IsTrigger;
        _shape.Clear();
        c.BuildShape(_shape);
        // A circle can't become an ellipse, so it takes the larger axis scale: radius 0.5 under
        // scale (2, 3) becomes 1.5.
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        // A negative determinant, as with scale (-1, 1), means the shape is flipped, which
        // reverses its winding; polygon points are then read last to first to turn it back.
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        float minExtent = float.MaxValue;

        var spares = c._spareFixtures;
        foreach (var part in _shape.Parts)
        {
            Shape shape;
            Fixture? spare = null;
            if (part.IsCircle)
            {
                float r = part.Radius * scale;
                // Parts scaled to almost nothing are left out here and by the area test below, so
                // a collider can end up with no fixtures and a _minExtent of float.MaxValue.
                if (r < 1e-4f) continue;
                var center = Vector2.Transform(part.Center, m);
                minExtent = MathF.Min(minExtent, r);
                // A fixture from the last build with exactly this circle is as good as a new one.
                int k = c._fixtures.Count;
                var position = new AVector2(center.X, center.Y);
                if (k < spares.Count && spares[k].Body is null && spares[k].Shape is CircleShape old && old.Radius == r
                    && old.Position == position && old.Density == 1f)
                {
                    spare = spares[k];
                    shape = old;
                }
                else shape = new CircleShape(r, 1f) { Position = position };
            }
            else
            {
                var verts = new Vertices(part.Count);
                Vector2 min = new(float.MaxValue), max = new(float.MinValue);
                for (int k = 0; k < part.Count; k++)
                {
                    var p = Vector2.Transform(_shape.Points[part.Start + (mirrored ? part.Count - 1 - k : k)], m);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                    verts.Add(new AVector2(p.X, p.Y));
                }
                if (MathF.Abs(verts.GetSignedArea()) < 1e-8f) continue;
                shape = new PolygonShape(verts, 1f);
                // Half the box's shorter side plays the part a radius plays for circles: a 4 by 1
                // box gives 0.5.
                minExtent = MathF.Min(minExtent, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
            }
            Fixture f;
            if (spare is not null)
            {
                target.Body.Add(spare);
                f = spare;
            }
            else f = target.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c._fixtures.Add(f);
        }
        spares.Clear();
        c._minExtent = minExtent;
        ApplyFilter(c);
        RefreshBodyInfo(target);
    }

    /// <summary>
    /// Walks from the collider's own Transform to the root and takes the first registered
    /// rigidbody, so the nearest one wins. Without any, the collider's static body is reused or
    /// made; Build records a new one in _ownBody.
    /// </summary>
    PhysicsBody ResolveBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject._components)
            {
                if (comp is not Rigidbody2D rb || !rb._registered || rb._destroyed) continue;
                if (rb._body is null) CreateBody(rb);
                return rb._body!;
            }
        }
        return c._ownBody ?? CreateStaticBody(c);
    }

    /// <summary>Removes a collider's fixtures, ending (with exits) or parking its contacts; leaves its body unless kept for a rebuild.</summary>
    void Detach(Collider2D c, bool endContacts, bool keepBody = false)
    {
        if (endContacts) EndPairs(c, exits: true);
        else MarkStale(c);
        var rec = c._body;
        if (rec is not null)
        {
            foreach (var f in c._fixtures) rec.Body.Remove(f);
            // Kept for the next build, which takes back those that still fit.
            c._spareFixtures.Clear();
            // Replaced only while there is a body: after a rigidbody's Unregister has detached the
            // collider, the Detach inside the next Build finds none and leaves these spares for
            // reuse.
            c._spareFixtures.AddRange(c._fixtures);
            c._fixtures.Clear();
            if (!keepBody || !c._registered)
            {
                rec.Colliders.Remove(c);
                c._body = null;
                RefreshBodyInfo(rec);
            }
        }
        c._fixtures.Clear();
        if (!c._registered)
        {
            if (c._onChildTransform)
            {
                _childColliders.Remove(c);
                c._onChildTransform = false;
            }
            if (c._ownBody is not null)
            {
                RemoveBody(c._ownBody);
                c._ownBody = null;
            }
        }
    }

    /// <summary>
    /// Derives the body's totals afresh from its solid colliders; triggers and colliders without
    /// fixtures don't count, and with none left MinExtent is float.MaxValue. ApplyMass follows
    /// because a changed set of fixtures changes the computed mass, while a dynamic rigidbody must
    /// keep its configured one.
    /// </summary>
    void RefreshBodyInfo(PhysicsBody rec)
    {
        float min = float.MaxValue;
        bool solid = false;
        foreach (var c in rec.Colliders)
        {
            if (c._builtTrigger || c._fixtures.Count == 0) continue;
            solid = true;
            min = MathF.Min(min, c._minExtent);
        }
        rec.HasSolid = solid;
        rec.MinExtent = min;
        ApplyMass(rec);
    }

    internal void RefreshFilter(Collider2D c)
    {
        if (_stepping) return;
        ApplyFilter(c);
    }

    void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        // Triggers are found by the trigger pass, never by the library's contact solver.
        var mask = c._builtTrigger ? Category.None : (Category)_layers.CollisionMask(layer);
        foreach (var f in c._fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }

    /// <summary>Maps the collider's local 2D space into its body's space (scale, and the child's offset when on a child).</summary>
    static Matrix3x2 ColliderToBody(Collider2D c, PhysicsBody rec)
    {
        var ct = c.Transform;
        if (ReferenceEquals(ct, rec.Transform))
        {
            var s = ct.LossyScale;
            return Matrix3x2.CreateScale(s.X, s.Y);
        }
        var w = ct.LocalToWorld;
        var world = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        var bw = rec.Transform.LocalToWorld;
        // Leaves out the body's scale, so that scale stays in the result. With the body at (10, 0)
        // unrotated and a child at (12, 0) with world scale 2, the child's local (1, 0) is (14, 0)
        // in the world and (4, 0) on the body. A rotation with a translation can always be
        // inverted, so Invert's return value isn't needed.
        var bodyPose = Matrix3x2.CreateRotation(PhysicsBody.AngleOf(rec.Transform)) * Matrix3x2.CreateTranslation(bw.M41, bw.M42);
        Matrix3x2.Invert(bodyPose, out var inv);
        return world * inv;
    }

    /// <summary>
    /// Compares element by element with an absolute tolerance: 1 and 1.000001 match, 1 and 1.0001
    /// don't, and a NaN matches nothing.
    /// </summary>
    static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e &&
               MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }
}

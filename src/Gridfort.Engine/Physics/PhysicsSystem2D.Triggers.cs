using System.Runtime.InteropServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gridfort.Engine.Physics;

// Triggers are the engine's own: the library neither pairs two non-dynamic bodies nor sweeps sensors.
internal sealed partial class PhysicsSystem2D
{
    const int MaxTriggerGroups = 8;

    struct StaticTrigger
    {
        public Collider2D Collider;
        public AABB Box;
        public int Group;
    }

    struct TriggerGroup
    {
        public AABB Box;
        public float Area;
        public int Count;
    }

    readonly List<PairRef> _triggerPairs = new();
    int _triggerPass;
    readonly List<int> _proxyCandidates = new();
    readonly BroadPhaseQueryCallback _collectProxy;
    readonly List<StaticTrigger> _staticTriggers = new();
    readonly List<TriggerGroup> _triggerGroups = new();

    /// <summary>
    /// Finds trigger overlaps itself, for every body type (the library only pairs bodies when one is dynamic, and
    /// never sweeps sensors). Each trigger is swept by its motion relative to the other collider over the step, so a
    /// fast bullet that passes through a target between two steps still reports it.
    /// </summary>
    void DetectTriggers()
    {
        int pass = ++_triggerPass;
        if (_triggers.Count > 0 || _triggerPairs.Count > 0)
        {
            _staticTriggers.Clear();
            foreach (var t in _triggers)
            {
                var rec = t._body;
                if (rec is null || t._fixtures.Count == 0 || !rec.IsSimulated) continue;
                if (!SweptBounds(t, rec.Displacement, out var aabb)) continue;
                if (rec.IsStatic)
                {
                    _staticTriggers.Add(new StaticTrigger { Collider = t, Box = aabb });
                    continue;
                }
                QueryCandidates(ref aabb);
                foreach (var f in _candidates)
                {
                    if (f.Tag is not Collider2D other) continue;
                    TryTriggerPair(t, other, pass);
                }
            }
            if (_staticTriggers.Count > 0) DetectStaticTriggers(pass);

            // Fast solid movers can cross a trigger that stands still.
            foreach (var rec in _fastMovers)
            {
                foreach (var s in rec.Colliders)
                {
                    if (s._builtTrigger || s._fixtures.Count == 0) continue;
                    if (!SweptBounds(s, rec.Displacement, out var aabb)) continue;
                    QueryCandidates(ref aabb);
                    foreach (var f in _candidates)
                        if (f.Tag is Collider2D other && other._builtTrigger) TryTriggerPair(other, s, pass);
                }
            }
        }
        _candidates.Clear();

        // Pairs not seen this pass have ended.
        int keep = 0;
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var r = _triggerPairs[i];
            if (!r.IsValid) continue;
            if (r.Pair.SeenPass != pass)
            {
                Queue(ContactEventKind.TriggerExit, r.Pair);
                Release(r.Pair);
                continue;
            }
            _triggerPairs[keep++] = r;
        }
        _triggerPairs.RemoveRange(keep, _triggerPairs.Count - keep);
    }

    /// <summary>
    /// Static triggers (a board of tiles, say) are gathered into a few groups of nearby boxes and each group asks the
    /// tree once: a query per trigger would walk the same crowded branches again and again. Each trigger still sees
    /// exactly the fixtures whose tree box overlaps its own, as a query of its own would; only the order differs,
    /// which dispatch sorts away.
    /// </summary>
    void DetectStaticTriggers(int pass)
    {
        var span = CollectionsMarshal.AsSpan(_staticTriggers);
        _triggerGroups.Clear();
        for (int i = 0; i < span.Length; i++)
        {
            ref var st = ref span[i];
            float area = Area(ref st.Box);
            st.Group = -1;
            if (!float.IsFinite(area)) continue; // a broken box asks alone rather than spoil a group's query
            for (int g = 0; g < _triggerGroups.Count; g++)
            {
                var group = _triggerGroups[g];
                var union = group.Box;
                union.Combine(ref st.Box);
                // Join only while the members fill a good part of the group's box, so it doesn't sweep up far crowds.
                if (!(Area(ref union) <= 4f * (group.Area + area))) continue;
                group.Box = union;
                group.Area += area;
                group.Count++;
                _triggerGroups[g] = group;
                st.Group = g;
                break;
            }
            if (st.Group < 0 && _triggerGroups.Count < MaxTriggerGroups)
            {
                st.Group = _triggerGroups.Count;
                _triggerGroups.Add(new TriggerGroup { Box = st.Box, Area = area, Count = 1 });
            }
        }

        for (int i = 0; i < span.Length; i++)
        {
            ref var st = ref span[i];
            if (st.Group >= 0 && _triggerGroups[st.Group].Count > 1) continue;
            QueryCandidates(ref st.Box);
            foreach (var f in _candidates)
                if (f.Tag is Collider2D other) TryTriggerPair(st.Collider, other, pass);
        }

        var broadPhase = _world.ContactManager.BroadPhase;
        for (int g = 0; g < _triggerGroups.Count; g++)
        {
            var group = _triggerGroups[g];
            if (group.Count < 2) continue;
            _proxyCandidates.Clear();
            broadPhase.Query(_collectProxy, ref group.Box);
            foreach (int proxyId in _proxyCandidates)
            {
                var f = broadPhase.GetProxy(proxyId).Fixture;
                if (f.Tag is not Collider2D other) continue;
                // Two static sides never pair; leave them before the per-trigger box tests.
                var body = other._body;
                if (body is null || body.IsStatic) continue;
                broadPhase.GetFatAABB(proxyId, out var fat);
                for (int i = 0; i < span.Length; i++)
                {
                    ref var st = ref span[i];
                    if (st.Group == g && AABB.TestOverlap(ref fat, ref st.Box)) TryTriggerPair(st.Collider, other, pass);
                }
            }
            _proxyCandidates.Clear();
        }
        _staticTriggers.Clear();
    }

    static float Area(ref AABB box) =>
        (box.UpperBound.X - box.LowerBound.X) * (box.UpperBound.Y - box.LowerBound.Y);

    void TryTriggerPair(Collider2D trigger, Collider2D other, int pass)
    {
        if (ReferenceEquals(trigger, other)) return;
        var ra = trigger._body;
        var rb = other._body;
        if (ra is null || rb is null || ReferenceEquals(ra, rb) || !rb.IsSimulated) return;
        if (ra.IsStatic && rb.IsStatic) return;
        if (!_layers.Collide(trigger.GameObject.Layer, other.GameObject.Layer)) return;

        // A pair already seen this pass (from its other side) needs no second test.
        long key = ContactPair.KeyOf(trigger, other);
        if (_pairs.TryGetValue(key, out var existing) && existing.SeenPass == pass) return;
        if (!TriggerMeets(trigger, other)) return;

        var pair = GetOrCreatePair(trigger, other, trigger: true, out bool created);
        if (!pair.IsTrigger) return; // a solid contact still being closed; the next pass picks it up
        pair.SeenPass = pass;
        if (created)
        {
            pair.Point = ClosestPointOnBuilt(other, trigger._body!.LastPosition);
            Queue(ContactEventKind.TriggerEnter, pair);
        }
    }

    bool TriggerMeets(Collider2D a, Collider2D b)
    {
        var sweep = a._body!.Displacement - b._body!.Displacement;
        foreach (var fa in a._fixtures)
            foreach (var fb in b._fixtures)
                if (FixturesMeet(fa, sweep, fb)) return true;
        return false;
    }

    static bool FixturesMeet(Fixture fa, Vector2 sweep, Fixture fb)
    {
        int max = Settings.MaxPolygonVertices;
        Span<Vector2> va = stackalloc Vector2[max];
        Span<Vector2> vb = stackalloc Vector2[max];
        Span<Vector2> hull = stackalloc Vector2[max * 2 + 1];
        bool circleA = WorldShape(fa, va, out int na, out var ca, out float ra);
        bool circleB = WorldShape(fb, vb, out int nb, out var cb, out float rb);
        if (circleA)
        {
            return circleB
                ? Geometry2D.CapsuleMeetsCircle(ca - sweep, ca, ra, cb, rb)
                : Geometry2D.CapsuleMeetsPolygon(ca - sweep, ca, ra, vb[..nb]);
        }
        ReadOnlySpan<Vector2> polyA = va[..na];
        if (sweep.LengthSquared() > 1e-12f)
        {
            int nh = Geometry2D.SweptHull(polyA, sweep, hull);
            polyA = hull[..nh];
        }
        return circleB ? Geometry2D.PolygonMeetsCircle(polyA, cb, rb) : Geometry2D.PolygonsMeet(polyA, vb[..nb]);
    }

    bool SweptBounds(Collider2D c, Vector2 displacement, out AABB aabb)
    {
        if (!Bounds(c, out var min, out var max))
        {
            aabb = default;
            return false;
        }
        min = Vector2.Min(min, min - displacement);
        max = Vector2.Max(max, max - displacement);
        aabb = new AABB(new AVector2(min.X, min.Y), new AVector2(max.X, max.Y));
        return true;
    }
}

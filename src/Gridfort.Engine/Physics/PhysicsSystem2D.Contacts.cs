/*
 * Turns the library's contact reports into enter and exit callbacks on behaviours. During the step
 * OnBeginContact and OnEndContact count touching fixtures per collider pair and queue an event
 * when the first touch begins and the last one ends; Dispatch later sorts the queue and delivers
 * it. A live pair sits in _pairs and in the lists of both its colliders, and GetOrCreatePair and
 * Release keep those three in step. When a collider is rebuilt, MarkStale must come before the
 * step and SettleStalePairs after it.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gridfort.Engine.Physics;

// Contact pairs and their callbacks: the library's begin and end reports queued during the locked step, the pairs
// kept per collider, and the dispatch to behaviours after the step.
internal sealed partial class PhysicsSystem2D
{
    /// <summary>
    /// Callbacks may queue new events, which a further round handles. The cap stops scripts that
    /// keep setting each other off; what is left stays in _events for the next Dispatch.
    /// </summary>
    const int MaxDispatchRounds = 8;

    /// <summary>
    /// Solid and trigger pairs share this map, so two colliders have at most one pair between them,
    /// of either kind.
    /// </summary>
    readonly Dictionary<long, ContactPair> _pairs = new(PairKeyComparer.Instance);
    readonly Stack<ContactPair> _pairPool = new();
    readonly List<PairRef> _stalePairs = new();
    List<ContactEvent> _events = new();
    List<ContactEvent> _dispatching = new();
    long _sequence;
    readonly List<Behaviour> _receivers = new();

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || ReferenceEquals(a, b)) return true;
        var pair = GetOrCreatePair(a, b, trigger: false, out bool created);
        if (pair.IsTrigger) return true;
        // Counts fixture contacts, not colliders: three touching fixtures raise it to 3, yet only
        // the first creates the pair and queues an enter.
        pair.TouchCount++;
        if (created)
        {
            contact.GetWorldManifold(out AVector2 n, out FixedArray2<AVector2> points);
            var normal = new Vector2(n.X, n.Y);
            // The library's normal points from its fixture A to B. The pair orders its colliders
            // by instance id, so the normal may need turning to point from pair.A to pair.B.
            if (!ReferenceEquals(pair.A, a)) normal = -normal;
            pair.Normal = normal;
            pair.Point = contact.Manifold.PointCount > 0 ? new Vector2(points[0].X, points[0].Y) : MidPoint(a, b);
            Queue(ContactEventKind.CollisionEnter, pair);
        }
        return true;
    }

    void OnEndContact(Contact contact)
    {
        // Outside the step the library ends contacts only because we removed fixtures; that bookkeeping is ours.
        if (!_stepping) return;
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (!_pairs.TryGetValue(ContactPair.KeyOf(a, b), out var pair) || pair.IsTrigger) return;
        if (--pair.TouchCount > 0) return;
        // Queue comes first: it copies the colliders into the event, and Release then clears them
        // from the pair.
        Queue(ContactEventKind.CollisionExit, pair);
        Release(pair);
    }

    static Vector2 MidPoint(Collider2D a, Collider2D b)
    {
        var pa = a._body?.BodyPosition ?? Vector2.Zero;
        var pb = b._body?.BodyPosition ?? Vector2.Zero;
        return (pa + pb) * 0.5f;
    }

    /// <summary>
    /// An existing pair comes back as it is, whatever kind was asked for, so callers check
    /// IsTrigger before using it.
    /// </summary>
    ContactPair GetOrCreatePair(Collider2D a, Collider2D b, bool trigger, out bool created)
    {
        long key = ContactPair.KeyOf(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            created = false;
            return pair;
        }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.IsTrigger = trigger;
        pair.Alive = true;
        pair.TouchCount = 0;
        pair.Point = default;
        pair.Normal = default;
        _pairs.Add(key, pair);
        // The count before Add is the slot the pair will take; Unlist relies on it to remove
        // without a search.
        pair.IndexInA = a._pairs.Count;
        a._pairs.Add(pair);
        pair.IndexInB = b._pairs.Count;
        b._pairs.Add(pair);
        if (trigger) _triggerPairs.Add(new PairRef(pair));
        created = true;
        return pair;
    }

    void Release(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        Unlist(pair.A, pair.IndexInA);
        Unlist(pair.B, pair.IndexInB);
        pair.Alive = false;
        // GetOrCreatePair doesn't reset Generation, so it differs between one use of a pooled pair
        // and the next.
        pair.Generation++;
        pair.A = null!;
        pair.B = null!;
        _pairPool.Push(pair);
    }

    /// <summary>Swap-removes the pair at <paramref name="index"/> from the collider's list (a wall may hold hundreds).</summary>
    static void Unlist(Collider2D c, int index)
    {
        var list = c._pairs;
        int last = list.Count - 1;
        // The last entry fills the gap: removing slot 0 of [P, Q, R] gives [R, Q], and R's index
        // for this collider's side becomes 0.
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            if (ReferenceEquals(moved.A, c)) moved.IndexInA = index;
            else moved.IndexInB = index;
        }
        list.RemoveAt(last);
    }

    void Queue(ContactEventKind kind, ContactPair pair)
    {
        _events.Add(new ContactEvent
        {
            Kind = kind,
            A = pair.A,
            B = pair.B,
            Point = pair.Point,
            Normal = pair.Normal,
            Sequence = _sequence++,
        });
    }

    void EndPairs(Collider2D c, bool exits)
    {
        // Release shrinks this list, so it can't be walked with foreach. Taking the last entry
        // spares Unlist a move.
        while (c._pairs.Count > 0)
        {
            var pair = c._pairs[^1];
            if (exits) Queue(pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, pair);
            Release(pair);
        }
    }

    /// <summary>Before a rebuild: touching pairs wait for the next step to confirm they still touch.</summary>
    void MarkStale(Collider2D c)
    {
        foreach (var pair in c._pairs)
        {
            if (pair.IsTrigger) continue;
            // The pair stays alive at zero, so when the rebuilt fixtures touch again the count
            // rises with no second enter.
            pair.TouchCount = 0;
            _stalePairs.Add(new PairRef(pair));
        }
    }

    void SettleStalePairs()
    {
        if (_stalePairs.Count == 0) return;
        foreach (var r in _stalePairs)
        {
            // Skips pairs released meanwhile and those touched again; a count still at zero means
            // no contact came back after the rebuild.
            if (!r.IsValid || r.Pair.TouchCount > 0) continue;
            Queue(ContactEventKind.CollisionExit, r.Pair);
            Release(r.Pair);
        }
        _stalePairs.Clear();
    }

    /// <summary>
    /// The two lists trade places each round, so callbacks add to one while the other is walked.
    /// </summary>
    void Dispatch()
    {
        for (int round = 0; round < MaxDispatchRounds && _events.Count > 0; round++)
        {
            (_events, _dispatching) = (_dispatching, _events);
            _dispatching.Sort(ContactEventOrder.Comparison);
            for (int i = 0; i < _dispatching.Count; i++) Deliver(_dispatching[i]);
            _dispatching.Clear();
        }
    }

    void Deliver(in ContactEvent e)
    {
        switch (e.Kind)
        {
            case ContactEventKind.TriggerEnter:
                if (e.A._destroyed || e.B._destroyed) return;
                DeliverTrigger(e.A, e.B, enter: true);
                DeliverTrigger(e.B, e.A, enter: true);
                break;
            case ContactEventKind.TriggerExit:
                DeliverTrigger(e.A, e.B, enter: false);
                DeliverTrigger(e.B, e.A, enter: false);
                break;
            case ContactEventKind.CollisionEnter:
                // An enter is dropped when either side is gone. Exits have no such test, so the
                // survivor still hears of the end; CollectReceivers silences the destroyed side.
                if (e.A._destroyed || e.B._destroyed) return;
                // Each side gets the normal pointing from the other collider towards itself: with
                // A below B, Normal is (0, 1), B gets that and A gets (0, -1).
                DeliverCollision(e.A, e.B, e.Point, -e.Normal, enter: true);
                DeliverCollision(e.B, e.A, e.Point, e.Normal, enter: true);
                break;
            case ContactEventKind.CollisionExit:
                DeliverCollision(e.A, e.B, e.Point, -e.Normal, enter: false);
                DeliverCollision(e.B, e.A, e.Point, e.Normal, enter: false);
                break;
        }
    }

    void DeliverTrigger(Collider2D self, Collider2D other, bool enter)
    {
        var hook = enter ? HookMask.OnTriggerEnter2D : HookMask.OnTriggerExit2D;
        if (!CollectReceivers(self, hook)) return;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            // Checked again because an earlier callback in this loop may have stopped or destroyed
            // this behaviour.
            if (!b._running || b._destroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Hosting.World.Report(b, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D", ex);
            }
        }
        _receivers.Clear();
    }

    /// <summary>
    /// Calls one side's collision hooks. An exit's point and normal are its enter's: the pair keeps the ones it began with.
    /// </summary>
    void DeliverCollision(Collider2D self, Collider2D other, Vector2 point, Vector2 normal, bool enter)
    {
        var hook = enter ? HookMask.OnCollisionEnter2D : HookMask.OnCollisionExit2D;
        if (!CollectReceivers(self, hook)) return;
        var collision = new Collision2D(other, self, point, normal);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b._running || b._destroyed) continue;
            try
            {
                if (enter) b.OnCollisionEnter2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception ex)
            {
                Hosting.World.Report(b, enter ? "OnCollisionEnter2D" : "OnCollisionExit2D", ex);
            }
        }
        _receivers.Clear();
    }

    /// <summary>Running behaviours with the hook on the collider's object and on its body's object; false when none.</summary>
    bool CollectReceivers(Collider2D self, HookMask hook)
    {
        _receivers.Clear();
        if (self._destroyed || !self.IsAttached) return false;
        var go = self.GameObject;
        if (go._destroyed) return false;
        AddReceivers(go, hook);
        var rb = self._body?.Rigidbody;
        // A collider on another object than its rigidbody reports to both objects; the reference
        // test avoids calling the same behaviours twice.
        if (rb is not null && !rb._destroyed && !ReferenceEquals(rb.GameObject, go) && !rb.GameObject._destroyed)
            AddReceivers(rb.GameObject, hook);
        return _receivers.Count > 0;
    }

    void AddReceivers(GameObject go, HookMask hook)
    {
        foreach (var c in go._components)
            if (c is Behaviour b && b._running && (b.Hooks & hook) != 0) _receivers.Add(b);
    }
}

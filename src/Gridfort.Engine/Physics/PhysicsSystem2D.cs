using System.Numerics;
using System.Runtime.InteropServices;
using Gridfort.Engine.Hosting;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = Gridfort.Engine.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gridfort.Engine.Physics;

/// <summary>
/// The 2D physics of one host, run inside every fixed step after FixedUpdate:
/// push moved transforms into bodies → step → pull body poses into transforms → find trigger overlaps (swept for
/// movers) → dispatch queued contact callbacks sorted by collider instance ids.
/// The library reports contacts from inside its locked step, so they are only queued there; every callback runs
/// afterwards, when scripts may create, destroy or disable anything.
/// </summary>
internal sealed class PhysicsSystem2D : IFrameSystem, IDisposable
{
    const int MaxDispatchRounds = 8;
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

    readonly GameHost _host;
    readonly AWorld _world;
    readonly PhysicsJobRunner _runner = new();
    SolverIterations _iterations;

    readonly List<PhysicsBody> _bodies = new();
    readonly List<Collider2D> _triggers = new();
    readonly List<Collider2D> _childColliders = new();
    readonly List<Collider2D> _dirtyColliders = new();
    readonly List<Rigidbody2D> _dirtyRigidbodies = new();
    readonly List<PhysicsBody> _afterStep = new();
    readonly List<PhysicsBody> _fastMovers = new();
    readonly List<Rigidbody2D> _moveRequests = new();
    readonly List<PhysicsBody> _frozenBodies = new();
    int _continuousBodies;

    readonly Dictionary<long, ContactPair> _pairs = new(PairKeyComparer.Instance);
    readonly Stack<ContactPair> _pairPool = new();
    readonly List<PairRef> _triggerPairs = new();
    readonly List<PairRef> _stalePairs = new();
    List<ContactEvent> _events = new();
    List<ContactEvent> _dispatching = new();
    long _sequence;
    int _triggerPass;

    readonly List<Fixture> _candidates = new();
    readonly QueryReportFixtureDelegate _collectCandidate;
    readonly List<int> _proxyCandidates = new();
    readonly BroadPhaseQueryCallback _collectProxy;
    readonly List<StaticTrigger> _staticTriggers = new();
    readonly List<TriggerGroup> _triggerGroups = new();
    readonly List<Collider2D> _queryBuffer = new();
    int _queryStamp;
    readonly List<Behaviour> _receivers = new();
    readonly List<Collider2D> _scratch = new();
    readonly ShapeBuilder _shape = new();

    bool _stepping;
    int _syncedStamp = -1;
    int _layersVersion;

    public PhysicsSystem2D(GameHost host)
    {
        _host = host;
        _world = new AWorld(AVector2.Zero);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.TaskRunner = _runner;
        _collectCandidate = f =>
        {
            _candidates.Add(f);
            return true;
        };
        _collectProxy = id =>
        {
            _proxyCandidates.Add(id);
            return true;
        };
        _layersVersion = PhysicsLayers.Version;
    }

    /// <summary>The host's physics, created on first use.</summary>
    public static PhysicsSystem2D For(GameHost host) => host.GetSystem<PhysicsSystem2D>() ?? Create(host);

    // Kept apart so the lookup above doesn't allocate the closure on every query.
    static PhysicsSystem2D Create(GameHost host) => host.GetOrAddSystem(() => new PhysicsSystem2D(host));

    public FramePhase Phase => FramePhase.FixedStep;
    public int Order => 0;

    internal int BodyCount => _bodies.Count;
    internal int PairCount => _pairs.Count;

    /// <summary>Time spent inside the library's step, in stopwatch ticks (benchmarks split the floor with it).</summary>
    internal long LibraryTicks { get; private set; }

    public void Run(GameHost host) => Step(host.Time.FixedDeltaTime);

    // ---- the step ------------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        // A crowded world steps on the job workers too; calling them now lets them wake while the bodies are synced.
        var contacts = _world.ContactManager;
        if (contacts.ContactCount >= contacts.ParallelContactThreshold) _runner.BeginStep();
        try
        {
            StepWorld(dt);
        }
        finally
        {
            _runner.EndStep();
        }
        EndMoves();
        Pull();
        DetectTriggers();
        SettleStalePairs();
        Dispatch();
    }

    void StepWorld(float dt)
    {
        Push(startingStep: true);
        Flush();
        _syncedStamp = Transform.ChangeStamp;
        BeginMoves(dt);

        _iterations.VelocityIterations = Physics2D.VelocityIterations;
        _iterations.PositionIterations = Physics2D.PositionIterations;
        _iterations.TOIVelocityIterations = 8;
        _iterations.TOIPositionIterations = 20;
        _iterations.AutoClearForces = true;
        // Settings is shared by every world in the process; set what this world needs right before it steps. Written
        // only on a change: worlds stepping on other threads read these fields in their solver loops.
        if (Settings.ContinuousPhysics != (_continuousBodies > 0)) Settings.ContinuousPhysics = _continuousBodies > 0;
        if (Settings.AllowSleep) Settings.AllowSleep = false;
        _stepping = true;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            _world.Step(dt, ref _iterations);
        }
        catch (Exception e)
        {
            Log.Error($"Physics step failed: {e}");
        }
        finally
        {
            _stepping = false;
            LibraryTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        }
    }

    /// <summary>Brings bodies up to date with transforms and configuration before a query.</summary>
    internal void SyncForQuery()
    {
        if (_stepping) return;
        if (Transform.ChangeStamp != _syncedStamp || PhysicsLayers.Version != _layersVersion)
        {
            Push();
            _syncedStamp = Transform.ChangeStamp;
        }
        Flush();
    }

    /// <summary>
    /// Teleports bodies whose transform moved since the last sync; notices scale and child-offset changes. At the
    /// start of a step it also notes each body's pose there (bodies made by the flush that follows note their own).
    /// </summary>
    void Push(bool startingStep = false)
    {
        if (PhysicsLayers.Version != _layersVersion)
        {
            _layersVersion = PhysicsLayers.Version;
            foreach (var rec in _bodies)
                foreach (var c in rec.Colliders) ApplyFilter(c);
        }

        foreach (var rec in _bodies)
        {
            var t = rec.Transform;
            if (t.Version == rec.TransformVersion)
            {
                if (startingStep) rec.StepStart = rec.LastPosition;
                continue;
            }
            rec.TransformVersion = t.Version;
            var m = t.LocalToWorld;
            var pos = new Vector2(m.M41, m.M42);
            rec.Z = m.M43;
            float angle = PhysicsBody.AngleOf(t);
            if (pos != rec.LastPosition || angle != rec.LastAngle)
            {
                rec.LastPosition = pos;
                rec.LastAngle = angle;
                rec.Body.SetTransform(new AVector2(pos.X, pos.Y), angle);
                rec.Body.Awake = true;
            }
            if (startingStep) rec.StepStart = rec.LastPosition;
            var scale = t.LossyScale;
            if (scale != rec.Scale)
            {
                rec.Scale = scale;
                foreach (var c in rec.Colliders)
                    if (!c._onChildTransform) MarkDirty(c);
            }
        }

        foreach (var c in _childColliders)
        {
            var t = c.Transform;
            if (t.Version == c._transformVersion || c._body is null) continue;
            c._transformVersion = t.Version;
            if (!NearlyEqual(ColliderToBody(c, c._body), c._builtRelative)) MarkDirty(c);
        }
    }

    /// <summary>
    /// Drives queued MovePosition / MoveRotation targets and holds frozen axes; only the bodies that asked are touched.
    /// </summary>
    void BeginMoves(float dt)
    {
        foreach (var rec in _afterStep) rec.AfterStep = false;
        _afterStep.Clear();

        if (_moveRequests.Count > 0)
        {
            int keep = 0;
            for (int i = 0; i < _moveRequests.Count; i++)
            {
                var rb = _moveRequests[i];
                var rec = rb._body;
                if (rec is null || !(rb._hasMovePosition || rb._hasMoveRotation))
                {
                    rb._moveQueued = false;
                    continue;
                }
                if (!rb._simulated)
                {
                    _moveRequests[keep++] = rb; // waits until the body is simulated again
                    continue;
                }
                rb._moveQueued = false;
                if (rb._bodyType == RigidbodyType2D.Static)
                {
                    rb._hasMovePosition = rb._hasMoveRotation = false;
                    continue;
                }
                if (rb._hasMovePosition)
                {
                    rb._hasMovePosition = false;
                    rec.Moving = true;
                    rec.MoveTarget = rb._moveTarget;
                    rec.SavedVelocity = rec.Velocity;
                    var v = (rb._moveTarget - rec.LastPosition) / dt;
                    rec.Body.LinearVelocity = new AVector2(v.X, v.Y);
                }
                if (rb._hasMoveRotation)
                {
                    rb._hasMoveRotation = false;
                    rec.Turning = true;
                    rec.TurnTarget = rb._moveRotationTarget;
                    rec.SavedAngularVelocity = rec.Body.AngularVelocity;
                    rec.Body.AngularVelocity = DeltaAngle(rec.LastAngle, rb._moveRotationTarget) / dt;
                }
                rec.AfterStep = true;
                _afterStep.Add(rec);
            }
            _moveRequests.RemoveRange(keep, _moveRequests.Count - keep);
        }

        foreach (var rec in _frozenBodies)
        {
            var rb = rec.Rigidbody!;
            if (!rb._simulated) continue;
            var v = rec.Body.LinearVelocity;
            if ((rb._constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
            if ((rb._constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
            rec.Body.LinearVelocity = v;
            if (rec.AfterStep) continue;
            rec.AfterStep = true;
            _afterStep.Add(rec);
        }
    }

    internal void QueueMove(Rigidbody2D rb)
    {
        if (rb._moveQueued) return;
        rb._moveQueued = true;
        _moveRequests.Add(rb);
    }

    void EndMoves()
    {
        foreach (var rec in _afterStep)
        {
            var rb = rec.Rigidbody!;
            var body = rec.Body;
            bool kinematic = rb._bodyType == RigidbodyType2D.Kinematic;
            var p = body.Position;
            float a = body.Rotation;
            bool snap = false;
            if (rec.Moving)
            {
                rec.Moving = false;
                body.LinearVelocity = new AVector2(rec.SavedVelocity.X, rec.SavedVelocity.Y);
                if (kinematic)
                {
                    p = new AVector2(rec.MoveTarget.X, rec.MoveTarget.Y);
                    snap = true;
                }
            }
            if (rec.Turning)
            {
                rec.Turning = false;
                body.AngularVelocity = rec.SavedAngularVelocity;
                if (kinematic)
                {
                    a = rec.TurnTarget;
                    snap = true;
                }
            }
            if (!kinematic && (rb._constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                // Contacts may still have nudged a frozen axis; put it back.
                if ((rb._constraints & RigidbodyConstraints2D.FreezePositionX) != 0 && p.X != rec.StepStart.X) { p.X = rec.StepStart.X; snap = true; }
                if ((rb._constraints & RigidbodyConstraints2D.FreezePositionY) != 0 && p.Y != rec.StepStart.Y) { p.Y = rec.StepStart.Y; snap = true; }
            }
            if (snap) body.SetTransform(p, a);
        }
    }

    /// <summary>Writes poses of moving bodies back into their transforms.</summary>
    void Pull()
    {
        _fastMovers.Clear();
        foreach (var rec in _bodies)
        {
            if (!rec.Simulated) continue;
            var p = rec.Body.Position;
            var pos = new Vector2(p.X, p.Y);
            float angle = rec.Body.Rotation;
            bool moved = pos != rec.LastPosition;
            bool turned = angle != rec.LastAngle;
            if (!moved && !turned) continue;
            var t = rec.Transform;
            if (moved) t.Position = new Vector3(pos, rec.Z);
            if (turned) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            rec.LastPosition = pos;
            rec.LastAngle = angle;
            rec.TransformVersion = t.Version;
            if (rec.HasSolid)
            {
                float half = rec.MinExtent * 0.5f;
                if (Vector2.DistanceSquared(pos, rec.StepStart) > half * half) _fastMovers.Add(rec);
            }
        }
    }

    // ---- registration --------------------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        c._registered = true;
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c)
    {
        c._registered = false;
        if (c._listedTrigger)
        {
            _triggers.Remove(c);
            c._listedTrigger = false;
        }
        Detach(c, endContacts: true);
    }

    internal void Register(Rigidbody2D rb)
    {
        rb._registered = true;
        if (rb._hasMovePosition || rb._hasMoveRotation) QueueMove(rb);
        if (!rb._dirty)
        {
            rb._dirty = true;
            _dirtyRigidbodies.Add(rb);
        }
        // Colliders already living below now belong to this body.
        _scratch.Clear();
        rb.GameObject.CollectInChildren(_scratch, includeInactive: false);
        foreach (var c in _scratch)
            if (c._registered) MarkDirty(c);
        _scratch.Clear();
    }

    internal void Unregister(Rigidbody2D rb)
    {
        rb._registered = false;
        rb._hasMovePosition = rb._hasMoveRotation = false; // a pooled body must not resume an old move
        var rec = rb._body;
        if (rec is null) return;
        rb._velocity = rec.Velocity;
        rb._angularVelocity = rec.Body.AngularVelocity;
        _scratch.Clear();
        _scratch.AddRange(rec.Colliders);
        foreach (var c in _scratch)
        {
            Detach(c, endContacts: true);
            if (c._registered) MarkDirty(c); // finds another body, or becomes static, at the next sync
        }
        _scratch.Clear();
        RemoveBody(rec);
        rb._body = null;
        // Kept for the object's next activation: pooled objects come back many times.
        rb._parkedBody = rec;
        rb._parkedIn = this;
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

    void CreateBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var m = t.LocalToWorld;
        var pos = new Vector2(m.M41, m.M42);
        float angle = PhysicsBody.AngleOf(t);
        var rec = TakeParkedBody(rb, pos, angle);
        if (rec is null)
        {
            var created = _world.CreateBody(new AVector2(pos.X, pos.Y), angle, ABodyType.Dynamic);
            rec = new PhysicsBody(created, t, rb, null);
        }
        var body = rec.Body;
        InitRecord(rec, pos, angle, m.M43);
        rb._body = rec;
        body.SleepingAllowed = false;
        ApplySettings(rb, typeChanged: false);
        if (rb._bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = new AVector2(rb._velocity.X, rb._velocity.Y);
            body.AngularVelocity = rb._angularVelocity;
        }
    }

    /// <summary>
    /// The body a rigidbody had before its object was switched off (a pooled bullet, say), put back into the world
    /// in the state a newly made one starts in, so reuse behaves exactly like a fresh body and allocates nothing.
    /// </summary>
    PhysicsBody? TakeParkedBody(Rigidbody2D rb, Vector2 pos, float angle)
    {
        var rec = rb._parkedBody;
        if (rec is null) return null;
        rb._parkedBody = null;
        var body = rec.Body;
        if (!ReferenceEquals(rb._parkedIn, this) || body.World is not null || body.FixtureList.Count > 0) return null;
        rb._parkedIn = null;
        rec.ResetState();
        // A new body: no motion or pending force, enabled, awake, rotation free, no damping, then made dynamic at
        // the pose (the same steps World.CreateBody takes).
        body.ResetDynamics();
        body.Enabled = true;
        body.Awake = true;
        body.SleepingAllowed = true;
        body.FixedRotation = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.IsBullet = false;
        body.IgnoreCCD = false;
        body.Position = new AVector2(pos.X, pos.Y);
        body.Rotation = angle;
        if (body.BodyType == ABodyType.Dynamic) body.ResetMassData();
        else body.BodyType = ABodyType.Dynamic;
        _world.Add(body);
        return rec;
    }

    PhysicsBody CreateStaticBody(Collider2D owner)
    {
        var t = owner.Transform;
        var m = t.LocalToWorld;
        var pos = new Vector2(m.M41, m.M42);
        float angle = PhysicsBody.AngleOf(t);
        var body = _world.CreateBody(new AVector2(pos.X, pos.Y), angle, ABodyType.Static);
        body.SleepingAllowed = false;
        var rec = new PhysicsBody(body, t, null, owner);
        InitRecord(rec, pos, angle, m.M43);
        return rec;
    }

    void InitRecord(PhysicsBody rec, Vector2 pos, float angle, float z)
    {
        rec.TransformVersion = rec.Transform.Version;
        rec.LastPosition = rec.StepStart = pos;
        rec.LastAngle = angle;
        rec.Z = z;
        rec.Scale = rec.Transform.LossyScale;
        rec.Body.Tag = rec;
        rec.Index = _bodies.Count;
        _bodies.Add(rec);
    }

    void RemoveBody(PhysicsBody rec)
    {
        if (rec.Continuous)
        {
            rec.Continuous = false;
            _continuousBodies--;
        }
        if (rec.HoldsAxes)
        {
            rec.HoldsAxes = false;
            _frozenBodies.Remove(rec);
        }
        rec.Simulated = false;
        int i = rec.Index;
        if (i >= 0)
        {
            int last = _bodies.Count - 1;
            if (i != last)
            {
                _bodies[i] = _bodies[last];
                _bodies[i].Index = i;
            }
            _bodies.RemoveAt(last);
            rec.Index = -1;
        }
        _world.Remove(rec.Body);
    }

    /// <summary>Applies a rigidbody's configuration to its live body.</summary>
    internal void ApplySettings(Rigidbody2D rb, bool typeChanged)
    {
        var rec = rb._body;
        if (rec is null) return;
        var body = rec.Body;
        if (typeChanged)
        {
            // Changing the type drops the library's contacts; rebuilding keeps our pair bookkeeping exact.
            foreach (var c in rec.Colliders) MarkDirty(c);
        }
        var type = rb._bodyType switch
        {
            RigidbodyType2D.Kinematic => ABodyType.Kinematic,
            RigidbodyType2D.Static => ABodyType.Static,
            _ => ABodyType.Dynamic,
        };
        // Only touch what changed: some setters reset contacts or mass even when given the same value.
        if (body.BodyType != type) body.BodyType = type;
        bool fixedRotation = (rb._constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (body.FixedRotation != fixedRotation) body.FixedRotation = fixedRotation;
        body.LinearDamping = rb._linearDamping;
        body.AngularDamping = rb._angularDamping;
        bool continuous = rb._collisionDetection == CollisionDetectionMode2D.Continuous && rb._bodyType == RigidbodyType2D.Dynamic;
        body.IgnoreCCD = !continuous;
        body.IsBullet = continuous;
        if (continuous != rec.Continuous)
        {
            rec.Continuous = continuous;
            _continuousBodies += continuous ? 1 : -1;
        }
        if (body.Enabled != rb._simulated)
        {
            if (!rb._simulated)
                foreach (var c in rec.Colliders) EndPairs(c, exits: true);
            body.Enabled = rb._simulated;
        }
        rec.Simulated = rb._simulated && rb._bodyType != RigidbodyType2D.Static;
        bool holdsAxes = rb._bodyType == RigidbodyType2D.Dynamic && (rb._constraints & RigidbodyConstraints2D.FreezePosition) != 0;
        if (holdsAxes != rec.HoldsAxes)
        {
            rec.HoldsAxes = holdsAxes;
            if (holdsAxes) _frozenBodies.Add(rec);
            else _frozenBodies.Remove(rec);
        }
        ApplyMass(rec);
        body.Awake = true;
    }

    static void ApplyMass(PhysicsBody rec)
    {
        var rb = rec.Rigidbody;
        if (rb is null || rb._bodyType != RigidbodyType2D.Dynamic) return;
        if (rec.Body.FixtureList.Count > 0) rec.Body.ResetMassData();
        rec.Body.Mass = rb._mass;
    }

    // ---- building colliders --------------------------------------------------------------------------------

    void Build(Collider2D c)
    {
        var target = ResolveBody(c);
        bool moved = !ReferenceEquals(c._body, target);
        // A new body or a changed trigger flag is a different contact; otherwise keep contacts across the rebuild.
        Detach(c, endContacts: moved || c._builtTrigger != c.IsTrigger, keepBody: !moved);
        if (c._ownBody is not null && !ReferenceEquals(c._ownBody, target))
        {
            RemoveBody(c._ownBody);
            c._ownBody = null;
        }
        if (target.Owner is not null) c._ownBody = target;
        c._body = target;
        if (!target.Colliders.Contains(c)) target.Colliders.Add(c);

        bool onChild = !ReferenceEquals(c.Transform, target.Transform);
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
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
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

    static void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        // Triggers are found by the trigger pass, never by the library's contact solver.
        var mask = c._builtTrigger ? Category.None : (Category)PhysicsLayers.CollisionMask(layer);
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
        var bodyPose = Matrix3x2.CreateRotation(PhysicsBody.AngleOf(rec.Transform)) * Matrix3x2.CreateTranslation(bw.M41, bw.M42);
        Matrix3x2.Invert(bodyPose, out var inv);
        return world * inv;
    }

    static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e &&
               MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    // ---- rigidbody commands --------------------------------------------------------------------------------

    internal void Teleport(Rigidbody2D rb, Vector2? position, float? angle)
    {
        Flush();
        var rec = rb._body;
        var t = rb.Transform;
        if (rec is null)
        {
            if (position is { } p) t.Position = new Vector3(p, t.Position.Z);
            if (angle is { } a) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            return;
        }
        var pos = position ?? rec.BodyPosition;
        float ang = angle ?? rec.Body.Rotation;
        rec.Body.SetTransform(new AVector2(pos.X, pos.Y), ang);
        rec.Body.Awake = true;
        if (position.HasValue) t.Position = new Vector3(pos, t.Position.Z);
        if (angle.HasValue) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ang);
        rec.LastPosition = pos;
        rec.LastAngle = ang;
        rec.Z = t.Position.Z;
        rec.TransformVersion = t.Version;
    }

    internal void AddForce(Rigidbody2D rb, Vector2 force, ForceMode2D mode)
    {
        Flush();
        var body = rb._body?.Body;
        if (body is null) return;
        var f = new AVector2(force.X, force.Y);
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(f);
        else body.ApplyForce(f);
        body.Awake = true;
    }

    internal void AddTorque(Rigidbody2D rb, float torque, ForceMode2D mode)
    {
        Flush();
        var body = rb._body?.Body;
        if (body is null) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
        body.Awake = true;
    }

    // ---- contact bookkeeping -------------------------------------------------------------------------------

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || ReferenceEquals(a, b)) return true;
        var pair = GetOrCreatePair(a, b, trigger: false, out bool created);
        if (pair.IsTrigger) return true;
        pair.TouchCount++;
        if (created)
        {
            contact.GetWorldManifold(out AVector2 n, out FixedArray2<AVector2> points);
            var normal = new Vector2(n.X, n.Y);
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
        Queue(ContactEventKind.CollisionExit, pair);
        Release(pair);
    }

    static Vector2 MidPoint(Collider2D a, Collider2D b)
    {
        var pa = a._body?.BodyPosition ?? Vector2.Zero;
        var pb = b._body?.BodyPosition ?? Vector2.Zero;
        return (pa + pb) * 0.5f;
    }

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
            pair.TouchCount = 0;
            _stalePairs.Add(new PairRef(pair));
        }
    }

    void SettleStalePairs()
    {
        if (_stalePairs.Count == 0) return;
        foreach (var r in _stalePairs)
        {
            if (!r.IsValid || r.Pair.TouchCount > 0) continue;
            Queue(ContactEventKind.CollisionExit, r.Pair);
            Release(r.Pair);
        }
        _stalePairs.Clear();
    }

    // ---- triggers ------------------------------------------------------------------------------------------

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
        if (!PhysicsLayers.Collide(trigger.GameObject.Layer, other.GameObject.Layer)) return;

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

    void QueryCandidates(ref AABB aabb)
    {
        _candidates.Clear();
        _world.QueryAABB(_collectCandidate, ref aabb);
    }

    // ---- dispatch ------------------------------------------------------------------------------------------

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
                if (e.A._destroyed || e.B._destroyed) return;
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
        if (rb is not null && !rb._destroyed && !ReferenceEquals(rb.GameObject, go) && !rb.GameObject._destroyed)
            AddReceivers(rb.GameObject, hook);
        return _receivers.Count > 0;
    }

    void AddReceivers(GameObject go, HookMask hook)
    {
        foreach (var c in go._components)
            if (c is Behaviour b && b._running && (b.Hooks & hook) != 0) _receivers.Add(b);
    }

    // ---- queries -------------------------------------------------------------------------------------------

    /// <summary>Appends every collider meeting the circle, in instance-id order; returns how many were added.</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        SyncForQuery();
        radius = MathF.Max(0f, radius);
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(radius)) return 0;
        var aabb = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        QueryCandidates(ref aabb);
        int stamp = ++_queryStamp;
        int start = results.Count;
        bool hitTriggers = Physics2D.QueriesHitTriggers;
        foreach (var f in _candidates)
        {
            if (f.Tag is not Collider2D c || c._queryStamp == stamp) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!hitTriggers && c._builtTrigger) continue;
            if (!FixtureMeetsCircle(f, center, radius)) continue;
            c._queryStamp = stamp;
            results.Add(c);
        }
        _candidates.Clear();
        int added = results.Count - start;
        if (added > 1) CollectionsMarshal.AsSpan(results).Slice(start, added).Sort(ColliderOrder.Comparison);
        return added;
    }

    /// <summary>Fills the array with the first colliders in instance-id order; returns how many were written.</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, Collider2D[] results)
    {
        _queryBuffer.Clear();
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
        var inside = OverlapFirst(origin, 0f, layerMask);
        if (inside is not null) return new RaycastHit2D(inside, origin, Vector2.Zero, 0f, 0f);
        float len = direction.Length();
        if (len < 1e-12f || !(distance > 0f)) return default;
        var dir = direction / len;
        distance = MathF.Min(distance, 1e6f);
        var end = origin + dir * distance;
        var aabb = new AABB(new AVector2(MathF.Min(origin.X, end.X), MathF.Min(origin.Y, end.Y)),
            new AVector2(MathF.Max(origin.X, end.X), MathF.Max(origin.Y, end.Y)));
        QueryCandidates(ref aabb);
        var input = new RayCastInput { Point1 = new AVector2(origin.X, origin.Y), Point2 = new AVector2(end.X, end.Y), MaxFraction = 1f };
        bool hitTriggers = Physics2D.QueriesHitTriggers;
        Collider2D? best = null;
        float bestFraction = float.MaxValue;
        Vector2 bestNormal = default;
        foreach (var f in _candidates)
        {
            if (f.Tag is not Collider2D c) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!hitTriggers && c._builtTrigger) continue;
            if (!f.RayCast(out var output, ref input, 0)) continue;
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

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % (MathF.PI * 2f);
        if (d > MathF.PI) d -= MathF.PI * 2f;
        else if (d < -MathF.PI) d += MathF.PI * 2f;
        return d;
    }

    public void Dispose()
    {
        _world.Clear();
        _bodies.Clear();
        _triggers.Clear();
        _childColliders.Clear();
        _moveRequests.Clear();
        _frozenBodies.Clear();
        _afterStep.Clear();
        _pairs.Clear();
        _events.Clear();
    }
}

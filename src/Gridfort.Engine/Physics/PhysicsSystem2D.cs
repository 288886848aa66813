using System.Numerics;
using Gridfort.Engine.Hosting;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = Gridfort.Engine.Transform;

namespace Gridfort.Engine.Physics;

/// <summary>
/// The 2D physics of one host, run inside every fixed step after FixedUpdate:
/// push moved transforms into bodies → step → pull body poses into transforms → find trigger overlaps (swept for
/// movers) → dispatch queued contact callbacks sorted by collider instance ids.
/// The library reports contacts from inside its locked step, so they are only queued there; every callback runs
/// afterwards, when scripts may create, destroy or disable anything.
/// </summary>
internal sealed partial class PhysicsSystem2D : IFrameSystem, IDisposable
{
    readonly GameHost _host;
    readonly PhysicsSettings _settings;
    readonly PhysicsLayers _layers;
    readonly AWorld _world;
    SolverIterations _iterations;

    readonly List<PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _fastMovers = new();
    readonly List<Collider2D> _scratch = new();

    bool _stepping;
    int _syncedStamp = -1;
    int _layersVersion;

    public PhysicsSystem2D(GameHost host)
    {
        _host = host;
        _settings = host.Settings.Physics;
        _layers = _settings.Layers;
        PhysicsLibrary.Apply();
        _world = new AWorld(AVector2.Zero);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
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
        _layersVersion = _layers.Version;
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

    /// <summary>The library's own timing of its steps so far, phase by phase.</summary>
    internal PhaseTimes LibraryPhases;

    /// <summary>Stopwatch ticks per phase, summed over the steps so far.</summary>
    internal struct PhaseTimes
    {
        /// <summary>Finding new pairs in the broad phase.</summary>
        public long BroadPhase;
        /// <summary>Updating every contact's manifold (the narrow phase) and its begin/end reports.</summary>
        public long Contacts;
        /// <summary>Islands and the contact solver.</summary>
        public long Solve;
        /// <summary>The time-of-impact pass.</summary>
        public long Continuous;

        // The library fills its TimeSpans with stopwatch ticks, not TimeSpan ticks: the raw count is the stopwatch's.
        public void Add(AWorld w)
        {
            BroadPhase += w.NewContactsTime.Ticks;
            Contacts += w.ContactsUpdateTime.Ticks;
            Solve += w.SolveUpdateTime.Ticks;
            Continuous += w.ContinuousPhysicsTime.Ticks;
        }
    }

    public void Run(GameHost host) => Step(host.Time.FixedDeltaTime);

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        StepWorld(dt);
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

        _iterations.VelocityIterations = _settings.VelocityIterations;
        _iterations.PositionIterations = _settings.PositionIterations;
        _iterations.TOIVelocityIterations = 8;
        _iterations.TOIPositionIterations = 20;
        _iterations.AutoClearForces = true;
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
            LibraryPhases.Add(_world);
        }
    }

    /// <summary>Brings bodies up to date with transforms and configuration before a query.</summary>
    internal void SyncForQuery()
    {
        if (_stepping) return;
        if (Transform.ChangeStamp != _syncedStamp || _layers.Version != _layersVersion)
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
        if (_layers.Version != _layersVersion)
        {
            _layersVersion = _layers.Version;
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

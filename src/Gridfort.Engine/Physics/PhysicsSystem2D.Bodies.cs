using System.Numerics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridfort.Engine.Physics;

// The bodies behind rigidbodies and behind colliders that have none: creation, reuse of a pooled object's body,
// removal, and a rigidbody's configuration applied to its body.
internal sealed partial class PhysicsSystem2D
{
    readonly List<Rigidbody2D> _dirtyRigidbodies = new();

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
        // Continuous collision belongs to the bodies that ask for it; a wall would otherwise pull every walker in.
        body.IgnoreCCD = true;
        var rec = new PhysicsBody(body, t, null, owner);
        InitRecord(rec, pos, angle, m.M43);
        return rec;
    }

    void InitRecord(PhysicsBody rec, Vector2 pos, float angle, float z)
    {
        rec.Transform.MarkCarriesPhysics();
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
        if (continuous) PhysicsLibrary.NoteContinuousBody(rb.GameObject.Name);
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
}

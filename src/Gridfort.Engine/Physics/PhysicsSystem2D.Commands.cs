/*
 * Carries out what scripts ask of a rigidbody. QueueMove records a request and BeginMoves turns it
 * into a velocity that reaches the target in one step; EndMoves then puts the old velocity back
 * and corrects the position, so the two must bracket the library's step. They share _afterStep,
 * the bodies that need that second half. Teleport, AddForce and AddTorque don't wait for the step:
 * they call Flush, then act on the body directly.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridfort.Engine.Physics;

// What scripts ask of a rigidbody: MovePosition and MoveRotation driven over one step, frozen axes held, teleports,
// forces and torques.
internal sealed partial class PhysicsSystem2D
{
    readonly List<PhysicsBody> _afterStep = new();
    readonly List<Rigidbody2D> _moveRequests = new();
    readonly List<PhysicsBody> _frozenBodies = new();

    /// <summary>
    /// Drives queued MovePosition / MoveRotation targets and holds frozen axes; only the bodies that asked are touched.
    /// </summary>
    void BeginMoves(float dt)
    {
        // The list outlives EndMoves and is emptied here, together with the flags that keep a body
        // from being listed twice.
        foreach (var rec in _afterStep) rec.AfterStep = false;
        _afterStep.Clear();

        if (_moveRequests.Count > 0)
        {
            // Compacts in place: keep is the next slot for a request that must wait. From [A
            // waiting, B done, C waiting], A and C end in slots 0 and 1 and the tail is cut.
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
                    // Speed that covers the gap in one step: 0.5 units with dt 0.02 gives 25 units
                    // per second. dt must be above zero.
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
            // Runs after the requests above, so a frozen axis also cancels the velocity a
            // MovePosition just set on it.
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

    /// <summary>
    /// Ends the one-step drive. The saved velocities replace what the step left, and a kinematic
    /// body is set exactly on its target, which removes the rounding of velocity times dt. A
    /// dynamic body stays where contacts let it get to.
    /// </summary>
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

    /// <summary>
    /// A null position or angle keeps the body's current value. Without a body just the transform
    /// is written.
    /// </summary>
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
        // MovePosition measures its gap from LastPosition; left at the old place, the next move
        // would include the jump in its velocity.
        rec.LastPosition = pos;
        rec.LastAngle = ang;
        rec.Z = t.Position.Z;
        // Read after the writes to t, so the recorded version already covers them.
        rec.TransformVersion = t.Version;
    }

    /// <summary>
    /// An impulse changes the velocity at once, while a force is accumulated and acts over the next
    /// step. Without a body the call applies nothing.
    /// </summary>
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

    static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of its left side, so d lies within one full turn either way
        // and one correction brings it into -π to π. From 3 to -3 gives -6, then about 0.28: the
        // short way round.
        float d = (to - from) % (MathF.PI * 2f);
        if (d > MathF.PI) d -= MathF.PI * 2f;
        else if (d < -MathF.PI) d += MathF.PI * 2f;
        return d;
    }
}

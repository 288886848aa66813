using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Physics;

/// <summary>
/// Puts an object under 2D physics (no gravity). Its colliders, on this object and its children, move with it.
/// Body and transform are synced at each fixed step: moving the transform teleports the body, and the body's
/// pose is written back after the step. Defaults suit top-down units: rotation frozen, no sleeping.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [Configured] internal RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [Configured] internal RigidbodyConstraints2D _constraints = RigidbodyConstraints2D.FreezeRotation;
    [Configured] internal bool _simulated = true;
    [Configured] internal float _mass = 1f;
    [Configured] internal float _linearDamping;
    [Configured] internal float _angularDamping = 0.05f;
    [Configured] internal CollisionDetectionMode2D _collisionDetection;

    // Runtime state (not copied by templates).
    internal Vector2 _velocity;
    internal float _angularVelocity; // radians per second
    internal bool _hasMovePosition, _hasMoveRotation;
    internal bool _moveQueued;
    internal Vector2 _moveTarget;
    internal float _moveRotationTarget; // radians
    internal PhysicsSystem2D? _system;
    internal bool _registered;
    internal bool _dirty;
    internal PhysicsBody? _body;
    internal PhysicsBody? _parkedBody; // out of the world while the object is inactive, for its next activation
    internal PhysicsSystem2D? _parkedIn;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            _system?.ApplySettings(this, typeChanged: true);
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> = Kinematic (true) or Dynamic (false).</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            _system?.ApplySettings(this, typeChanged: false);
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>A body that is not simulated neither moves nor touches nor shows up in queries; turning it off ends its contacts.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            _system?.ApplySettings(this, typeChanged: false);
        }
    }

    /// <summary>Mass in kilograms, independent of collider sizes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            value = MathF.Max(1e-4f, value);
            if (_mass == value) return;
            _mass = value;
            _system?.ApplySettings(this, typeChanged: false);
        }
    }

    /// <summary>Linear drag; 0 keeps velocity until something changes it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            _system?.ApplySettings(this, typeChanged: false);
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            _system?.ApplySettings(this, typeChanged: false);
        }
    }

    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            if (_collisionDetection == value) return;
            _collisionDetection = value;
            _system?.ApplySettings(this, typeChanged: false);
        }
    }

    /// <summary>World position of the body; setting it teleports body and transform.</summary>
    public Vector2 Position
    {
        get
        {
            if (_body is not null) return _body.BodyPosition;
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (_registered) _system!.Teleport(this, value, null);
            else Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>Rotation about z in degrees; setting it teleports body and transform.</summary>
    public float Rotation
    {
        get
        {
            if (_body is not null) return _body.Body.Rotation * Mathf.Rad2Deg;
            return PhysicsBody.AngleOf(Transform) * Mathf.Rad2Deg;
        }
        set
        {
            if (_registered) _system!.Teleport(this, null, value * Mathf.Deg2Rad);
            else Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
        }
    }

    /// <summary>Velocity in units per second (zero for static bodies).</summary>
    public Vector2 LinearVelocity
    {
        get => _body is not null ? _body.Velocity : _velocity;
        set
        {
            if (_bodyType == RigidbodyType2D.Static || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _velocity = value;
            _body?.SetVelocity(value);
        }
    }

    /// <summary>Angular velocity in degrees per second (ignored while rotation is frozen).</summary>
    public float AngularVelocity
    {
        get => (_body is not null ? _body.Body.AngularVelocity : _angularVelocity) * Mathf.Rad2Deg;
        set
        {
            if (_bodyType == RigidbodyType2D.Static || !float.IsFinite(value)) return;
            _angularVelocity = value * Mathf.Deg2Rad;
            _body?.SetAngularVelocity(_angularVelocity);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, sweeping the way so that triggers
    /// it passes report contact. Meant for kinematic bodies; a dynamic body is driven there but may be blocked.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        _moveTarget = position;
        _hasMovePosition = true;
        if (_registered) _system!.QueueMove(this);
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        _moveRotationTarget = degrees * Mathf.Deg2Rad;
        _hasMoveRotation = true;
        if (_registered) _system!.QueueMove(this);
    }

    /// <summary>Pushes a dynamic body: a force over the next step, or an instant impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (_registered) _system!.AddForce(this, force, mode);
    }

    /// <summary>Spins a dynamic body (no effect while rotation is frozen).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque)) return;
        if (_registered) _system!.AddTorque(this, torque, mode);
    }

    /// <summary>The colliders moving with this body, as of the last physics sync.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_body is not null) results.AddRange(_body.Colliders);
        return results.Count;
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) Register();
        else Unregister();
    }

    protected internal override void OnComponentDestroyed() => Unregister();

    void Register()
    {
        if (_registered || _destroyed || GameObject.IsTemplate) return;
        _system = PhysicsSystem2D.For(GameHost.Current);
        _system.Register(this);
    }

    void Unregister()
    {
        if (_registered) _system!.Unregister(this);
    }
}

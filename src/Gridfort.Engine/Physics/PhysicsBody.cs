using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridfort.Engine.Physics;

/// <summary>
/// One simulated body: a <see cref="Rigidbody2D"/>'s, or the static body of a collider that has none.
/// Remembers what was last synced so unchanged transforms and poses cost one comparison per step.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(ABody body, Transform transform, Rigidbody2D? rigidbody, Collider2D? owner)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        Owner = owner;
    }

    public readonly ABody Body;
    public readonly Transform Transform;
    public readonly Rigidbody2D? Rigidbody;
    /// <summary>The collider that owns this static body, when there is no rigidbody.</summary>
    public readonly Collider2D? Owner;
    public readonly List<Collider2D> Colliders = new(1);
    public int Index = -1;

    public int TransformVersion;
    public Vector2 LastPosition;
    public float LastAngle;
    public float Z;
    public Vector3 Scale;
    /// <summary>Pose at the start of the current step, for sweeping triggers along the way.</summary>
    public Vector2 StepStart;
    public float MinExtent = float.MaxValue;
    public bool HasSolid;
    /// <summary>A rigidbody's that the step moves: simulated and not static (kept here so the step needn't read the rigidbody).</summary>
    public bool Simulated;
    /// <summary>Dynamic with a frozen axis: listed for the step to hold that axis.</summary>
    public bool HoldsAxes;
    /// <summary>Listed for the after-step fix-ups.</summary>
    public bool AfterStep;
    // MovePosition / MoveRotation in flight during a step.
    public bool Moving, Turning;
    public Vector2 MoveTarget, SavedVelocity;
    public float TurnTarget, SavedAngularVelocity;

    /// <summary>Back to the state of a new record, for a body taken out of the world and put back later.</summary>
    public void ResetState()
    {
        Index = -1;
        TransformVersion = 0;
        LastPosition = StepStart = MoveTarget = SavedVelocity = Vector2.Zero;
        LastAngle = Z = TurnTarget = SavedAngularVelocity = 0f;
        Scale = Vector3.Zero;
        MinExtent = float.MaxValue;
        HasSolid = Simulated = HoldsAxes = AfterStep = Moving = Turning = false;
        Colliders.Clear();
    }

    public bool IsStatic => Rigidbody is null || Rigidbody._bodyType == RigidbodyType2D.Static;
    public bool IsSimulated => Body.Enabled;

    public Vector2 BodyPosition
    {
        get
        {
            var p = Body.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 Velocity
    {
        get
        {
            var v = Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
    }

    public Vector2 Displacement => LastPosition - StepStart;

    public void SetVelocity(Vector2 v)
    {
        Body.LinearVelocity = new AVector2(v.X, v.Y);
        Body.Awake = true;
    }

    public void SetAngularVelocity(float radians)
    {
        Body.AngularVelocity = radians;
        Body.Awake = true;
    }

    /// <summary>The rotation about z, in radians, as it shows on screen.</summary>
    public static float AngleOf(Transform t)
    {
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return MathF.Atan2(right.Y, right.X);
    }
}

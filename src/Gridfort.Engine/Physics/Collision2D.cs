using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider and a contact point. A value: a hook may keep it as long as it
/// likes, and a crowd bumping into itself costs no garbage.
/// </summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point)
        : this(collider, otherCollider, point, Vector2.Zero)
    {
    }

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>A world point where the two shapes touch (for exits, the last one known).</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal at <see cref="Point"/>, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}

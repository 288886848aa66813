using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and a contact point.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; }

    public Vector2 Point { get; }
    public GameObject GameObject => Collider.GameObject;
}

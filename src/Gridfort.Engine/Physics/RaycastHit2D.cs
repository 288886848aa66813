using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>What a ray found; converts to false when it found nothing.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the ray met the collider's surface (the origin when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/> (zero when the ray started inside).</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the ray's length.</summary>
    public float Fraction { get; }

    public Rigidbody2D? Rigidbody => Collider is null ? null : Collider.AttachedRigidbody;
    public Transform? Transform => Collider is null ? null : Collider.Transform;

    public static implicit operator bool(RaycastHit2D hit) => EngineObject.IsAlive(hit.Collider);
}

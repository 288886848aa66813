using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>Two colliders in contact (A has the lower instance id). Pooled: <see cref="Generation"/> tells reuses apart.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    /// <summary>Where the pair sits in A's and in B's pair lists, so it leaves them in O(1).</summary>
    public int IndexInA, IndexInB;
    public long Key;
    public bool IsTrigger;
    public bool Alive;
    public int Generation;
    /// <summary>Touching fixture contacts (compound colliders touch through several).</summary>
    public int TouchCount;
    /// <summary>The trigger pass that last saw the pair overlapping.</summary>
    public int SeenPass;
    public Vector2 Point;
    /// <summary>From A towards B.</summary>
    public Vector2 Normal;

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}

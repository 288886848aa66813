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

/// <summary>
/// Hashes pair keys well: the default hash of a long XORs its halves, and neighbouring instance ids then share a
/// handful of buckets, which turns every lookup in a crowd into a long chain walk.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}

/// <summary>A reference to a pooled pair that stays valid only while the pair is not reused.</summary>
internal readonly struct PairRef
{
    public PairRef(ContactPair pair)
    {
        Pair = pair;
        Generation = pair.Generation;
    }

    public readonly ContactPair Pair;
    public readonly int Generation;
    public bool IsValid => Pair.Alive && Pair.Generation == Generation;
}

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider2D A, B;
    public Vector2 Point, Normal;
    public long Sequence;
}

/// <summary>Dispatch order: by the pair's instance ids, then by when the event happened.</summary>
internal static class ContactEventOrder
{
    // A cached delegate: sorting with an IComparer allocates one per call.
    public static readonly Comparison<ContactEvent> Comparison = Compare;

    static int Compare(ContactEvent x, ContactEvent y)
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        if (c != 0) return c;
        c = x.B.InstanceId.CompareTo(y.B.InstanceId);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}

/// <summary>Query results come out in creation order.</summary>
internal static class ColliderOrder
{
    public static readonly Comparison<Collider2D> Comparison = (x, y) => x.InstanceId.CompareTo(y.InstanceId);
}

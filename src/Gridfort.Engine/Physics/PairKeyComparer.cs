namespace Gridfort.Engine.Physics;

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

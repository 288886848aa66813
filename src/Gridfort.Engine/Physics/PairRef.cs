namespace Gridfort.Engine.Physics;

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

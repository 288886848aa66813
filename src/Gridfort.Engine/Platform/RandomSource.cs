using System.Numerics;

namespace Gridfort.Engine;

/// <summary>
/// A seedable random sequence (xoshiro128**). Each host owns one for its gameplay randomness, so matches run side by
/// side never draw from each other's sequence. <see cref="Value"/> and float ranges include both ends; integer ranges
/// exclude the maximum. One thread at a time.
/// </summary>
public sealed class RandomSource
{
    uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => InitState(seed);

    public int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence from a seed: the same seed gives the same sequence.</summary>
    public void InitState(int seed)
    {
        CurrentSeed = seed;
        // splitmix32 spreads a small seed over the whole state.
        uint x = (uint)seed;
        _s0 = SplitMix(ref x); _s1 = SplitMix(ref x); _s2 = SplitMix(ref x); _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>The whole state of the sequence: restoring it continues exactly where it was taken.</summary>
    public (uint, uint, uint, uint) State
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = value;
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }
    }

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the maximum is excluded; returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift, unbiased enough for game use over 32-bit spans.
        ulong m = (ulong)NextUInt() * span;
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float a = Value * MathF.Tau;
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A point on the unit circle.</summary>
    public Vector2 OnUnitCircle
    {
        get
        {
            float a = Value * MathF.Tau;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}

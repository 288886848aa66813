namespace Gridfort.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);

    public readonly float Pick(RandomSource random) => Min == Max ? Min : Min + (Max - Min) * random.Value;
}

namespace Gridfort;

/// <summary>
/// Skill damage arithmetic. Damage is a 32-bit count, and skill factors multiply at every level-up and every tick,
/// so a product can leave that range: it saturates at the nearest limit instead of wrapping into a wrong sign.
/// </summary>
public static class SkillMath
{
    public static int Product(int a, int b) => Saturate((long)a * b);

    public static int Product(int a, int b, int c)
    {
        // Each step saturates, so a third factor can't push a wrapped intermediate back into range.
        return Product(Product(a, b), c);
    }

    public static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>Integer division toward zero; a divisor of 0 gives 0 (the one overflowing case saturates too).</summary>
    public static int Divide(int a, int b) => b == 0 ? 0 : Saturate((long)a / b);
}

using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>
/// The cosmetic random numbers of the current host (<see cref="GameHost.VisualRandom"/>): spins, shakes, sound
/// variations. Kept apart from <see cref="GameRandom"/> so that what is shown (or pooled, or skipped by a host that
/// renders nothing) never changes what happens in the match. Ranges as in <see cref="GameRandom"/>.
/// </summary>
public static class VisualRandom
{
    static RandomSource R => GameHost.Current.VisualRandom;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => R.Value;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    /// <summary>An integer in [min, max): the maximum is excluded; returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => R.Range(min, max);
}

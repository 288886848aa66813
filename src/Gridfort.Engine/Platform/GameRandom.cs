using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>
/// The gameplay random numbers of the current host (<see cref="GameHost.Random"/>): each host has its own seeded
/// sequence. <see cref="Value"/> and float ranges include both ends; integer ranges exclude the maximum.
/// </summary>
public static class GameRandom
{
    static RandomSource R => GameHost.Current.Random;

    public static int CurrentSeed => R.CurrentSeed;

    /// <summary>Restarts the current host's sequence from a seed: the same seed gives the same sequence.</summary>
    public static void InitState(int seed) => R.InitState(seed);

    public static uint NextUInt() => R.NextUInt();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => R.Value;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    /// <summary>An integer in [min, max): the maximum is excluded; returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => R.Range(min, max);

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;

    /// <summary>A point on the unit circle.</summary>
    public static Vector2 OnUnitCircle => R.OnUnitCircle;
}

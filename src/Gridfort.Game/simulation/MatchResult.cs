using System.Globalization;

namespace Gridfort.Simulation;

/// <summary>
/// What one simulated match came to. <see cref="DrainSeconds"/> is the shortest time of play the wall took from full
/// health to nothing (0 when it never did: a stopped match). <see cref="Stopped"/> marks a match cut off at the time limit.
/// </summary>
public sealed record MatchResult(int Seed, int WavesSurvived, int Score, int BestTile, int Kills, double SimulatedMinutes, double DrainSeconds, bool Stopped, double WallSeconds)
{
    public const string Header = "seed waves score best_tile kills sim_minutes drain_seconds outcome wall_seconds";

    /// <summary>Every column but the wall-clock time: what a seed must reproduce.</summary>
    public string Outcome => Stopped ? "stopped" : "lost";

    /// <summary>The result as one line of columns joined by <paramref name="separator"/>, the wall-clock seconds last.</summary>
    public string Format(char separator = ' ')
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(separator, Seed.ToString(c), WavesSurvived.ToString(c), Score.ToString(c), BestTile.ToString(c),
            Kills.ToString(c), SimulatedMinutes.ToString("0.00", c), DrainSeconds.ToString("0.00", c), Outcome, WallSeconds.ToString("0.00", c));
    }
}

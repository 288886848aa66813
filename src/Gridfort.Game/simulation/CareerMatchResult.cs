using System.Globalization;

namespace Gridfort.Simulation;

/// <summary>What one match of a career came to, and where the profile stood once its gold was spent.</summary>
/// <param name="UpgradesBought">Shop levels bought so far in the career (all upgrade rows together).</param>
/// <param name="ArtifactsOwned">Cards and skill artifacts the profile holds.</param>
public sealed record CareerMatchResult(int Career, int Match, int Waves, int Score, int GoldAfter, int UpgradesBought, int ArtifactsOwned, double SimulatedMinutes, bool Stopped, double WallSeconds)
{
    public const string Header = "career match waves score gold_after upgrades_bought artifacts_owned sim_minutes outcome wall_seconds";

    public string Outcome => Stopped ? "stopped" : "lost";

    /// <summary>The result as one line of columns joined by <paramref name="separator"/>, the wall-clock seconds last.</summary>
    public string Format(char separator = ' ')
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(separator, Career.ToString(c), Match.ToString(c), Waves.ToString(c), Score.ToString(c), GoldAfter.ToString(c),
            UpgradesBought.ToString(c), ArtifactsOwned.ToString(c), SimulatedMinutes.ToString("0.00", c), Outcome, WallSeconds.ToString("0.00", c));
    }
}

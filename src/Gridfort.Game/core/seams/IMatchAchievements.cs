namespace Gridfort;

/// <summary>Achievement counters the match reports into.</summary>
public interface IMatchAchievements
{
    void UpdateKillEnemiesAchievement(int totalKilled);

    /// <summary>Adds <paramref name="value"/> to the named counter ("Maxed Fire Skill"...).</summary>
    void UpdateAchievementData(string name, int value) { }
}

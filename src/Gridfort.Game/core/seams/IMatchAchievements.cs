namespace Gridfort;

/// <summary>Achievement counters the match reports into.</summary>
public interface IMatchAchievements
{
    void UpdateKillEnemiesAchievement(int totalKilled);
}

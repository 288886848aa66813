namespace Gridfort;

/// <summary>Achievement counters the match reports into.</summary>
public interface IMatchAchievements
{
    void UpdateKillEnemiesAchievement(int totalKilled);

    /// <summary>
    /// A skill reached its top level (its <see cref="Skill"/> name, "FireBullet"...); an entry without the
    /// achievements has nothing to count.
    /// </summary>
    void SkillMaxed(string skill) { }
}

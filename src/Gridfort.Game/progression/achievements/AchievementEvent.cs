using Gridfort.Engine;

namespace Ostrel_AchievementsSystem;

/// <summary>Reached when a flag of the progress data has been set (something happened once).</summary>
public sealed class AchievementEvent : Achievement
{
    [Configured] string m_achievementDataName = string.Empty;

    public AchievementEvent() { }

    public AchievementEvent(string achievementDataName) => m_achievementDataName = achievementDataName;

    public override bool CheckAchievement(AchievementsData achievementsData) => achievementsData.GetFlag(m_achievementDataName);

    public override int GetAchievementProgress(AchievementsData achievementsData) => achievementsData.GetFlag(m_achievementDataName) ? 1 : 0;

    public override string GetAchievementDataName() => m_achievementDataName;
}

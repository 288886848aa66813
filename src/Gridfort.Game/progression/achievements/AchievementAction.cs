/*
 * Measures one named counter of the progress data against a fixed target, and keeps no progress of
 * its own.
 */
using Gridfort.Engine;

namespace Ostrel_AchievementsSystem;

/// <summary>Reached when a counter has reached a number ("Kill 100 Enemies" at 100 kills).</summary>
public sealed class AchievementAction : Achievement
{
    [Configured] string m_achievementDataName = string.Empty;
    [Configured] int m_doneCondition;

    public AchievementAction() { }

    public AchievementAction(string achievementDataName, int doneCondition)
    {
        m_achievementDataName = achievementDataName;
        m_doneCondition = doneCondition;
    }

    public int DoneCondition => m_doneCondition;

    /// <summary>
    /// At or above, so a counter that jumps past the target still passes: with 100, 99 fails and
    /// 103 passes.
    /// </summary>
    public override bool CheckAchievement(AchievementsData achievementsData) =>
        achievementsData.GetCounter(m_achievementDataName) >= m_doneCondition;

    /// <summary>
    /// Gives the target and ignores the data; the current count is found under
    /// GetAchievementDataName.
    /// </summary>
    public override int GetAchievementProgress(AchievementsData achievementsData) => m_doneCondition;

    public override string GetAchievementDataName() => m_achievementDataName;
}

namespace Ostrel_AchievementsSystem;

/// <summary>Reached once every other achievement is done; its own done flag does not count.</summary>
public sealed class AchievementCompletionist : Achievement
{
    public override bool CheckAchievement(AchievementsData achievementsData) =>
        achievementsData.AreAllAchievementsDoneExceptCompletionist(m_nameID);

    public override int GetAchievementProgress(AchievementsData achievementsData) => achievementsData.GetFlag(m_nameID) ? 1 : 0;

    public override string GetAchievementDataName() => m_nameID;
}

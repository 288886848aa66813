using Gridfort.Engine;

namespace Ostrel_AchievementsSystem;

/// <summary>The progress a new player starts with: every done flag, event flag and counter name with its first value.</summary>
public sealed class AchievementsDataSO : IDataAsset
{
    public List<StringBoolTuple> m_achievementsDone = new();
    public List<StringBoolTuple> m_achievementsDataBool = new();
    public List<StringIntTuple> m_achievementsDataInt = new();

    public List<StringBoolTuple> AchievementsDone => m_achievementsDone;
    public List<StringBoolTuple> AchievementsDataBool => m_achievementsDataBool;
    public List<StringIntTuple> AchievementsDataInt => m_achievementsDataInt;

    /// <summary>Fills the live data: each map is cleared and gets every pair of its list, in list order.</summary>
    public void CopyTo(AchievementsData data)
    {
        AchievementUtils.CopyToDictionary(m_achievementsDone, data.AchievementsDone);
        AchievementUtils.CopyToDictionary(m_achievementsDataBool, data.AchievementsDataBool);
        AchievementUtils.CopyToDictionary(m_achievementsDataInt, data.AchievementsDataInt);
    }

    /// <summary>Takes over the live values of every name the asset lists.</summary>
    public void RefreshAchievementsData(AchievementsData data)
    {
        foreach (var p in m_achievementsDone) if (data.AchievementsDone.TryGetValue(p.item1, out var v)) p.item2 = v;
        foreach (var p in m_achievementsDataBool) if (data.AchievementsDataBool.TryGetValue(p.item1, out var v)) p.item2 = v;
        foreach (var p in m_achievementsDataInt) if (data.AchievementsDataInt.TryGetValue(p.item1, out var v)) p.item2 = v;
    }
}

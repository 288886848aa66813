using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Ostrel_AchievementsSystem;

/// <summary>
/// One achievement: what it is called, how it is listed and paid, and (in each kind) the rule that says when it
/// is reached. Shared definitions: templates and scenes keep the same instances.
/// </summary>
public abstract class Achievement : IDataAsset
{
    [Configured] protected string m_nameID = string.Empty;
    [Configured] protected string m_description = string.Empty;
    [Configured] protected AchievementType m_achievementType;
    [Configured] protected Sprite? m_thumbnail;
    [Configured] protected AchievementRewardType m_rewardType;
    [Configured] protected int m_rewardValue;
    [Configured] protected string m_title = string.Empty;

    /// <summary>The achievement's name, also the key of its done flag.</summary>
    public string NameID => m_nameID;

    /// <summary>What the player reads: the title when one is set, else the name (the key stays the name either way).</summary>
    public string Title => string.IsNullOrEmpty(m_title) ? m_nameID : m_title;

    public void SetTitle(string? title) => m_title = title ?? string.Empty;
    public string Description => m_description;
    public Sprite? Thumbnail => m_thumbnail;
    public AchievementRewardType RewardType => m_rewardType;
    public int RewardValue => m_rewardValue;
    public AchievementType AchievementType => m_achievementType;

    public void PasteValues(string nameID, string description, AchievementType achievementType, Sprite? thumbnail,
        AchievementRewardType rewardType, int rewardValue)
    {
        m_nameID = nameID;
        m_description = description;
        m_achievementType = achievementType;
        m_thumbnail = thumbnail;
        m_rewardType = rewardType;
        m_rewardValue = rewardValue;
    }

    /// <summary>True when the progress data says this achievement is reached.</summary>
    public abstract bool CheckAchievement(AchievementsData achievementsData);

    /// <summary>The target the list shows next to the current value.</summary>
    public abstract int GetAchievementProgress(AchievementsData achievementsData);

    /// <summary>The progress key this achievement watches.</summary>
    public abstract string GetAchievementDataName();

    public override string ToString() => $"{GetType().Name} '{m_nameID}'";
}

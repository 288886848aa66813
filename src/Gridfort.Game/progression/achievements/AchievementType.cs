namespace Ostrel_AchievementsSystem;

/// <summary>The category an achievement is listed under.</summary>
public enum AchievementType
{
    InGame = 0,
    Social = 1,
    Other = 2,
    Event = 3,
}

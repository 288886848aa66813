namespace Ostrel_AchievementsSystem;

/// <summary>What an achievement pays when it is reached; only coins pay anything in this game.</summary>
public enum AchievementRewardType
{
    NONE = 0,
    COINS = 1,
    KEY = 2,
    CAR = 3,
}

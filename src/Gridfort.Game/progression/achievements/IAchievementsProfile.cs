namespace Ostrel_AchievementsSystem;

/// <summary>
/// What the achievements need of the player profile: the gold reward, and a mirror of the progress that travels
/// with the profile's own saves.
/// </summary>
public interface IAchievementsProfile
{
    void AddGold(int value);

    /// <summary>Keeps the three progress maps (by reference) and saves the profile.</summary>
    void UpdateAchievementData(Dictionary<string, bool> done, Dictionary<string, int> dataInt, Dictionary<string, bool> dataBool);
}

namespace Gridfort;

/// <summary>The achievements manager as the profile hands it the stored progress when a record is applied.</summary>
public interface IProfileAchievements
{
    /// <summary>Rebuilds the progress from the three maps (shortly after, on its own routine) and writes its file.</summary>
    void SaveAchievementsData(Dictionary<string, bool> done, Dictionary<string, int> dataInt, Dictionary<string, bool> dataBool);

    /// <summary>The record had no progress: write the current progress and hand it back through <see cref="SaveLoadManager.UpdateAchievementData"/>.</summary>
    void SaveAchievementsData(string marker);
}

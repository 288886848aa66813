/*
 * Json.NET builds this record from the stored text, and SaveLoadManager.Load copies it over the
 * live profile, putting an empty map where one is null.
 */
namespace Gridfort;

/// <summary>The older profile record once kept under the preference key "SaveData"; only read, for import.</summary>
public sealed class SaveData
{
    public int CurrentPlays;
    public int HighScore;
    public int gold;
    public int CurrentRoll;
    public Dictionary<string, int>? BoughtItems;
    public Dictionary<string, List<string>>? Artifacts;
    public DateTime NoAdsSubsription;

    /// <summary>
    /// Json.NET matches JSON names to these parameters ignoring case; a missing one arrives as 0,
    /// null or the zero date.
    /// </summary>
    public SaveData(int currentPlays, int highScore, int Gold, Dictionary<string, int>? boughtItems, DateTime noAdsSubsription,
        Dictionary<string, List<string>>? artifacts, int currentRoll)
    {
        CurrentPlays = currentPlays;
        HighScore = highScore;
        gold = Gold;
        BoughtItems = boughtItems;
        NoAdsSubsription = noAdsSubsription;
        Artifacts = artifacts;
        CurrentRoll = currentRoll;
    }
}

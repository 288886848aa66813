using Newtonsoft.Json;

/// <summary>
/// The player profile as it is stored: in the local save file (indented JSON, members under these names in this
/// order) and in the cloud copy. A map is null only when a stored record says so; the profile then starts it empty.
/// </summary>
public sealed class GameData
{
    /// <summary>Matches left before the next forced advert.</summary>
    public int CurrentPlays;
    public int HighScore;
    public int Gold;

    /// <summary>Loot-box rolls counted towards the guaranteed top-tier roll.</summary>
    public int CurrentRoll;

    /// <summary>Shop item display name to times bought (upgrade level, or number of revive tickets).</summary>
    public Dictionary<string, int>? BoughtItems;

    /// <summary>Artifact kind ("Card", "Skill") to the names owned, in order of acquisition.</summary>
    public Dictionary<string, List<string>>? Artifacts;

    /// <summary>End of the advert-free period; the zero date when it was never bought.</summary>
    public DateTime NoAdsSubsription;

    public Dictionary<string, bool>? AchievementsDone;
    public Dictionary<string, int>? AchievementsDataInt;
    public Dictionary<string, bool>? AchievementsDataBool;

    // The two purchase lists are left out of the file while they are empty, so a profile that never bought
    // anything is stored exactly as before.

    /// <summary>Store transactions approved but not granted yet; finished at the next start.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<PendingPurchase>? PendingPurchases;

    /// <summary>Store transactions already granted, so a transaction the store delivers again is not paid twice.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? GrantedPurchases;

    public GameData()
    {
        BoughtItems = new Dictionary<string, int>();
        Artifacts = new Dictionary<string, List<string>>();
        NoAdsSubsription = default;
        AchievementsDone = new Dictionary<string, bool>();
        AchievementsDataInt = new Dictionary<string, int>();
        AchievementsDataBool = new Dictionary<string, bool>();
    }

    /// <summary>A record over the given values; the maps are shared, not copied, so the record and the profile see the same objects.</summary>
    public GameData(int currentPlays, int highScore, int gold, int currentRoll, Dictionary<string, int>? boughtItems,
        Dictionary<string, List<string>>? artifacts, DateTime noAdsSubsription, Dictionary<string, bool>? achievementsDone,
        Dictionary<string, int>? achievementsDataInt, Dictionary<string, bool>? achievementsDataBool)
    {
        CurrentPlays = currentPlays;
        HighScore = highScore;
        Gold = gold;
        CurrentRoll = currentRoll;
        BoughtItems = boughtItems;
        Artifacts = artifacts;
        NoAdsSubsription = noAdsSubsription;
        AchievementsDone = achievementsDone;
        AchievementsDataInt = achievementsDataInt;
        AchievementsDataBool = achievementsDataBool;
    }
}

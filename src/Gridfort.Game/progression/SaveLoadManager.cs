using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Platform;
using Gridfort.Engine.Timing;
using Newtonsoft.Json;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort;

/// <summary>
/// The player's profile while the game runs: gold, best score, the forced-advert countdown, the loot-box pity
/// counter, bought items, artifacts, the advert-free date and a mirror of the achievement progress. Every change
/// that matters is written to the save file at once through the <see cref="DataPersistenceManager"/>.
/// </summary>
public sealed class SaveLoadManager : SingletonBehaviour<SaveLoadManager>, IDataPersistence, IMatchProfile
{
    public const string ReviveTicket = "Revive Ticket";
    public const string ContinueToPlayAdUnit = "reward_ContinueToPlay";
    public const string LegacyPreferenceKey = "SaveData";

    /// <summary>Matches between forced adverts; the countdown restarts here.</summary>
    public int MaxPlays = 3;

    [NotConfigured] public int CurrentPlays;
    [NotConfigured] public int HighScore;
    [NotConfigured] public int gold;
    [NotConfigured] public DateTime noAdsSubsription;
    [NotConfigured] public bool IsNoAds;
    [NotConfigured] public int CurrentRoll;
    [NotConfigured] public Dictionary<string, int> BoughtItems = new();
    [NotConfigured] public Dictionary<string, List<string>> Artifacts = new();
    [NotConfigured] public Dictionary<string, bool>? achievementsDone;
    [NotConfigured] public Dictionary<string, int>? achievementsDataInt;
    [NotConfigured] public Dictionary<string, bool>? achievementsDataBool;

    /// <summary>Store transactions approved but not granted yet, and the ones granted (by transaction id).</summary>
    [NotConfigured] public List<PendingPurchase> PendingPurchases = new();
    [NotConfigured] public List<string> GrantedPurchases = new();

    /// <summary>The cloud record fetched for the menu's save-and-load panel; not part of the profile.</summary>
    [NotConfigured] public GameData? tempData;

    bool _toldNoAdverts, _toldNoStore;
    int _savesHeld;
    bool _saveWaiting;

    /// <summary>The live profile manager.</summary>
    public static SaveLoadManager? instance => Instance;

    /// <summary>Raised with the new balance after every change of gold (the menu's gold labels listen).</summary>
    public event Action<int>? GoldChanged;

    /// <summary>Where the forced advert is shown; none on a build without adverts, and then it is skipped.</summary>
    public IAdverts? Adverts { get; set; }

    /// <summary>The achievements manager that receives the stored progress; none until achievements are installed.</summary>
    public IProfileAchievements? Achievements { get; set; }

    /// <summary>The preference store the older record is imported from; the program's store unless set.</summary>
    public PreferenceStore? PreferenceStore { get; set; }

    PreferenceStore Prefs => PreferenceStore ?? Preferences.Store;

    protected override void OnSingletonAwake() => MatchContext.Of(this).Services.Profile = this;

    protected override void Start()
    {
        if (!IsInstance) return;
        var store = DataPersistenceManager.instance;
        if (store != null) store.LoadFromLocal();
        else Log.Warning("No save orchestrator is running: the profile starts from the defaults and is not saved");
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        if (IsInstance && ReferenceEquals(MatchContext.Of(this).Services.Profile, this)) MatchContext.Of(this).Services.Profile = new SessionProfile();
        base.OnDestroy();
    }

    // ---- taking part in the save rounds ----

    /// <summary>Makes the record the profile; the maps are shared with the record.</summary>
    public void LoadData(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CurrentPlays = data.CurrentPlays;
        HighScore = data.HighScore;
        gold = data.Gold;
        noAdsSubsription = data.NoAdsSubsription;
        CurrentRoll = data.CurrentRoll;
        BoughtItems = data.BoughtItems ?? new Dictionary<string, int>();
        Artifacts = data.Artifacts ?? new Dictionary<string, List<string>>();
        ApplyNoAdsDate();
        achievementsDone = data.AchievementsDone;
        achievementsDataInt = data.AchievementsDataInt;
        achievementsDataBool = data.AchievementsDataBool;
        MergePurchases(data);
        GoldChanged?.Invoke(gold);

        var achievements = Achievements;
        if (achievements is null) return;
        if (achievementsDone is not null && achievementsDataInt is not null && achievementsDataBool is not null)
            achievements.SaveAchievementsData(achievementsDone, achievementsDataInt, achievementsDataBool);
        else
            achievements.SaveAchievementsData("null");
    }

    /// <summary>Copies the profile into the record (maps by reference).</summary>
    public void SaveData(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.CurrentPlays = CurrentPlays;
        data.HighScore = HighScore;
        data.Gold = gold;
        data.NoAdsSubsription = noAdsSubsription;
        data.CurrentRoll = CurrentRoll;
        data.BoughtItems = BoughtItems;
        data.Artifacts = Artifacts;
        data.AchievementsDone = achievementsDone;
        data.AchievementsDataBool = achievementsDataBool;
        data.AchievementsDataInt = achievementsDataInt;
        data.PendingPurchases = PendingPurchases.Count > 0 ? PendingPurchases : null;
        data.GrantedPurchases = GrantedPurchases.Count > 0 ? GrantedPurchases : null;
    }

    // A record from elsewhere (an older file, the cloud copy) may not know a transaction this run has seen: what
    // was granted stays granted and what is pending stays pending, so no record can make a purchase pay twice.
    void MergePurchases(GameData data)
    {
        var granted = new List<string>(GrantedPurchases);
        foreach (var id in data.GrantedPurchases ?? new List<string>())
            if (!granted.Contains(id)) granted.Add(id);
        var pending = new List<PendingPurchase>();
        foreach (var p in PendingPurchases.Concat(data.PendingPurchases ?? new List<PendingPurchase>()))
            if (!granted.Contains(p.TransactionId) && !pending.Exists(q => q.TransactionId == p.TransactionId)) pending.Add(p);
        GrantedPurchases = granted;
        PendingPurchases = pending;
    }

    // ---- profile operations ----

    /// <summary>Writes the profile to the save file.</summary>
    public void SaveData()
    {
        if (_savesHeld > 0)
        {
            _saveWaiting = true;
            return;
        }
        var data = new GameData(CurrentPlays, HighScore, gold, CurrentRoll, BoughtItems, Artifacts, noAdsSubsription,
            achievementsDone, achievementsDataInt, achievementsDataBool)
        {
            PendingPurchases = PendingPurchases.Count > 0 ? PendingPurchases : null,
            GrantedPurchases = GrantedPurchases.Count > 0 ? GrantedPurchases : null,
        };
        var store = DataPersistenceManager.instance;
        if (store != null)
        {
            store.SaveToLocal(data);
        }
        else if (!_toldNoStore)
        {
            _toldNoStore = true;
            Log.Warning("No save orchestrator is running: profile changes are kept for this session only");
        }
    }

    /// <summary>
    /// Holds every save until the returned scope ends, then writes once: changes that belong together (a paid roll
    /// and what it drew) reach the file together or not at all.
    /// </summary>
    public IDisposable HoldSaves()
    {
        _savesHeld++;
        return new SaveHold(this);
    }

    sealed class SaveHold(SaveLoadManager profile) : IDisposable
    {
        bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--profile._savesHeld > 0 || !profile._saveWaiting) return;
            profile._saveWaiting = false;
            profile.SaveData();
        }
    }

    /// <summary>Adds (or, with a negative value, takes) gold; the balance may go below zero.</summary>
    public void AddGold(int value)
    {
        gold += value;
        GoldChanged?.Invoke(gold);
        SaveData();
    }

    public int GetGold() => gold;
    public int GetHighScore() => HighScore;
    public int GetPlays() => CurrentPlays;
    public int GetCurrentRoll() => CurrentRoll;

    public void SetHighScore(int value)
    {
        HighScore = value;
        SaveData();
    }

    public void AddPlay() => CurrentPlays += 1;
    public void ResetPlays() => CurrentPlays = 0;

    public void AddCurrentRoll(int value)
    {
        Log.Info("add roll: " + CurrentRoll + " value: " + value);
        CurrentRoll += value;
        SaveData();
    }

    public void setCurrentRoll(int value)
    {
        Log.Info("set roll: " + CurrentRoll + " value: " + value);
        CurrentRoll = value;
        SaveData();
    }

    public void SetDateNoAds(DateTime date)
    {
        noAdsSubsription = date;
        IsNoAds = true;
        SaveData();
    }

    public bool CheckForNoAds() => IsNoAds;
    public DateTime GetNoAdsDate() => noAdsSubsription;
    public Dictionary<string, int> GetBoughtItems() => BoughtItems;

    public void AddBoughtItem(string item)
    {
        BoughtItems[item] = BoughtItems.TryGetValue(item, out int n) ? n + 1 : 1;
        SaveData();
    }

    /// <summary>The entry under the name (ordinal comparison), or the empty pair (no key, 0).</summary>
    public KeyValuePair<string, int> GetBoughtItem(string key)
    {
        foreach (var pair in BoughtItems)
            if (string.Equals(pair.Key, key, StringComparison.Ordinal)) return pair;
        return default;
    }

    public int GetBoughtItemLevel(string item) =>
        BoughtItems is not null && BoughtItems.TryGetValue(item, out int n) ? n : 0;

    public int GetContinueTicketAmount() => GetBoughtItemLevel(ReviveTicket);

    /// <summary>Uses one revive ticket; not clamped, so spending without checking leaves a negative count.</summary>
    public void MinusContinueTicket()
    {
        if (BoughtItems.TryGetValue(ReviveTicket, out int n)) BoughtItems[ReviveTicket] = n - 1;
        SaveData();
    }

    /// <summary>All bought levels and tickets together.</summary>
    public int GetStatsCountInBoughtItem()
    {
        int sum = 0;
        foreach (var n in BoughtItems.Values) sum += n;
        return sum;
    }

    public void AddArtifact(string artifactType, string artifactName)
    {
        if (!Artifacts.TryGetValue(artifactType, out var list)) Artifacts[artifactType] = list = new List<string>();
        list.Add(artifactName);
        Log.Info("add artifact: " + artifactType + " " + artifactName);
        SaveData();
    }

    /// <summary>True when the name is owned under any kind.</summary>
    public bool CheckArtifactExist(string artifactName)
    {
        foreach (var list in Artifacts.Values)
            if (list is not null && list.Contains(artifactName)) return true;
        return false;
    }

    public int GetSkillCountInArtifact() => Artifacts.TryGetValue("Skill", out var list) && list is not null ? list.Count : 0;

    public Dictionary<string, List<string>> GetArtifacts() => Artifacts;

    // ---- store transactions ----

    public bool IsPurchaseGranted(string transactionId) => GrantedPurchases.Contains(transactionId);

    /// <summary>Writes an approved transaction into the save before anything is granted; false when it is granted or kept already.</summary>
    public bool RecordPendingPurchase(string transactionId, string productId)
    {
        if (IsPurchaseGranted(transactionId) || PendingPurchases.Exists(p => p.TransactionId == transactionId)) return false;
        PendingPurchases.Add(new PendingPurchase { TransactionId = transactionId, ProductId = productId });
        SaveData();
        return true;
    }

    /// <summary>
    /// Grants a pending transaction: the gold and the artifacts, and the transaction moves from pending to granted,
    /// all in one write of the save. False (and nothing granted) when the transaction was granted before.
    /// </summary>
    public bool CompletePurchase(string transactionId, int goldAmount, IReadOnlyList<(string type, string name)> artifacts)
    {
        if (IsPurchaseGranted(transactionId)) return false;
        gold += goldAmount;
        foreach (var (type, name) in artifacts)
        {
            if (!Artifacts.TryGetValue(type, out var list)) Artifacts[type] = list = new List<string>();
            list.Add(name);
            Log.Info("add artifact: " + type + " " + name);
        }
        PendingPurchases.RemoveAll(p => p.TransactionId == transactionId);
        GrantedPurchases.Add(transactionId);
        GoldChanged?.Invoke(gold);
        SaveData();
        return true;
    }

    /// <summary>Takes the achievement progress (by reference) that the achievements manager has just written, and saves.</summary>
    public void UpdateAchievementData(Dictionary<string, bool>? done, Dictionary<string, int>? dataInt, Dictionary<string, bool>? dataBool)
    {
        achievementsDone = done;
        achievementsDataInt = dataInt;
        achievementsDataBool = dataBool;
        SaveData();
    }

    /// <summary>Imports the older record kept in the preference store; with none, saves the current profile instead.</summary>
    public void Load()
    {
        var text = Prefs.GetString(LegacyPreferenceKey, "");
        Gridfort.SaveData? old = null;
        try
        {
            old = JsonConvert.DeserializeObject<Gridfort.SaveData>(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"The old profile under the preference key \"{LegacyPreferenceKey}\" is not a readable record ({e.Message.ReplaceLineEndings(" ")}); it is left as it is and nothing is imported");
        }
        if (old is null)
        {
            SaveData();
            return;
        }
        CurrentPlays = old.CurrentPlays;
        HighScore = old.HighScore;
        gold = old.gold;
        noAdsSubsription = old.NoAdsSubsription;
        CurrentRoll = old.CurrentRoll;
        ApplyNoAdsDate();
        BoughtItems = old.BoughtItems ?? new Dictionary<string, int>();
        Artifacts = old.Artifacts ?? new Dictionary<string, List<string>>();
        GoldChanged?.Invoke(gold);
    }

    /// <summary>Deletes every key of the preference store; the save file and the profile in memory are left alone.</summary>
    public void DeleteSaveData()
    {
        var prefs = Prefs;
        prefs.DeleteAll();
        prefs.Save();
    }

    /// <summary>The forced advert's countdown, one run per match.</summary>
    public IEnumerator HandleAdsPopup()
    {
        if (IsNoAds)
        {
            Log.Info("No Ads Subsription is active!");
            yield return null;
            yield break;
        }
        Adverts?.ReloadRewardedAds();
        yield return new WaitForSeconds(0.2f);
        CurrentPlays -= 1;
        if (CurrentPlays <= 0)
        {
            CurrentPlays = MaxPlays;
            ShowForcedAdvert();
        }
        SaveData();
    }

    void ShowForcedAdvert()
    {
        if (Adverts is { } adverts)
        {
            adverts.ShowAds(ContinueToPlayAdUnit);
            return;
        }
        if (_toldNoAdverts) return;
        _toldNoAdverts = true;
        Log.Info($"No advert service in this build: the forced advert \"{ContinueToPlayAdUnit}\" is skipped");
    }

    void ApplyNoAdsDate()
    {
        var now = WallClock.Now;
        // A date stored as UTC (the cloud copy may hold one) is compared in local time like the rest.
        var end = noAdsSubsription.Kind == DateTimeKind.Utc ? noAdsSubsription.ToLocalTime() : noAdsSubsription;
        bool ended = end < now;
        IsNoAds = !ended;
        Log.Debug((ended ? "noAdsSubsription: " : "AdsSubsription: ") + noAdsSubsription + " DateTime.Now: " + now);
    }

    // ---- what the match sees ----

    int IMatchProfile.HighScore
    {
        get => HighScore;
        set => HighScore = value;
    }

    int IMatchProfile.Gold => gold;
}

using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Ostrel_AchievementsSystem;

/// <summary>
/// The live progress: a done flag per achievement, boolean event flags and integer counters. A name that is not
/// there yet reads as false or 0, and adding to it or setting it creates it: a new profile's empty maps and an
/// older file lack names that later versions count.
/// </summary>
public sealed class AchievementsData
{
    // Kill groups and loot-box groups: every counter of a group moves by the same amount, in this order.
    static readonly string[] s_lootBoxCounters =
    {
        AchievementCounters.Open10Lootbox, AchievementCounters.Open20Lootbox, AchievementCounters.Open30Lootbox,
        AchievementCounters.Open50Lootbox, AchievementCounters.Open100Lootbox,
    };

    static readonly string[] s_killCounters =
    {
        AchievementCounters.Kill20Enemies, AchievementCounters.Kill100Enemies, AchievementCounters.Kill500Enemies,
        AchievementCounters.Kill1000Enemies, AchievementCounters.Kill5000Enemies, AchievementCounters.Kill20000Enemies,
    };

    [JsonProperty(Order = 1)] public Dictionary<string, bool> AchievementsDone { get; private set; } = new();
    [JsonProperty(Order = 2)] public Dictionary<string, bool> AchievementsDataBool { get; private set; } = new();
    [JsonProperty(Order = 3)] public Dictionary<string, int> AchievementsDataInt { get; private set; } = new();

    /// <summary>Told after a counter or flag changes, so the owner can save (at most once a frame).</summary>
    [JsonIgnore] public Action? Changed { get; set; }

    /// <summary>Adopts three maps as they are (shared, not copied); a missing map becomes an empty one.</summary>
    public void Init(Dictionary<string, bool>? achievementsDone, Dictionary<string, bool>? achievementsDataBool,
        Dictionary<string, int>? achievementsDataInt)
    {
        AchievementsDone = achievementsDone ?? new Dictionary<string, bool>();
        AchievementsDataBool = achievementsDataBool ?? new Dictionary<string, bool>();
        AchievementsDataInt = achievementsDataInt ?? new Dictionary<string, int>();
    }

    // A stored file may say null for a map: treat it as an empty one.
    [OnDeserialized]
    void AfterReading(StreamingContext context) => Init(AchievementsDone, AchievementsDataBool, AchievementsDataInt);

    /// <summary>Back to the start: one false done flag per achievement, every flag false, every counter 0 (keys stay).</summary>
    public void InitializeAchievementsData(AchievementsList achievements)
    {
        AchievementsDone.Clear();
        foreach (var a in achievements.achievements) AchievementsDone[a.NameID] = false;
        foreach (var key in AchievementsDataBool.Keys.ToArray()) AchievementsDataBool[key] = false;
        foreach (var key in AchievementsDataInt.Keys.ToArray()) AchievementsDataInt[key] = 0;
    }

    /// <summary>The flag for bool, the counter for int, the default of T otherwise; a missing name gives the default.</summary>
    public T? GetAchievementDataValue<T>(string name)
    {
        if (typeof(T) == typeof(bool))
        {
            bool b = GetFlag(name);
            return Unsafe.As<bool, T>(ref b);
        }
        if (typeof(T) == typeof(int))
        {
            int i = GetCounter(name);
            return Unsafe.As<int, T>(ref i);
        }
        return default;
    }

    public bool GetFlag(string name) => AchievementsDataBool.TryGetValue(name, out var v) && v;

    public int GetCounter(string name) => AchievementsDataInt.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a flag.</summary>
    public void UpdateAchievementData(string name, bool value)
    {
        if (AchievementsDataBool.TryGetValue(name, out var old) && old == value) return;
        AchievementsDataBool[name] = value;
        Changed?.Invoke();
    }

    /// <summary>Adds <paramref name="value"/> to a counter (stopping at the int range rather than wrapping).</summary>
    public void UpdateAchievementData(string name, int value)
    {
        Add(name, value);
        Changed?.Invoke();
    }

    void Add(string name, int value)
    {
        long sum = (long)GetCounter(name) + value;
        AchievementsDataInt[name] = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public bool IsAchievementDone(string nameID) => AchievementsDone.TryGetValue(nameID, out var v) && v;

    public void SetAchievementDone(string nameID) => AchievementsDone[nameID] = true;

    /// <summary>True when every done flag but the completionist's own is set.</summary>
    public bool AreAllAchievementsDoneExceptCompletionist(string completionistNameID)
    {
        foreach (var (key, done) in AchievementsDone)
            if (!done && key != completionistNameID) return false;
        return true;
    }

    /// <summary>A loot-box roll: 1 for a single roll, 10 for a tenfold one, to each loot-box counter.</summary>
    public void updateLootBoxAchievement(int value) => AddToGroup(s_lootBoxCounters, value);

    /// <summary>A finished match's kills, to each kill counter.</summary>
    public void UpdateKillEnemiesAchievement(int value) => AddToGroup(s_killCounters, value);

    void AddToGroup(string[] names, int value)
    {
        foreach (var name in names) Add(name, value);
        Changed?.Invoke();
    }
}

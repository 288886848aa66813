using Gridfort.Art;
using Newtonsoft.Json;
using Ostrel_AchievementsSystem;

namespace Gridfort.Content;

/// <summary>
/// The achievement catalogue and the progress a new player starts with: every counter and flag name with its first
/// value, and the achievements in check and list order.
/// </summary>
public sealed class AchievementContent
{
    [JsonProperty("counters")] public Dictionary<string, int> Counters = new();
    [JsonProperty("flags")] public Dictionary<string, bool> Flags = new();
    [JsonProperty("achievements")] public List<AchievementRow> Achievements = new();

    public const string FileName = "achievements.json";

    public static AchievementContent Load() => ContentLoader.Load(FileName, Defaults, Validate);

    public static void Validate(AchievementContent c)
    {
        foreach (var name in AchievementCounters.Counters)
            if (!c.Counters.ContainsKey(name)) throw new ContentException("$.counters", $"the game's counter \"{name}\" is missing");
        foreach (var name in AchievementCounters.Flags)
            if (!c.Flags.ContainsKey(name)) throw new ContentException("$.flags", $"the game's flag \"{name}\" is missing");
        var names = new HashSet<string>(StringComparer.Ordinal);
        int completionists = 0;
        for (int i = 0; i < c.Achievements.Count; i++)
        {
            var a = c.Achievements[i];
            string at = $"$.achievements[{i}]";
            if (a is null) throw new ContentException(at, "must be an achievement");
            if (string.IsNullOrWhiteSpace(a.Name)) throw new ContentException(at + ".name", "must not be empty");
            if (!names.Add(a.Name)) throw new ContentException(at + ".name", $"\"{a.Name}\" is used twice");
            if (!Enum.IsDefined(a.Category)) throw new ContentException(at + ".category", "must be InGame, Social, Other or Event");
            if (!AchievementArt.IsIcon(a.Icon)) throw new ContentException(at + ".icon", $"\"{a.Icon}\" is not a known picture");
            if (a.RewardValue < 0) throw new ContentException(at + ".rewardValue", "must not be negative");
            switch (a.Kind)
            {
                case AchievementKind.Action:
                    if (a.Counter is null || !c.Counters.ContainsKey(a.Counter)) throw new ContentException(at + ".counter", "must name a counter of $.counters");
                    if (a.Target < 1) throw new ContentException(at + ".target", "must be at least 1");
                    break;
                case AchievementKind.Event:
                    if (a.Flag is null || !c.Flags.ContainsKey(a.Flag)) throw new ContentException(at + ".flag", "must name a flag of $.flags");
                    break;
                case AchievementKind.Completionist:
                    if (++completionists > 1) throw new ContentException(at + ".kind", "only one achievement can be the completionist");
                    break;
                default:
                    throw new ContentException(at + ".kind", "must be Action, Event or Completionist");
            }
        }
    }

    /// <summary>The achievements as the manager checks and lists them.</summary>
    public AchievementsList BuildList()
    {
        var list = new AchievementsList();
        foreach (var row in Achievements)
        {
            Achievement a = row.Kind switch
            {
                AchievementKind.Action => new AchievementAction(row.Counter!, row.Target),
                AchievementKind.Event => new AchievementEvent(row.Flag!),
                _ => new AchievementCompletionist(),
            };
            a.PasteValues(row.Name, row.Description, row.Category, GameArt.AchievementIcon(row.Icon), row.RewardType, row.RewardValue);
            a.SetTitle(row.Title);
            list.achievements.Add(a);
        }
        return list;
    }

    /// <summary>A new player's progress: every achievement not done, every flag and counter at its first value.</summary>
    public AchievementsDataSO BuildProgress()
    {
        var so = new AchievementsDataSO();
        foreach (var a in Achievements) so.m_achievementsDone.Add(new StringBoolTuple(a.Name, false));
        foreach (var (name, value) in Flags) so.m_achievementsDataBool.Add(new StringBoolTuple(name, value));
        foreach (var (name, value) in Counters) so.m_achievementsDataInt.Add(new StringIntTuple(name, value));
        return so;
    }

    /// <summary>The catalogue the game ships with, used when the file is missing or broken.</summary>
    public static AchievementContent Defaults()
    {
        var c = new AchievementContent();
        foreach (var name in AchievementCounters.Counters) c.Counters[name] = 0;
        foreach (var name in AchievementCounters.Flags) c.Flags[name] = false;
        void Count(AchievementType category, string counter, int target, string description, string icon, int gold) =>
            c.Achievements.Add(new AchievementRow
            {
                Name = counter, Description = description, Category = category, Kind = AchievementKind.Action,
                Counter = counter, Target = target, Icon = icon, RewardValue = gold,
            });
        void Flag(string flag, string description, string icon, int gold) =>
            c.Achievements.Add(new AchievementRow
            {
                Name = flag, Description = description, Category = AchievementType.Event, Kind = AchievementKind.Event,
                Flag = flag, Icon = icon, RewardValue = gold,
            });

        Count(AchievementType.InGame, AchievementCounters.Kill20Enemies, 20, "Defeat 20 enemies", "kill.1", 50);
        Count(AchievementType.InGame, AchievementCounters.Kill100Enemies, 100, "Defeat 100 enemies", "kill.2", 100);
        Count(AchievementType.InGame, AchievementCounters.Kill500Enemies, 500, "Defeat 500 enemies", "kill.3", 250);
        Count(AchievementType.InGame, AchievementCounters.Kill1000Enemies, 1000, "Defeat 1,000 enemies", "kill.4", 500);
        Count(AchievementType.InGame, AchievementCounters.Kill5000Enemies, 5000, "Defeat 5,000 enemies", "kill.5", 1500);
        Count(AchievementType.InGame, AchievementCounters.Kill20000Enemies, 20000, "Defeat 20,000 enemies", "kill.6", 5000);
        Count(AchievementType.InGame, AchievementCounters.MaxedElectricCrystalSkill, 1, "Raise the electric crystal to its top level", "skill.crystal", 300);
        Count(AchievementType.InGame, AchievementCounters.MaxedFireSkill, 1, "Raise fire bullets to their top level", "skill.fire", 300);
        Count(AchievementType.InGame, AchievementCounters.MaxedIceSkill, 1, "Raise ice bullets to their top level", "skill.ice", 300);
        Count(AchievementType.InGame, AchievementCounters.MaxedLightningSkill, 1, "Raise lightning strike to its top level", "skill.lightning", 300);
        Count(AchievementType.Social, AchievementCounters.LoginSuccess, 1, "Sign in to keep your fort in the cloud", "login", 200);
        Count(AchievementType.Social, AchievementCounters.VisitOurWebsite, 1, "Pay a visit to our website", "website", 100);
        Count(AchievementType.Other, AchievementCounters.FirstTimePlaying, 1, "Play Gridfort for the very first time", "first", 100);
        Count(AchievementType.Other, AchievementCounters.Open10Lootbox, 10, "Open 10 loot boxes", "lootbox.1", 100);
        Count(AchievementType.Other, AchievementCounters.Open20Lootbox, 20, "Open 20 loot boxes", "lootbox.2", 200);
        Count(AchievementType.Other, AchievementCounters.Open30Lootbox, 30, "Open 30 loot boxes", "lootbox.3", 300);
        Count(AchievementType.Other, AchievementCounters.Open50Lootbox, 50, "Open 50 loot boxes", "lootbox.4", 500);
        Count(AchievementType.Other, AchievementCounters.Open100Lootbox, 100, "Open 100 loot boxes", "lootbox.5", 1000);
        Flag(AchievementCounters.FullBoardReached, "Finish a match on the full 6x6 board", "board", 400);
        Flag(AchievementCounters.Score1000InOneMatch, "Score 1,000 points in a single match", "score.1", 150);
        Flag(AchievementCounters.Score5000InOneMatch, "Score 5,000 points in a single match", "score.2", 600);
        c.Achievements.Add(new AchievementRow
        {
            Name = "Lord Of Gridfort", Description = "Reach every other achievement", Category = AchievementType.Other,
            Kind = AchievementKind.Completionist, Icon = "Tavimor", RewardValue = 10000,
        });
        foreach (var row in c.Achievements)
            if (DefaultTitles.TryGetValue(row.Name, out var title)) row.Title = title;
        return c;
    }

    /// <summary>The player's words for the achievements whose names (their keys) read like counters.</summary>
    static readonly Dictionary<string, string> DefaultTitles = new()
    {
        ["Maxed Electric Crystal Skill"] = "Electric Crystal at Full Power",
        ["Maxed Fire Skill"] = "Fire Bullets at Full Power",
        ["Maxed Ice Skill"] = "Ice Bullets at Full Power",
        ["Maxed Lightning Skill"] = "Lightning Strike at Full Power",
        ["Login Success"] = "Signed In",
        ["First Time Playing"] = "Welcome to Gridfort",
        ["Open 10 Lootbox"] = "Open 10 Loot Boxes",
        ["Open 20 Lootbox"] = "Open 20 Loot Boxes",
        ["Open 30 Lootbox"] = "Open 30 Loot Boxes",
        ["Open 50 Lootbox"] = "Open 50 Loot Boxes",
        ["Open 100 Lootbox"] = "Open 100 Loot Boxes",
        ["Grow The Board To 6x6"] = "Grow the Board to 6×6",
        ["Score 1000 In One Match"] = "Score 1000 in One Match",
        ["Score 5000 In One Match"] = "Score 5000 in One Match",
        ["Lord Of Gridfort"] = "Lord of Gridfort",
    };
}

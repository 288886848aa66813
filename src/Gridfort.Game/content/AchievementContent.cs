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
    /// <summary>
    /// Maps a counter's name to its starting value. Names beyond the ones the game lists are
    /// accepted, and an achievement may refer to them.
    /// </summary>
    [JsonProperty("counters")] public Dictionary<string, int> Counters = new();
    [JsonProperty("flags")] public Dictionary<string, bool> Flags = new();
    /// <summary>
    /// The order here is kept by both BuildList and BuildProgress.
    /// </summary>
    [JsonProperty("achievements")] public List<AchievementRow> Achievements = new();

    public const string FileName = "achievements.json";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static AchievementContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static AchievementContent Load(string directory) => ContentLoader.Load<AchievementContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static AchievementContent Shipped() => ContentLoader.Shipped<AchievementContent>(FileName, Validate);

    /// <summary>
    /// Throws at the first broken rule, with the JSON path of the offending value, so a file with
    /// several mistakes reveals them one at a time. The catalogue itself is not changed.
    /// </summary>
    public static void Validate(AchievementContent c)
    {
        // A name missing here would get no entry in the record that BuildProgress makes, so the
        // game's whole list must be present; the flags below follow the same rule.
        foreach (var name in AchievementCounters.Counters)
            if (!c.Counters.ContainsKey(name)) throw new ContentException("$.counters", $"the game's counter \"{name}\" is missing");
        foreach (var name in AchievementCounters.Flags)
            if (!c.Flags.ContainsKey(name)) throw new ContentException("$.flags", $"the game's flag \"{name}\" is missing");
        // Progress is stored under the name alone, so two achievements sharing one could not be
        // told apart. The comparison is ordinal: names that differ only in case count as
        // different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        int completionists = 0;
        for (int i = 0; i < c.Achievements.Count; i++)
        {
            var a = c.Achievements[i];
            string at = $"$.achievements[{i}]";
            // A null entry in the JSON array arrives as a null row, so this has to come before any
            // field is read.
            if (a is null) throw new ContentException(at, "must be an achievement");
            if (string.IsNullOrWhiteSpace(a.Name)) throw new ContentException(at + ".name", "must not be empty");
            if (!names.Add(a.Name)) throw new ContentException(at + ".name", $"\"{a.Name}\" is used twice");
            // An enum variable can hold a number that has no named member, such as 99, so the
            // value is checked even though its type is right.
            if (!Enum.IsDefined(a.Category)) throw new ContentException(at + ".category", "must be InGame, Social, Other or Event");
            if (!AchievementArt.IsIcon(a.Icon)) throw new ContentException(at + ".icon", $"\"{a.Icon}\" is not a known picture");
            if (a.RewardValue < 0) throw new ContentException(at + ".rewardValue", "must not be negative");
            // Only the fields that matter to the row's kind are checked: an Event row may carry
            // any target, and a Completionist row needs neither counter nor flag.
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
                    // The count goes up before the comparison, so the first such row gives 1 and
                    // passes while the second gives 2 and throws. Having none is allowed.
                    if (++completionists > 1) throw new ContentException(at + ".kind", "only one achievement can be the completionist");
                    break;
                default:
                    // Unknown kinds must stop here, because BuildList turns whatever is neither
                    // Action nor Event into a completionist.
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
        // The name is the key of the done entry, so renaming an achievement in the catalogue also
        // changes the key its progress is stored under.
        foreach (var a in Achievements) so.m_achievementsDone.Add(new StringBoolTuple(a.Name, false));
        foreach (var (name, value) in Flags) so.m_achievementsDataBool.Add(new StringBoolTuple(name, value));
        // Starting values come from the catalogue and need not be zero: a counter listed with 5
        // starts a new player at 5.
        foreach (var (name, value) in Counters) so.m_achievementsDataInt.Add(new StringIntTuple(name, value));
        return so;
    }
}

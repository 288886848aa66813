/*
 * Checks the achievement rules on plain data objects, with no game host running. Progress lives in
 * three maps: done flags, integer counters and boolean flags, and an achievement object answers
 * from whichever of them its kind reads. The later tests take the shipped catalogue, build the
 * progress and the list from it, and feed deliberately broken variants through parsing and
 * validation. The pictures' shine rule is checked on its own at the end.
 */
using Gridfort.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Ostrel_AchievementsSystem;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The progress data, the rules of the three kinds and the shipped catalogue, without a host.</summary>
public sealed class AchievementDataTests
{
    /// <summary>
    /// Sets the flags through the indexer in the order given, so a caller can place the
    /// completionist's own flag between the others and show that its position does not matter.
    /// </summary>
    static AchievementsData With(params (string Name, bool Done)[] done)
    {
        var data = new AchievementsData();
        foreach (var (name, d) in done) data.AchievementsDone[name] = d;
        return data;
    }

    /// <summary>
    /// Third row traced: A is true, All is true and B is false, so the open B alone keeps the
    /// result false.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]   // its own flag false: the others decide
    [InlineData(true, true, true, true)]    // its own flag true changes nothing
    [InlineData(true, false, true, false)]  // one other open: not done, whatever its own flag says
    [InlineData(false, false, false, false)]
    public void The_completionist_is_done_when_every_other_flag_is_set_whatever_its_own_says(bool a, bool b, bool own, bool expected)
    {
        var completionist = new AchievementCompletionist();
        // The pasted name "All" is how the completionist recognises its own entry in the done map
        // and leaves it out.
        completionist.PasteValues("All", "", AchievementType.Other, null, AchievementRewardType.COINS, 1);
        var data = With(("A", a), ("All", own), ("B", b));
        Assert.Equal(expected, completionist.CheckAchievement(data));
    }

    [Fact]
    public void A_missing_name_reads_as_zero_or_false_and_adding_to_it_creates_it()
    {
        var data = new AchievementsData();
        var kinds = new Achievement[] { new AchievementAction("Never Counted", 3), new AchievementEvent("Never Set"), new AchievementCompletionist() };
        foreach (var k in kinds) k.PasteValues("x", "", AchievementType.InGame, null, AchievementRewardType.NONE, 0);
        // Passes as long as no call throws, so this covers reading progress from empty maps for
        // the three kinds, the completionist included.
        Assert.All(kinds, k => k.GetAchievementProgress(data));
        Assert.False(kinds[0].CheckAchievement(data));
        Assert.False(kinds[1].CheckAchievement(data));
        Assert.Equal(0, data.GetAchievementDataValue<int>("Never Counted"));
        Assert.False(data.GetAchievementDataValue<bool>("Never Set"));
        // A type that neither map holds yields its default, null for a string, instead of failing.
        Assert.Null(data.GetAchievementDataValue<string>("Never Counted"));
        Assert.False(data.IsAchievementDone("x"));

        // The first update creates the counter at 2 and the second adds 1, which reaches the
        // target of 3 exactly. Updates add to a counter; they do not replace it.
        data.UpdateAchievementData("Never Counted", 2);
        data.UpdateAchievementData("Never Counted", 1);
        data.UpdateAchievementData("Never Set", true);
        Assert.Equal(3, data.GetCounter("Never Counted"));
        Assert.True(kinds[0].CheckAchievement(data));
        Assert.True(kinds[1].CheckAchievement(data));
    }

    [Fact]
    public void A_file_with_null_maps_or_missing_members_reads_as_empty_maps()
    {
        // One map is an explicit null and the boolean map is absent, the two ways a stored file
        // can lack one. Both must come back as empty maps, because later reads index into them
        // directly.
        var data = JsonConvert.DeserializeObject<AchievementsData>("""{ "AchievementsDone": null, "AchievementsDataInt": { "Kill 20 Enemies": 4 } }""")!;
        Assert.Empty(data.AchievementsDone);
        Assert.Empty(data.AchievementsDataBool);
        Assert.Equal(4, data.GetCounter(AchievementCounters.Kill20Enemies));
    }

    [Fact]
    public void The_kill_group_adds_the_matchs_kills_to_each_of_its_six_counters_and_stops_at_the_int_range()
    {
        var data = new AchievementsData();
        data.UpdateKillEnemiesAchievement(7);
        // Plain int addition of 7 and int.MaxValue would wrap to -2147483642 and make a reached
        // achievement look unreached, so the sum has to saturate.
        data.UpdateKillEnemiesAchievement(int.MaxValue);
        // The trailing space in the prefix keeps the match to names whose first word is exactly
        // "Kill".
        var kills = AchievementCounters.Counters.Where(c => c.StartsWith("Kill ")).ToList();
        Assert.Equal(6, kills.Count);
        Assert.All(kills, k => Assert.Equal(int.MaxValue, data.GetCounter(k)));
    }

    [Fact]
    public void The_reset_clears_the_done_flags_to_the_list_and_zeroes_the_progress_but_keeps_its_names()
    {
        var so = AchievementContent.Shipped().BuildProgress();
        var data = new AchievementsData();
        so.CopyTo(data);
        // This name is not in the list, so its disappearance shows that the done map is rebuilt
        // from the list and not merely set to false.
        data.AchievementsDone["Gone"] = true;
        data.UpdateAchievementData(AchievementCounters.Kill20Enemies, 9);
        data.UpdateAchievementData(AchievementCounters.FullBoardReached, true);
        var list = AchievementContent.Shipped().BuildList();
        data.InitializeAchievementsData(list);
        // Compares in sequence, so the rebuilt flags must also follow the list's order.
        Assert.Equal(list.achievements.Select(a => a.NameID), data.AchievementsDone.Keys);
        Assert.All(data.AchievementsDone.Values, Assert.False);
        // An equal count together with the zero check below shows that counters are zeroed in
        // place; clearing the map would leave zero entries.
        Assert.Equal(so.AchievementsDataInt.Count, data.AchievementsDataInt.Count);
        Assert.All(data.AchievementsDataInt.Values, v => Assert.Equal(0, v));
        Assert.False(data.GetFlag(AchievementCounters.FullBoardReached));
    }

    [Fact]
    public void The_shipped_catalogue_starts_a_new_player_at_nothing_and_every_counter_and_flag_of_the_game_has_an_achievement()
    {
        var shipped = AchievementContent.Shipped();
        Assert.All(shipped.Counters.Values, v => Assert.Equal(0, v));
        Assert.All(shipped.Flags.Values, Assert.False);

        // An achievement is watched through its counter or, lacking one, its flag. One with
        // neither adds a null, which matches no name in the checks below.
        var watched = shipped.Achievements.Select(a => a.Counter ?? a.Flag).ToHashSet();
        Assert.All(AchievementCounters.Counters, c => Assert.Contains(c, watched));
        Assert.All(AchievementCounters.Flags, c => Assert.Contains(c, watched));
        Assert.All(Enum.GetValues<AchievementType>(), t => Assert.Contains(shipped.Achievements, a => a.Category == t));
        // The list reads each achievement's own counter: counting achievements are named after what they count.
        Assert.All(shipped.Achievements.Where(a => a.Kind == AchievementKind.Action), a => Assert.Equal(a.Counter, a.Name));
    }

    /// <summary>
    /// Each row breaks one thing: an undeclared counter, a zero target, an unknown icon, a repeated
    /// name and an unknown kind. The repeated name is reported at index 1, the second holder, not
    /// the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "achievements": [ { "name": "A", "kind": "Action", "counter": "Nope", "target": 1, "icon": "first" } ] }""", "$.achievements[0].counter")]
    [InlineData("""{ "achievements": [ { "name": "A", "kind": "Action", "counter": "Kill 20 Enemies", "target": 0, "icon": "first" } ] }""", "$.achievements[0].target")]
    [InlineData("""{ "achievements": [ { "name": "A", "kind": "Event", "flag": "Score 1000 In One Match", "icon": "nope" } ] }""", "$.achievements[0].icon")]
    [InlineData("""{ "achievements": [ { "name": "A", "kind": "Completionist", "icon": "first" }, { "name": "A", "kind": "Completionist", "icon": "first" } ] }""", "$.achievements[1].name")]
    [InlineData("""{ "achievements": [ { "name": "A", "kind": "Sometimes", "icon": "first" } ] }""", "kind")]
    public void A_broken_catalogue_is_rejected_where_it_is_broken(string achievements, string where)
    {
        var defaults = AchievementContent.Shipped();
        // The counters and flags come from the shipped catalogue, so the achievement in the row is
        // the only part that can be rejected.
        var doc = JObject.FromObject(new { counters = defaults.Counters, flags = defaults.Flags });
        doc["achievements"] = JObject.Parse(achievements)["achievements"];
        var json = doc.ToString();
        var e = Record.Exception(() => AchievementContent.Validate(ContentLoader.Parse<AchievementContent>(json)));
        Assert.NotNull(e);
        // Parsing and validation can both throw, and not necessarily the same type. A
        // ContentException is matched by its JSON path, anything else by its message.
        Assert.Contains(where, e is ContentException c ? c.JsonPath : e.Message);
    }

    /// <summary>
    /// Tier 6 of the kill pictures shines while tier 4 does not, so the picture's family alone does
    /// not decide it.
    /// </summary>
    [Theory]
    [InlineData("achievement.kill.6", true)]
    [InlineData("achievement.lootbox.5", true)]
    [InlineData("achievement.Tavimor", true)]
    [InlineData("achievement.kill.4", false)]
    [InlineData("achievement.first", false)]
    public void Top_tier_pictures_and_the_makers_own_shine(string picture, bool shines) =>
        Assert.Equal(shines, AchievementUILIst.IsShinyPicture(picture));
}

using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Scenes;
using Newtonsoft.Json.Linq;
using Ostrel_AchievementsSystem;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The achievements manager on a headless host: first start, counting, paying, popups, the file, the screen.</summary>
public sealed class AchievementTests : IDisposable
{
    readonly List<AchievementsFixture> _fixtures = new();

    /// <summary>
    /// Registers the fixture for disposal at the end of the test. Without a directory the manager
    /// begins as on a first start, and without content it uses the shipped catalogue.
    /// </summary>
    AchievementsFixture Start(string? dir = null, AchievementContent? content = null)
    {
        var f = new AchievementsFixture(dir, content);
        _fixtures.Add(f);
        return f;
    }

    public void Dispose()
    {
        // Goes from the newest fixture to the oldest. The static call returns a reversed sequence,
        // whereas the list's own Reverse method reorders it in place and returns nothing to loop
        // over.
        foreach (var f in Enumerable.Reverse(_fixtures)) f.Dispose();
    }

    [Fact]
    public void The_first_start_resets_to_the_catalogue_writes_the_file_then_counts_first_time_playing_and_pays_it()
    {
        var f = Start();
        Assert.True(f.H.Log.Contains("mobile first time RESET ACHIEVEMENTS DATA"));
        Assert.True(File.Exists(f.FilePath));
        var catalogue = AchievementContent.Shipped();
        Assert.Equal(catalogue.Achievements.Select(a => a.Name), f.Data.AchievementsDone.Keys);
        // The reset runs first and the start is counted after it; in the other order the reset
        // would wipe the count back to 0. The remaining counters are still 0.
        Assert.Equal(1, f.Data.GetCounter(AchievementCounters.FirstTimePlaying));
        Assert.All(f.Data.AchievementsDataInt.Where(p => p.Key != AchievementCounters.FirstTimePlaying), p => Assert.Equal(0, p.Value));

        // Counting alone pays nothing. The check compares the counter with its target, sets the
        // done flag and pays the 100 gold.
        f.CheckAll();
        Assert.True(f.Data.IsAchievementDone(AchievementCounters.FirstTimePlaying));
        Assert.Equal(1, f.Manager.CountDoneAchievements());
        Assert.Equal(100, f.Profile.Gold);

        // The file says the same, member by member, in the stored order.
        var json = JObject.Parse(File.ReadAllText(f.FilePath));
        // The order of the members is part of the file's format here, since the sequences are
        // compared element by element.
        Assert.Equal(new[] { "AchievementsDone", "AchievementsDataBool", "AchievementsDataInt" }, json.Properties().Select(p => p.Name));
        Assert.True((bool)json["AchievementsDone"]![AchievementCounters.FirstTimePlaying]!);
        Assert.Equal(1, (int)json["AchievementsDataInt"]![AchievementCounters.FirstTimePlaying]!);
    }

    [Fact]
    public void A_restart_keeps_what_was_reached_counts_on_and_pays_nothing_twice()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridfort-achievements-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new AchievementsFixture(dir))
            {
                // 25 lies between two targets: 20 is reached and paid, while 100 stays open with
                // 25 kept for the next run.
                first.Data.UpdateKillEnemiesAchievement(25);
                first.CheckAll();
                // 100 for the first start plus 50 for 20 kills.
                Assert.Equal(150, first.Profile.Gold); // first time playing and 20 kills
            }
            using var second = new AchievementsFixture(dir);
            Assert.False(second.H.Log.Contains("mobile first time RESET ACHIEVEMENTS DATA"));
            Assert.Equal(2, second.Data.GetCounter(AchievementCounters.FirstTimePlaying));
            Assert.Equal(25, second.Data.GetCounter(AchievementCounters.Kill100Enemies));
            second.CheckAll();
            Assert.True(second.Data.IsAchievementDone(AchievementCounters.Kill20Enemies));
            // This fixture's profile starts at 0 gold, so 0 after a full check means that the
            // reached achievements were recognised as paid. The empty queue says the same for
            // their popups.
            Assert.Equal(0, second.Profile.Gold);
            Assert.Empty(second.Manager.DisplayQueue);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The rows sit on the thresholds: nine single rolls stay one short of 10, and the last row
    /// adds 50, 10 and 40 to reach exactly 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, new[] { "Open 10 Lootbox" })]
    [InlineData(new[] { 10, 10 }, new[] { "Open 10 Lootbox", "Open 20 Lootbox" })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new string[0])]
    [InlineData(new[] { 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 10, 10, 10, 10 },
        new[] { "Open 10 Lootbox", "Open 20 Lootbox", "Open 30 Lootbox", "Open 50 Lootbox", "Open 100 Lootbox" })]
    public void Loot_box_rolls_add_to_all_five_counters_and_each_achievement_completes_at_its_own_count(int[] rolls, string[] reached)
    {
        var f = Start();
        foreach (int r in rolls) f.Manager.LootBoxOpened(r);
        f.CheckAll();
        int total = rolls.Sum();
        foreach (var name in new[] { "Open 10 Lootbox", "Open 20 Lootbox", "Open 30 Lootbox", "Open 50 Lootbox", "Open 100 Lootbox" })
        {
            // Each counter holds the full total, not its own share, so after 20 rolls the "Open
            // 100 Lootbox" counter also reads 20.
            Assert.Equal(total, f.Data.GetCounter(name));
            Assert.Equal(reached.Contains(name), f.Data.IsAchievementDone(name));
        }
    }

    [Fact]
    public void Two_achievements_reached_together_show_two_popups_one_after_the_other_each_for_its_animation_and_three_seconds()
    {
        var f = Start();
        f.CheckAll();
        f.H.RunSeconds(5); // the first-time popup has come and gone
        Assert.Empty(f.Manager.DisplayQueue);

        // One jump passes both targets in the same check, so two popups are waiting at once.
        f.Data.UpdateKillEnemiesAchievement(100);
        var shown = new List<(string Name, float At)>();
        var label = f.Manager.m_achievementUI!.NameID!;
        // Starts from the text left by the first popup, so the first recorded change is the next
        // popup's name.
        string last = label.Text;
        float start = Time.UnscaledTime;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.H.RunFrame();
            // The assignment inside the tuple stores the new text and records it in one step,
            // which gives one entry per change and not one per frame.
            if (label.Text != last) shown.Add((last = label.Text, Time.UnscaledTime - start));
        }
        Assert.Equal(new[] { "Kill 20 Enemies", "Kill 100 Enemies" }, shown.Select(s => s.Name));
        float animation = AchievementsUi.PopupController.GetState("Display")!.Clip.Length;
        float gap = shown[1].At - shown[0].At;
        // The gap is the clip's length plus three seconds. The extra tenth allows for the frames
        // needed to notice the end and start the next popup.
        Assert.InRange(gap, animation + 3f, animation + 3f + 0.1f);
        Assert.Equal(100 + 50 + 100, f.Profile.Gold);
        Assert.False(f.Manager.IsDisplayingAnAchievement);
    }

    [Fact]
    public void The_popup_slides_in_stays_and_leaves()
    {
        var f = Start();
        var rect = Engine.UI.RectTransform.Of(f.Manager.m_achievementAnimator!.GameObject);
        f.CheckAll();
        // At 1.5 seconds the popup rests at its shown height; after 3.5 more it is back at the
        // hidden one. Heights are compared to one decimal.
        f.H.RunSeconds(1.5f);
        Assert.Equal(AchievementsUi.PopupShownY, rect.AnchoredPosition.Y, 1);
        Assert.Equal("Welcome to Gridfort", f.Manager.m_achievementUI!.NameID!.Text); // its title, not its key
        f.H.RunSeconds(3.5f);
        Assert.Equal(AchievementsUi.PopupHiddenY, rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Changes_are_written_once_per_frame_at_most_and_not_at_all_while_nothing_changes()
    {
        var f = Start();
        f.CheckAll();
        // The count of mirrors to the profile serves as the count of saves, so 120 idle frames
        // must leave it unchanged.
        int before = f.Profile.Mirrors;
        f.H.RunFrames(120);
        Assert.Equal(before, f.Profile.Mirrors);

        // Four changes of different kinds before a single frame must be gathered into one save,
        // hence exactly one more mirror.
        f.Manager.UpdateCounter(AchievementCounters.VisitOurWebsite, 1);
        f.Manager.SkillMaxed("FireBullet");
        f.Manager.LootBoxOpened(1);
        f.Manager.UpdateKillEnemiesAchievement(3);
        var stamp = File.GetLastWriteTimeUtc(f.FilePath);
        f.H.RunFrame();
        Assert.Equal(before + 1, f.Profile.Mirrors);
        Assert.Equal(1, JObject.Parse(File.ReadAllText(f.FilePath))["AchievementsDataInt"]![AchievementCounters.MaxedFireSkill]!.Value<int>());
        // Equality is allowed because two writes close together can carry the same file time.
        Assert.True(File.GetLastWriteTimeUtc(f.FilePath) >= stamp);
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_with_one_line_and_the_player_starts_from_the_catalogue()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridfort-achievements-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Achievements"));
        var path = Path.Combine(dir, "Achievements", "AchievementsData.save");
        // The text breaks off inside the word true, like a write that was cut short, so it cannot
        // be parsed.
        File.WriteAllText(path, "{ \"AchievementsDone\": { \"Kill 20 Enemies\": tru");
        try
        {
            using var f = new AchievementsFixture(dir);
            var errors = f.H.Log.Messages(LogLevel.Error).Where(m => m.Contains(path)).ToList();
            Assert.Single(errors);
            // The unreadable file is renamed with a suffix, and its text must survive there while
            // a fresh, readable file takes the old path.
            var aside = Directory.GetFiles(Path.Combine(dir, "Achievements"), "AchievementsData.save.corrupt-*");
            Assert.Single(aside);
            Assert.StartsWith("{ \"AchievementsDone\"", File.ReadAllText(aside[0]));
            // A count of 1 and a full set of done flags show the same state as a first start, not
            // a partly recovered one.
            Assert.Equal(1, f.Data.GetCounter(AchievementCounters.FirstTimePlaying));
            Assert.Equal(AchievementContent.Shipped().Achievements.Count, f.Data.AchievementsDone.Count);
            Assert.NotNull(JObject.Parse(File.ReadAllText(path)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_new_profiles_empty_maps_are_adopted_without_losing_what_this_device_reached()
    {
        var f = Start();
        f.Data.UpdateKillEnemiesAchievement(30);
        f.CheckAll();
        var done = new Dictionary<string, bool>();
        var ints = new Dictionary<string, int>();
        var flags = new Dictionary<string, bool>();
        // Hands over three empty maps as a new profile would. The manager has to carry its
        // progress into them before using them, or the 30 kills would be lost.
        f.Manager.SaveAchievementsData(done, ints, flags);
        f.H.RunSeconds(0.3f);

        Assert.Same(done, f.Data.AchievementsDone); // shared with the profile from now on
        Assert.True(f.Data.IsAchievementDone(AchievementCounters.Kill20Enemies));
        Assert.Equal(30, ints[AchievementCounters.Kill20Enemies]);
        int gold = f.Profile.Gold;
        // The adopted flags already mark 20 kills as done, so another check must not pay for it
        // again.
        f.CheckAll();
        Assert.Equal(gold, f.Profile.Gold);
        Assert.Same(done, f.Profile.Done);
    }

    [Fact]
    public void A_list_row_of_a_reached_achievement_reads_target_of_target_with_a_full_bar_the_lock_layer_and_paid()
    {
        var f = Start();
        f.Data.UpdateKillEnemiesAchievement(25);
        f.CheckAll();
        f.Manager.OpenAchievementScreen();
        f.H.RunFrames(2);
        // The template that rows are cloned from is found by the search as well and has to be left
        // out, or the count would be one too high.
        var rows = f.H.FindAll<AchievementUILIst>().Where(r => !r.GameObject.IsTemplate).ToList();
        Assert.Equal(AchievementContent.Shipped().Achievements.Count(a => a.Category == AchievementType.InGame), rows.Count);

        var reached = rows.Single(r => r.achievementName!.Text == "Kill 20 Enemies");
        Assert.True(reached.IsReached);
        // The count stands at 25, but the text stops at the target, so a reached row reads 20/20
        // and its bar does not go beyond full.
        Assert.Equal("20/20", reached.achievementProgress!.Text);
        Assert.Equal(1f, reached.achievementProgressSlider!.FillAmount);
        Assert.Equal(reached.lockColor, reached.LayerUnclock!.Color);
        Assert.True(reached.doneBadge!.ActiveSelf);
        Assert.Equal("PAID +50", reached.rewardLabel!.Text);

        var open = rows.Single(r => r.achievementName!.Text == "Kill 100 Enemies");
        Assert.False(open.IsReached);
        Assert.Equal("25/100", open.achievementProgress!.Text);
        // 25 of 100 fills a quarter of the bar.
        Assert.Equal(0.25f, open.achievementProgressSlider!.FillAmount, 3);
        Assert.Equal(open.unlockColor, open.LayerUnclock!.Color);
        Assert.Equal("+100", open.rewardLabel!.Text);

        // An event that has not happened reads 0/1, not reached.
        f.Manager.DisplayAchievementBasedOnType(AchievementType.Event);
        f.H.RunFrames(2);
        // Rows of the tab left behind may still be found, so only those active on screen are
        // considered.
        var board = f.H.FindAll<AchievementUILIst>().Where(r => !r.GameObject.IsTemplate && r.GameObject.ActiveInHierarchy)
            .Single(r => r.achievementName!.Text == "Grow the Board to 6×6");
        Assert.Equal("0/1", board.achievementProgress!.Text);
        Assert.False(board.IsReached);
    }

    [Fact]
    public void The_tabs_show_their_category_and_tint_the_pressed_tab()
    {
        var f = Start();
        f.Manager.OpenAchievementScreen();
        f.H.RunFrames(2);
        // Pressing the tab switches the category and dims that tab's own graphic to two thirds
        // opacity, while the in-game tab stays at full opacity.
        f.Manager.SocialButton!.OnClick.Invoke();
        f.H.RunFrames(2);
        var names = f.H.FindAll<AchievementUILIst>().Where(r => !r.GameObject.IsTemplate && r.GameObject.ActiveInHierarchy)
            .Select(r => r.achievementName!.Text).ToList();
        Assert.Equal(new[] { "Signed In", "Visit Our Website" }, names);
        Assert.Equal(2f / 3f, ((Engine.UI.Image)f.Manager.SocialButton.TargetGraphic!).Color.A, 3);
        Assert.Equal(1f, ((Engine.UI.Image)f.Manager.InGameButton!.TargetGraphic!).Color.A);
    }

    [Fact]
    public void An_empty_catalogue_checks_nothing_and_fails_nothing()
    {
        var empty = new AchievementContent();
        // The counters are declared without any achievement watching them, so the start can still
        // be counted although there is nothing to reach.
        foreach (var n in AchievementCounters.Counters) empty.Counters[n] = 0;
        var f = Start(content: empty);
        f.H.RunFrames(30);
        Assert.Equal(0, f.Manager.CountDoneAchievements());
        Assert.Empty(f.H.Log.Messages(LogLevel.Error));
        Assert.Equal(1, f.Data.GetCounter(AchievementCounters.FirstTimePlaying));
    }

    [Fact]
    public void An_older_file_without_a_new_achievement_keeps_the_completionist_waiting_for_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridfort-achievements-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Achievements"));
        var catalogue = AchievementContent.Shipped();
        var completionist = catalogue.Achievements.Single(a => a.Kind == AchievementKind.Completionist).Name;
        // Marks the catalogue's achievements as done except two: the completionist, and the one
        // that plays the part of a later addition.
        var done = catalogue.Achievements.Where(a => a.Name != completionist && a.Name != AchievementCounters.Kill20000Enemies)
            .ToDictionary(a => a.Name, _ => true);
        // Only the done flags are written. The two progress maps are missing, so their names have
        // to be filled in from the catalogue on loading.
        File.WriteAllText(Path.Combine(dir, "Achievements", "AchievementsData.save"),
            Newtonsoft.Json.JsonConvert.SerializeObject(new { AchievementsDone = done }));
        try
        {
            using var f = new AchievementsFixture(dir);
            f.CheckAll();
            // The addition has no entry in the file and still has to count as open. If only stored
            // flags were looked at, the completionist would be done too early.
            Assert.False(f.Data.IsAchievementDone(completionist));
            Assert.False(f.Data.IsAchievementDone(AchievementCounters.Kill20000Enemies));
            Assert.Equal(0, f.Data.GetCounter(AchievementCounters.Kill20000Enemies));
            Assert.True(f.Data.AchievementsDataInt.ContainsKey(AchievementCounters.Open100Lootbox));

            f.Data.UpdateKillEnemiesAchievement(20000);
            f.CheckAll();
            // The second check makes the result independent of order: if the completionist is
            // examined before the kill achievement in the first pass, it sees the new flag only in
            // the next.
            f.CheckAll();
            Assert.True(f.Data.IsAchievementDone(completionist));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

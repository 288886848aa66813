/*
 * Checks how the profile in memory, SaveLoadManager, and the orchestrator that writes and reads
 * its file, DataPersistenceManager, work together. A typical test builds a ProfileRig, whose
 * constructor already runs the start-up load, then changes the profile and reads the file back
 * with OnDisk. The rig's Saves and Notices show how often a save finished and what the player was
 * told. Each rig has its own temporary directory, so a test that spans two starts has to carry the
 * file across itself.
 */
using Gridfort.Engine;
using Gridfort.Engine.Platform;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class ProfileTests
{
    [Fact]
    public void The_save_orchestrator_keeps_the_profile_where_it_was_told_after_waking()
    {
        using var dir = new TempDir();
        // Written before the host exists, so the start-up load has a record to find.
        new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Save(new GameData { Gold = 4321 });
        using var h = new Engine.Testing.TestHarness();
        // Put together on a live object: each part wakes as it is added, before it is given its directory.
        var go = new GameObject("SaveSystem");
        var store = go.AddComponent<DataPersistenceManager>();
        var profile = go.AddComponent<SaveLoadManager>();
        // Has to be set before the first frame, because that frame runs the load.
        store.dataDirectory = dir.Path;
        h.RunFrame();
        Assert.Equal(4321, profile.gold);
        profile.AddGold(1);
        // Both the path in use and the file's content are checked: 4321 loaded plus 1 added must
        // be found in the directory given late.
        Assert.Equal(Path.Combine(dir.Path, DataPersistenceManager.DefaultFileName), store.FileData.FullPath);
        Assert.Equal(4322, new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Load()!.Gold);
    }

    [Fact]
    public void A_first_start_begins_from_defaults_and_the_first_match_counts_down_to_a_forced_advert()
    {
        var adverts = new RecordingAdverts();
        using var rig = new ProfileRig(adverts: adverts);
        var p = rig.Profile;

        Assert.True(rig.H.Log.Contains("No save data found, initializing data to defaults"));
        Assert.Equal((0, 0, 0, 0), (p.GetGold(), p.GetHighScore(), p.GetPlays(), p.GetCurrentRoll()));
        Assert.Empty(p.GetBoughtItems());
        Assert.False(p.CheckForNoAds());
        Assert.Null(rig.OnDisk()); // nothing is written until something is saved
        Assert.Same(p, MatchContext.Of(rig.H.Host).Services.Profile);

        // The popup is a coroutine, so the harness must run for a while before its effects show.
        // With plays at 0 it shows an advert and sets the count to 3, the rig's MaxPlays; the next
        // run only takes it from 3 to 2.
        p.StartRoutine(p.HandleAdsPopup());
        rig.H.RunSeconds(0.3f);

        Assert.Equal(1, adverts.Reloads);
        Assert.Equal(new[] { SaveLoadManager.ContinueToPlayAdUnit }, adverts.Shown);
        Assert.Equal(3, p.GetPlays());
        Assert.Equal(3, rig.OnDisk()!.CurrentPlays);

        // The next match only counts down.
        p.StartRoutine(p.HandleAdsPopup());
        rig.H.RunSeconds(0.3f);
        Assert.Single(adverts.Shown);
        Assert.Equal(2, rig.OnDisk()!.CurrentPlays);
    }

    [Fact]
    public void An_advert_free_period_skips_the_forced_advert_until_the_next_record_is_applied()
    {
        var adverts = new RecordingAdverts();
        using var rig = new ProfileRig(adverts: adverts);
        var p = rig.Profile;
        // This both stores the date and switches the advert-free state on.
        p.SetDateNoAds(DateTime.Now.AddDays(7));
        // The period ends while the game runs: still no advert until a record is applied again.
        p.noAdsSubsription = DateTime.Now.AddDays(-1);

        p.StartRoutine(p.HandleAdsPopup());
        rig.H.RunSeconds(0.3f);
        Assert.Empty(adverts.Shown);
        // The skipped advert leaves the countdown alone too: plays stay at 0 rather than going to
        // 3.
        Assert.Equal(0, p.GetPlays());
        Assert.True(rig.H.Log.Contains("No Ads Subsription is active!"));

        p.LoadData(rig.OnDisk()!);
        Assert.True(p.CheckForNoAds()); // the stored date is still seven days ahead
        // The date is in UTC on purpose. Compared with the local clock without conversion, an hour
        // ago would look four hours ahead at UTC-5, and the period would seem to be running.
        p.LoadData(new GameData { NoAdsSubsription = DateTime.UtcNow.AddHours(-1) });
        Assert.False(p.CheckForNoAds());
    }

    [Theory]
    [InlineData("AddGold", 1)]
    [InlineData("AddBoughtItem", 1)]
    [InlineData("AddArtifact", 1)]
    [InlineData("AddCurrentRoll", 1)]
    [InlineData("setCurrentRoll", 1)]
    [InlineData("SetHighScore", 1)]
    [InlineData("SetDateNoAds", 1)]
    [InlineData("UpdateAchievementData", 1)]
    [InlineData("MinusContinueTicket", 1)]
    [InlineData("AddPlay", 0)]
    [InlineData("ResetPlays", 0)]
    public void Each_change_that_matters_rewrites_the_file_once(string operation, int writes)
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;
        // Put straight into the map, which saves nothing, so the ticket row has something to take
        // and the count of saves still starts at 0.
        p.BoughtItems[SaveLoadManager.ReviveTicket] = 2;
        // A fixed local time, so the check can require that both the value and its Kind survive
        // the file.
        var noAds = new DateTime(2027, 5, 6, 7, 8, 9, DateTimeKind.Local);
        // Choosing the arm already performs the operation, since Do runs the action before it
        // returns. What is kept in stored is only the check, applied later to the record read from
        // disk.
        Func<GameData, bool> stored = operation switch
        {
            "AddGold" => Do(() => p.AddGold(-25), d => d.Gold == -25),
            "AddBoughtItem" => Do(() => p.AddBoughtItem("Repair Soldier"), d => d.BoughtItems!["Repair Soldier"] == 1),
            "AddArtifact" => Do(() => p.AddArtifact("Card", "War"), d => d.Artifacts!["Card"].SequenceEqual(new[] { "War" })),
            "AddCurrentRoll" => Do(() => p.AddCurrentRoll(4), d => d.CurrentRoll == 4),
            "setCurrentRoll" => Do(() => p.setCurrentRoll(9), d => d.CurrentRoll == 9),
            "SetHighScore" => Do(() => p.SetHighScore(777), d => d.HighScore == 777),
            "SetDateNoAds" => Do(() => p.SetDateNoAds(noAds), d => d.NoAdsSubsription == noAds && d.NoAdsSubsription.Kind == DateTimeKind.Local),
            "UpdateAchievementData" => Do(() => p.UpdateAchievementData(new() { ["Killer"] = true }, new() { ["Kills"] = 12 }, new() { ["Maxed"] = false }),
                d => d.AchievementsDone!["Killer"] && d.AchievementsDataInt!["Kills"] == 12 && !d.AchievementsDataBool!["Maxed"]),
            "MinusContinueTicket" => Do(() => p.MinusContinueTicket(), d => d.BoughtItems![SaveLoadManager.ReviveTicket] == 1),
            "AddPlay" => Do(() => p.AddPlay(), _ => true),
            "ResetPlays" => Do(() => p.ResetPlays(), _ => true),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };

        Assert.Equal(writes, rig.Saves);
        var disk = rig.OnDisk();
        // The rig starts with no file, so a missing record proves that the operation wrote
        // nothing.
        if (writes == 0) Assert.Null(disk);
        else Assert.True(stored(disk!), $"{operation} did not reach the file");

        // Runs the change at once and hands the check back unevaluated, because the file can only
        // be read after the save.
        Func<GameData, bool> Do(Action act, Func<GameData, bool> check)
        {
            act();
            return check;
        }
    }

    [Fact]
    public void Spending_without_checking_goes_below_zero_and_lookups_of_missing_names_read_as_zero()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;

        p.AddGold(30);
        p.AddGold(-100);
        // 30 - 100 = -70: the balance is not held at zero, in memory or in the file.
        Assert.Equal(-70, rig.OnDisk()!.Gold);

        p.MinusContinueTicket(); // no ticket entry: nothing to take, but it saves
        Assert.False(p.GetBoughtItems().ContainsKey(SaveLoadManager.ReviveTicket));
        // An entry at 0 behaves differently from a missing one: it is there to be reduced, so it
        // goes to -1.
        p.BoughtItems[SaveLoadManager.ReviveTicket] = 0;
        p.MinusContinueTicket();
        Assert.Equal(-1, p.GetContinueTicketAmount());
        Assert.Equal(-1, rig.OnDisk()!.BoughtItems![SaveLoadManager.ReviveTicket]);

        // A missing name gives the default pair, with a null key and value 0, rather than an
        // exception.
        var none = p.GetBoughtItem("Wall Health");
        Assert.Null(none.Key);
        Assert.Equal(0, none.Value);
        Assert.Equal(0, p.GetBoughtItemLevel("Wall Health"));
        // The first purchase creates the entry at level 1 and the second raises it to 2.
        p.AddBoughtItem("Wall Health");
        p.AddBoughtItem("Wall Health");
        Assert.Equal(new KeyValuePair<string, int>("Wall Health", 2), p.GetBoughtItem("Wall Health"));
        Assert.Equal(0, p.GetBoughtItem("wall health").Value); // names compare exactly
        // The map holds two entries by now, the ticket at -1 and Wall Health at 2, but only one is
        // counted.
        Assert.Equal(1, p.GetStatsCountInBoughtItem());
    }

    [Theory]
    [InlineData("Card", true)]
    [InlineData("Skill", true)]
    [InlineData("Anything", true)]
    [InlineData(null, false)]
    public void An_artifact_is_found_under_any_kind(string? kind, bool found)
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;
        p.AddArtifact("Skill", "Tornado");
        // The null row adds nothing, so War must not be found there.
        if (kind is not null) p.AddArtifact(kind, "War");

        // Must come before War is added under Card below, or the null row would find it as well.
        Assert.Equal(found, p.CheckArtifactExist("War"));
        // Tornado is already a skill, so the Skill row counts 2 and the other rows 1.
        Assert.Equal(kind == "Skill" ? 2 : 1, p.GetSkillCountInArtifact());
        p.AddArtifact("Card", "War"); // a store pack may add a name that is already owned
        // Names are not made unique: in the Card row War is listed twice.
        Assert.Equal(kind == "Card" ? 2 : 1, p.GetArtifacts()["Card"].Count);
    }

    [Fact]
    public void A_stored_profile_comes_back_on_the_next_start_and_missing_maps_start_empty()
    {
        // Disposing the first rig deletes its directory, so the file's bytes are carried to the
        // second one in memory.
        byte[] saved;
        using (var first = new ProfileRig())
        {
            first.Profile.AddGold(1234);
            first.Profile.SetHighScore(5678);
            first.Profile.AddBoughtItem(SaveLoadManager.ReviveTicket);
            saved = File.ReadAllBytes(first.FilePath);
        }

        using var second = new ProfileRig(dir => File.WriteAllBytes(Path.Combine(dir, DataPersistenceManager.DefaultFileName), saved));
        var p = second.Profile;
        Assert.Equal(1234, p.GetGold());
        Assert.Equal(5678, p.GetHighScore());
        Assert.Equal(1, p.GetContinueTicketAmount());
        Assert.Same(second.Store.gameData!.BoughtItems, p.BoughtItems); // the record and the profile share their maps

        // Null item and artifact maps are replaced by empty ones, while the achievement map is
        // taken over as null; code that reads it has to allow for that.
        p.LoadData(new GameData(1, 2, 3, 4, null, null, default, null, null, null));
        Assert.Empty(p.BoughtItems);
        Assert.Empty(p.Artifacts);
        Assert.Null(p.achievementsDone);
    }

    [Fact]
    public void A_save_before_any_load_writes_a_whole_default_record()
    {
        // With no profile on the object and no file to read, the start-up load leaves no record
        // behind, and SaveToLocal has to create one.
        using var rig = new ProfileRig(withProfile: false);
        Assert.Null(rig.Store.gameData);
        rig.Store.SaveToLocal();

        var disk = rig.OnDisk()!;
        Assert.Equal(0, disk.Gold);
        Assert.NotNull(disk.BoughtItems);
        Assert.Equal(1, rig.Saves);
    }

    [Fact]
    public void A_damaged_file_at_start_is_kept_aside_and_the_player_is_told_once()
    {
        using var rig = new ProfileRig(dir => File.WriteAllText(Path.Combine(dir, DataPersistenceManager.DefaultFileName), "{ \"Gold\": 900, "));
        // Single also requires that exactly one copy was set aside.
        var aside = Directory.GetFiles(rig.Dir.Path, "*" + FileDataHandler.CorruptSuffix + "*").Single();

        Assert.Single(rig.Notices);
        Assert.Contains(Path.GetFileName(aside), rig.Notices[0]);
        Assert.Equal(0, rig.Profile.GetGold());
        Assert.Equal(1, rig.H.Log.Count(aside));

        // Later saves write a new file under the normal name. They must neither repeat the notice
        // nor touch the copy, which keeps its exact text.
        rig.Profile.AddGold(10);
        rig.Store.SaveToLocal();
        Assert.Single(rig.Notices);
        Assert.Equal("{ \"Gold\": 900, ", File.ReadAllText(aside));
        Assert.Equal(10, rig.OnDisk()!.Gold);
    }

    [Fact]
    public void Failing_saves_are_told_once_per_run_of_failures_and_still_finish()
    {
        using var rig = new ProfileRig();
        Directory.CreateDirectory(rig.FilePath); // the file's name is taken: every write fails

        rig.Profile.AddGold(5);
        rig.Profile.AddGold(5);
        // The finish event is raised for failed saves too, so both attempts count although nothing
        // was written.
        Assert.Equal(2, rig.Saves);
        Assert.Single(rig.Notices);
        Assert.Equal(10, rig.Profile.GetGold()); // the profile in memory goes on

        // With the name free again the next save works. It holds 15, so the two amounts whose
        // saves failed are not lost, and it ends the run of failures.
        Directory.Delete(rig.FilePath);
        rig.Profile.AddGold(5);
        Assert.Equal(15, rig.OnDisk()!.Gold);
        File.Delete(rig.FilePath);
        // Blocks the name a second time, which starts a new run of failures and so brings a second
        // notice.
        Directory.CreateDirectory(rig.FilePath);
        rig.Profile.AddGold(5);
        Assert.Equal(2, rig.Notices.Count); // a new failure after a good save is told again
    }

    [Fact]
    public void Pausing_resuming_and_quitting_each_save()
    {
        using var rig = new ProfileRig();
        // Pausing and resuming each count as one save, which makes 2; quitting adds the third.
        rig.H.Host.SetPaused(true);
        rig.H.Host.SetPaused(false);
        Assert.Equal(2, rig.Saves);
        rig.H.Host.Quit();
        Assert.Equal(3, rig.Saves);
        Assert.NotNull(rig.OnDisk());
    }

    [Fact]
    public void The_old_preference_record_is_imported_and_a_missing_or_broken_one_only_saves()
    {
        using var rig = new ProfileRig();
        // Kept inside the rig's directory, so it is deleted together with it.
        var prefs = new PreferenceStore(Path.Combine(rig.Dir.Path, "preferences.json"));
        var p = rig.Profile;
        p.PreferenceStore = prefs;

        // There is no old record yet, so nothing is imported and the call ends in a save.
        p.Load();
        Assert.Equal(1, rig.Saves);

        // Unreadable text is logged as a warning and its key stays in the store; the call then
        // saves as if there were no record.
        prefs.SetString(SaveLoadManager.LegacyPreferenceKey, "{ not json");
        p.Load();
        Assert.Equal(2, rig.Saves);
        Assert.True(rig.H.Log.Contains("\"SaveData\" is not a readable record", LogLevel.Warning));
        Assert.True(prefs.HasKey(SaveLoadManager.LegacyPreferenceKey));

        // This record has no Artifacts entry, which must load as an empty map, and its advert date
        // is far enough ahead to be active.
        prefs.SetString(SaveLoadManager.LegacyPreferenceKey,
            "{\"CurrentPlays\":2,\"HighScore\":300,\"gold\":45,\"CurrentRoll\":6,\"BoughtItems\":{\"Revive Ticket\":3},\"NoAdsSubsription\":\"2999-01-01T00:00:00\"}");
        p.Load();
        Assert.Equal(2, rig.Saves); // an import is not saved by itself
        Assert.Equal((2, 300, 45, 6), (p.GetPlays(), p.GetHighScore(), p.GetGold(), p.GetCurrentRoll()));
        Assert.Equal(3, p.GetContinueTicketAmount());
        Assert.Empty(p.GetArtifacts());
        Assert.True(p.CheckForNoAds());

        // The import is only in memory so far, so this save is what puts the 45 gold into the
        // file.
        p.SaveData();
        // Removes the old preference key only; the gold in memory and in the save file stays at
        // 45.
        p.DeleteSaveData();
        Assert.False(prefs.HasKey(SaveLoadManager.LegacyPreferenceKey));
        Assert.Equal(45, p.GetGold());
        Assert.Equal(45, rig.OnDisk()!.Gold); // the save file is not the preference store
    }
}

/*
 * Pins the text format of the profile file from both sides: what Save writes, byte for byte, and
 * what Load accepts from other writers. The tests write through the handler or put raw text at the
 * profile's path, then compare the record or the file. FullRecord supplies the reference values
 * for the fixture test and for the foreign file, so a change to it must be matched in the fixture
 * and in that test's literal text.
 */
using System.Globalization;
using System.Text;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class SaveFileFormatTests
{
    /// <summary>
    /// Looked up beside the test assembly, so the build has to copy the fixture to the output
    /// directory.
    /// </summary>
    static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "full-profile.json");

    /// <summary>
    /// Builds a new record on each call, so expected values never share a dictionary with the
    /// record under test. The extra 1234567 ticks are 0.1234567 s, which fills all seven fraction
    /// digits a DateTime can hold, so any rounding on the way to disk would show.
    /// </summary>
    static GameData FullRecord() => new(2, 15320, -40, 7,
        new Dictionary<string, int> { ["Revive Ticket"] = 2, ["Repair Soldier"] = 3 },
        new Dictionary<string, List<string>> { ["Card"] = new() { "War", "Death" }, ["Skill"] = new() { "Tornado" } },
        new DateTime(2026, 12, 31, 23, 59, 58, DateTimeKind.Utc).AddTicks(1234567),
        new Dictionary<string, bool> { ["Kill 100 enemies"] = true, ["Roll 10 times"] = false },
        new Dictionary<string, int> { ["EnemiesKilled"] = 1234 },
        new Dictionary<string, bool> { ["NovaMaxed"] = true });

    [Fact]
    public void A_full_record_is_written_exactly_as_the_fixture_and_reads_back_the_same()
    {
        using var dir = new TempDir();
        var handler = new FileDataHandler(dir.Path, "profile.json");
        Assert.True(handler.Save(FullRecord()));

        var written = File.ReadAllBytes(handler.FullPath);
        // Bytes are compared rather than parsed values, so indentation, member order and line ends
        // all count. A fixture whose line ends were converted would fail here.
        Assert.Equal(File.ReadAllBytes(FixturePath), written);
        Assert.False(written.AsSpan().StartsWith(Encoding.UTF8.Preamble), "no byte-order mark");

        // A file written by the game reads back to the same record, and writing that again gives the same bytes.
        var back = handler.Load()!;
        Assert.Equal(DateTimeKind.Utc, back.NoAdsSubsription.Kind);
        Assert.Equal(FullRecord().NoAdsSubsription, back.NoAdsSubsription);
        Assert.Equal(new[] { "War", "Death" }, back.Artifacts!["Card"]);
        Assert.True(handler.Save(back));
        Assert.Equal(written, File.ReadAllBytes(handler.FullPath));
        Assert.False(File.Exists(handler.FullPath + FileDataHandler.TempSuffix));
    }

    [Fact]
    public void A_file_in_the_same_format_from_another_program_loads()
    {
        // Another writer: compact, other member order, CRLF, a byte-order mark, the date with an offset.
        const string foreign = "\uFEFF{\"Artifacts\":{\"Skill\":[\"Tornado\"],\"Card\":[\"War\",\"Death\"]},\r\n\"Gold\":-40,\"HighScore\":15320,"
            + "\"CurrentRoll\":7,\"CurrentPlays\":2,\"BoughtItems\":{\"Revive Ticket\":2,\"Repair Soldier\":3},"
            + "\"NoAdsSubsription\":\"2027-01-01T06:59:58.1234567+07:00\",\"AchievementsDone\":{\"Kill 100 enemies\":true,\"Roll 10 times\":false},"
            + "\"AchievementsDataInt\":{\"EnemiesKilled\":1234},\"AchievementsDataBool\":{\"NovaMaxed\":true}}";
        using var dir = new TempDir();
        // The encoder adds no mark because the text already begins with one; otherwise the file
        // would start with two.
        File.WriteAllText(dir.File("profile.json"), foreign, new UTF8Encoding(false));
        var record = new FileDataHandler(dir.Path, "profile.json").Load()!;

        var expected = FullRecord();
        Assert.Equal((2, 15320, -40, 7), (record.CurrentPlays, record.HighScore, record.Gold, record.CurrentRoll));
        Assert.Equal(expected.BoughtItems, record.BoughtItems);
        Assert.Equal(expected.AchievementsDone, record.AchievementsDone);
        Assert.Equal(expected.AchievementsDataInt, record.AchievementsDataInt);
        Assert.Equal(expected.AchievementsDataBool, record.AchievementsDataBool);
        Assert.Equal(new[] { "War", "Death" }, record.Artifacts!["Card"]);
        // 06:59:58 on 1 January at +07:00 is 23:59:58 UTC on 31 December, the reference date. Both
        // sides are brought to UTC because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(expected.NoAdsSubsription, record.NoAdsSubsription.ToUniversalTime());
    }

    public static TheoryData<DateTime, string> Dates()
    {
        var local = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        // Taken from the machine's own zone for that date, so the local case holds wherever the
        // tests run.
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // A custom TimeSpan format leaves out the sign, so it is put in front by hand: an offset
        // of minus 3.5 hours gives "-" and "03:30".
        string zone = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm", CultureInfo.InvariantCulture);
        return new TheoryData<DateTime, string>
        {
            { default, "0001-01-01T00:00:00" },
            { new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), "2026-03-04T05:06:07Z" },
            { new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Unspecified).AddTicks(5_000_000), "2026-03-04T05:06:07.5" },
            { new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1_200_000), "2026-03-04T05:06:07.12Z" },
            { local, "2026-03-04T05:06:07" + zone },
        };
    }

    /// <summary>
    /// Trailing zeros of the fraction go too: 5,000,000 ticks are half a second and give ".5", and
    /// 1,200,000 ticks give ".12".
    /// </summary>
    [Theory]
    [MemberData(nameof(Dates))]
    public void Dates_keep_their_kind_and_drop_a_zero_fraction(DateTime date, string expected)
    {
        using var dir = new TempDir();
        var handler = new FileDataHandler(dir.Path, "profile.json");
        var record = new GameData { NoAdsSubsription = date };
        Assert.True(handler.Save(record));
        // Matches the whole line with its indent, closing quote and comma, so a stray fraction or
        // zone after the expected text would fail.
        Assert.Contains($"  \"NoAdsSubsription\": \"{expected}\",\n", File.ReadAllText(handler.FullPath));

        var back = handler.Load()!.NoAdsSubsription;
        // The kind needs its own check, since two DateTimes with equal ticks are equal whatever
        // their kinds.
        Assert.Equal(date.Kind, back.Kind);
        Assert.Equal(date, back);
    }

    [Fact]
    public void Missing_members_take_the_constructor_values_and_unknown_ones_are_ignored()
    {
        using var dir = new TempDir();
        // BoughtItems is present but null and must stay null, while Artifacts is absent and must
        // come back as the constructor's empty dictionary.
        File.WriteAllText(dir.File("profile.json"), "{ \"Gold\": 5, \"Gems\": 3, \"Pets\": { \"cat\": [1, 2] }, \"BoughtItems\": null }");
        var record = new FileDataHandler(dir.Path, "profile.json").Load()!;

        Assert.Equal(5, record.Gold);
        Assert.Equal(0, record.HighScore);
        Assert.Null(record.BoughtItems);
        Assert.NotNull(record.Artifacts);
        Assert.Empty(record.Artifacts!);
        Assert.NotNull(record.AchievementsDone);
        Assert.Equal(default, record.NoAdsSubsription);
    }

    [Fact]
    public void A_byte_order_mark_is_honoured()
    {
        using var dir = new TempDir();
        // UTF8Encoding(true) makes WriteAllText put the mark first. The é takes two bytes in
        // UTF-8, so decoding with a wrong encoding would change the key and the lookup would fail.
        File.WriteAllText(dir.File("profile.json"), "{ \"Gold\": 9, \"BoughtItems\": { \"Ré\": 1 } }", new UTF8Encoding(true));
        var record = new FileDataHandler(dir.Path, "profile.json").Load()!;
        Assert.Equal(9, record.Gold);
        Assert.Equal(1, record.BoughtItems!["Ré"]);
    }

    [Fact]
    public void No_file_gives_no_record_and_a_save_creates_the_directory()
    {
        using var dir = new TempDir();
        // Neither "a" nor "b" exists yet, so Save has to create both levels. Load comes first to
        // show that a missing directory is read as no record.
        var handler = new FileDataHandler(Path.Combine(dir.Path, "a", "b"), "profile.json");
        Assert.Null(handler.Load());
        Assert.True(handler.Save(new GameData { Gold = 3 }));
        Assert.Equal(3, handler.Load()!.Gold);
    }
}

/*
 * Plays seeded matches to their end with recording on and checks the written file. Every test
 * starts from Record, which simulates a match and returns the replay's path; Load turns that file
 * into a Replay or fails with the reason, and Verify plays it again on a new host. Around that
 * path the tests check that playback matches, that a divergence is located, and that damaged or
 * mismatched recordings are refused. The files of a test live in _dir, which Dispose deletes.
 */
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Replays;
using Gridfort.Scenes;
using Gridfort.Simulation;
using Xunit;

namespace Gridfort.Tests;

// Whole matches compared frame for frame: alone, as the simulation tests (the physics library's process-wide pass).
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid keeps the recordings of one
    /// theory row apart from those of another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-replay-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // An IOException also covers a directory that was never created, so cleanup does not fail
        // a test that wrote nothing.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Plays a seeded match to its end with the recorder on and returns the written file.</summary>
    string Record(int seed, bool idle, InputScript? input = null)
    {
        using var match = new MatchSimulation(seed, new SimulationSettings { MaxMinutes = 6, Idle = idle, Input = input, ReplaysDirectory = _dir });
        var result = match.Run();
        // A stopped run fails here with its own result text, before the file check below could
        // blame the recorder.
        Assert.False(result.Stopped, result.Format());
        var path = Path.Combine(_dir, $"seed-{seed}{Replay.Extension}");
        Assert.True(File.Exists(path), "no replay was written at the defeat");
        return path;
    }

    /// <summary>
    /// Returns null when the playback matches, otherwise the text of the difference. The host takes
    /// the seed stored in the recording, and the player is disposed before the host.
    /// </summary>
    static string? Verify(Replay replay)
    {
        using var host = new GameHost(replay.HostSeed) { Renders = false };
        using var player = new ReplayPlayer(host, replay);
        GameScenes.Register(host.Scenes);
        return player.Verify();
    }

    static Replay Load(string path) => Replay.TryLoad(path, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);

    static InputScript Keys()
    {
        var keys = new[] { Key.Left, Key.Down, Key.Right, Key.Up };
        var events = new List<InputScript.Event>();
        // Frames 90, 160, 230 and so on below 1800 make 25 key presses, the last at 1770, cycling
        // through the four directions.
        for (int i = 0, f = 90; f < 30 * 60; i++, f += 70) events.Add(new InputScript.KeyEvent(f, keys[i % 4]));
        return new InputScript(events);
    }

    [Theory]
    [InlineData(1, false, false)] // the built-in player's moves
    [InlineData(2, true, false)]  // the towers alone
    [InlineData(3, true, true)]   // keys as a window would deliver them
    public void A_recorded_match_plays_back_to_the_same_state_and_final_digest(int seed, bool idle, bool keys)
    {
        var replay = Load(Record(seed, idle, keys ? Keys() : null));
        // A very short recording could match without proving anything, so a minimum length and
        // number of samples is required first.
        Assert.True(replay.Frames > 600 && replay.Samples.Count > 3, $"{replay.Frames} frames, {replay.Samples.Count} samples");
        Assert.Contains("state=Lose", replay.FinalDigest);
        Assert.Null(Verify(replay));
    }

    [Fact]
    public void A_playback_that_leaves_the_recording_says_at_which_frame_and_field()
    {
        var replay = Load(Record(4, idle: false));
        // The same match from another random sequence: the enemies come from elsewhere.
        replay.Random[0] ^= 0x5A5A5A5Au;
        // XOR with a non-zero constant is certain to change the stored value, so the playback
        // cannot start from the recorded random state.
        var difference = Verify(replay);
        Assert.NotNull(difference);
        Assert.Matches(@"^frame \d+ \(second [\d.]+\): \w+ differs", difference);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", b => b[..(b.Length * 2 / 3)] },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; } },
        { "empty", _ => Array.Empty<byte>() },
        { "not a recording", _ => "{\"GameVersion\":\"1\"}"u8.ToArray() },
        { "only the header", b => b[..36] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_recording_is_refused_with_one_line(string damage, Func<byte[], byte[]> spoil)
    {
        var path = Record(5, idle: true);
        // The spoiled bytes go back to the same path, which the refusal must name.
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));
        Assert.Null(Replay.TryLoad(path, out var problem));
        Assert.Contains(path, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.False(string.IsNullOrWhiteSpace(problem), damage);
    }

    [Fact]
    public void A_recording_from_other_content_or_another_version_is_refused_naming_what_differs()
    {
        var replay = Load(Record(6, idle: true));
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(Content.ContentLoader.ProgramDirectory, "*.json"))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        // The untouched copy must match first, so that the mismatches below can only come from the
        // edits.
        Assert.Null(replay.Mismatch(Engine.BuildInfo.Version, Replay.ContentOf(content)));

        var enemies = Path.Combine(content, "enemies.json");
        // Adds one space after each matching colon. The JSON values stay the same, so this shows
        // that a change of the text alone is enough to be refused.
        File.WriteAllText(enemies, File.ReadAllText(enemies).Replace("\"speed\": ", "\"speed\":  "));
        var why = replay.Mismatch(Engine.BuildInfo.Version, Replay.ContentOf(content));
        Assert.NotNull(why);
        Assert.Contains("enemies.json", why);
        Assert.DoesNotContain("towers.json", why);

        File.Delete(Path.Combine(content, "towers.json"));
        Assert.Contains("missing here: towers.json", replay.Mismatch(Engine.BuildInfo.Version, Replay.ContentOf(content)));
        // Uses the program's own content again, so the version is what differs.
        Assert.Contains("recorded by Gridfort " + Engine.BuildInfo.Version, replay.Mismatch("0.0.0-other", Replay.ContentOf(Content.ContentLoader.ProgramDirectory)));
    }
}

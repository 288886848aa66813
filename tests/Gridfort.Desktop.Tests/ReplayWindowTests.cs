using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Replays;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Desktop.Tests;

/// <summary>
/// Matches played in the real program under a display, through the window's own input path and clock (no fixed
/// step), are recorded as they go and play back headless to the same end; a playback leaves the profile alone.
/// </summary>
[Collection(OpenWindows.Name)]
public class ReplayWindowTests
{
    // On the 540×960 frame, origin bottom-left: PLAY on the start screen, RETRY on the defeat card.
    static readonly System.Numerics.Vector2 Play = new(270, 212), Retry = new(172, 262);
    const int MatchFrames = 1100;

    /// <summary>
    /// PLAY, then three matches: a few slides, the debug key that hits the wall until it falls, RETRY on the card.
    /// </summary>
    static InputScript ThreeMatches(out int frames)
    {
        var events = new List<InputScript.Event> { new InputScript.TapEvent(60, Play) };
        var slides = new[] { Key.Left, Key.Down, Key.Right, Key.Up };
        int start = 60;
        for (int m = 0; m < 3; m++)
        {
            for (int i = 0; i < 4; i++) events.Add(new InputScript.KeyEvent(start + 100 + 100 * i + 7 * m, slides[(i + m) % 4]));
            for (int i = 0; i < 12; i++)
            {
                events.Add(new InputScript.KeyEvent(start + 520 + 20 * i, Key.LeftControl));
                events.Add(new InputScript.KeyEvent(start + 520 + 20 * i, Key.H));
            }
            if (m < 2) events.Add(new InputScript.TapEvent(start + MatchFrames, Retry));
            start += MatchFrames;
        }
        frames = start + 120;
        return new InputScript(events);
    }

    [DisplayFact]
    public void Three_matches_played_in_the_window_replay_headless_to_the_same_digest_and_leave_the_profile_alone()
    {
        using var dir = new TempDir();
        var data = dir.AnsweredDataDir("data");
        var script = ThreeMatches(out int frames);
        File.WriteAllText(dir.File("script.txt"), script.ToString());
        var run = ProgramRunner.Run(new[]
        {
            "--seed", "9", "--frames", frames.ToString(), "--mute", "--debug", "--data-dir", data, "--input-script", dir.File("script.txt"),
        }, timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        var replays = Directory.GetFiles(Path.Combine(data, ReplayRecorder.FolderName), "*" + Replay.Extension).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(3, replays.Count);
        foreach (var path in replays)
        {
            var replay = Replay.TryLoad(path, out var problem);
            Assert.True(replay is not null, problem);
            Assert.Null(replay.Mismatch(Engine.BuildInfo.Version, Replay.ContentOf(Content.ContentLoader.ProgramDirectory)));
            Assert.Contains("state=Lose", replay.FinalDigest);
            Assert.NotNull(replay.Profile);
            using var host = new GameHost(replay.HostSeed) { Renders = false };
            using var player = new ReplayPlayer(host, replay);
            GameScenes.Register(host.Scenes);
            Assert.Null(player.Verify());
        }

        // The program's own check, over the player's data directory: nothing of the player's changes.
        var profile = File.ReadAllBytes(Path.Combine(data, "profile.json"));
        var verify = ProgramRunner.Run(new[] { "--replay", replays[^1], "--verify", "--data-dir", data }, timeoutSeconds: 300);
        Assert.True(verify.ExitCode == 0, $"exit {verify.ExitCode}: {verify.Out} {verify.Err}");
        Assert.StartsWith("matches:", verify.Out.Trim());
        Assert.Equal(profile, File.ReadAllBytes(Path.Combine(data, "profile.json")));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data, ReplayRecorder.FolderName)).Length);

        // Watched in the window at its own pace, the last match ends as recorded and its summary opens.
        var last = Replay.TryLoad(replays[^1], out _)!;
        var watch = ProgramRunner.Run(new[] { "--replay", replays[^1], "--mute", "--data-dir", data, "--frames", (last.Frames + 120).ToString() }, timeoutSeconds: 300);
        Assert.True(watch.ExitCode == 0, $"exit {watch.ExitCode}: {watch.Out} {watch.Err}");
        Assert.Contains("matches: the replay ended as recorded", watch.Out);
        Assert.Equal(profile, File.ReadAllBytes(Path.Combine(data, "profile.json")));

        // A cut file is refused with one line, and exits as a refusal.
        var cut = dir.File("cut.gfr");
        var bytes = File.ReadAllBytes(replays[0]);
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
        var refused = ProgramRunner.Run(new[] { "--replay", cut, "--verify" }, timeoutSeconds: 120);
        Assert.Equal(2, refused.ExitCode);
        Assert.Single(refused.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("damaged or cut short", refused.Err);
    }

    [DisplayFact]
    public void A_simulator_recording_is_shown_whole_in_the_window_at_the_screen_it_was_recorded_on()
    {
        // The simulator plays on a larger screen than the window's; drawn at the window's size the playback showed a
        // corner of the match, twice as large.
        using var dir = new TempDir();
        var folder = dir.File("replays");
        var sim = ProgramRunner.Run(new[] { "--simulate", "1", "--seed", "1", "--replays", folder }, timeoutSeconds: 300);
        Assert.True(sim.ExitCode == 0, $"exit {sim.ExitCode}: {sim.Err}");
        var file = Path.Combine(folder, "seed-1" + Replay.Extension);
        var replay = Replay.TryLoad(file, out var problem);
        Assert.True(replay is not null, problem);
        Assert.NotEqual((540, 960), (replay.ScreenWidth, replay.ScreenHeight));

        var shot = dir.File("shot.png");
        var watch = ProgramRunner.Run(new[] { "--replay", file, "--mute", "--data-dir", dir.File("data"), "--frames", "90", "--screenshot", shot }, timeoutSeconds: 300);
        Assert.True(watch.ExitCode == 0, $"exit {watch.ExitCode}: {watch.Out} {watch.Err}");
        // The frame is drawn at the recorded screen's size (a PNG's size sits in its header, big-endian at byte 16).
        var png = File.ReadAllBytes(shot);
        int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        Assert.Equal((replay.ScreenWidth, replay.ScreenHeight), (width, height));
    }
}

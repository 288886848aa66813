using Gridfort.Engine.InputSystem;
using Gridfort.Simulation;
using Xunit;

namespace Gridfort.Desktop.Tests;

/// <summary>
/// The match a player gets in the window is the one the simulator plays: the same seed, frame time and input give
/// the same match, second for second, in the real program under a display and on a headless host built as the
/// simulator builds its own.
/// </summary>
[Collection(OpenWindows.Name)]
public class MatchEquivalenceTests
{
    const float Step = 1f / 60f;
    const int Seed = 3;

    /// <summary>
    /// A slide every <paramref name="every"/> frames round the four directions, from the second second on: sparse
    /// enough that enemies reach the wall and hit it, so the wall's side of the match is compared as well.
    /// </summary>
    static InputScript Slides(int frames, int every)
    {
        var keys = new[] { Key.Left, Key.Down, Key.Right, Key.Up };
        var events = new List<InputScript.Event>();
        for (int i = 0, f = 60; f < frames; i++, f += every) events.Add(new InputScript.KeyEvent(f, keys[i % 4]));
        return new InputScript(events);
    }

    static List<MatchDigest> Headless(InputScript? script, int frames, string dataDirectory)
    {
        using var sim = new MatchSimulation(Seed, new SimulationSettings
        {
            Idle = true, ScreenWidth = 540, ScreenHeight = 960, Input = script, FrameTime = Step, DataDirectory = dataDirectory,
        });
        var log = new MatchDigestLog(sim.Host, MatchDigestLog.EverySecond(Step));
        // Frame by frame as the window runs them, on past a defeat as the window does.
        for (int frame = 1; frame <= frames; frame++)
        {
            sim.Host.RunFrame(Step);
            log.AfterFrame(frame);
        }
        return log.Digests;
    }

    /// <summary>
    /// A player's data directory: advert question answered, and for a returning player a profile whose forced advert
    /// is not due in this match (a new profile's first match asks for one, and its notice holds the keys a moment).
    /// </summary>
    static string DataDir(TempDir dir, bool returning, string name = "data")
    {
        string data = dir.AnsweredDataDir(name);
        if (returning) File.WriteAllText(Path.Combine(data, "profile.json"), "{ \"CurrentPlays\": 3 }");
        return data;
    }

    static (List<MatchDigest> Digests, ProgramRunner.Result Run) Window(InputScript? script, int frames, TempDir dir, bool returning, params string[] more)
    {
        var args = new List<string>
        {
            "--scene", "1", "--seed", Seed.ToString(), "--fixed-step", Step.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(), "--mute", "--data-dir", DataDir(dir, returning), "--digest-out", dir.File("digest.txt"),
        };
        if (script is not null)
        {
            File.WriteAllText(dir.File("script.txt"), script.ToString());
            args.AddRange(new[] { "--input-script", dir.File("script.txt") });
        }
        args.AddRange(more);
        var run = ProgramRunner.Run(args, timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        var digests = File.ReadAllLines(dir.File("digest.txt")).Where(l => l.Length > 0).Select(MatchDigest.Parse).ToList();
        return (digests, run);
    }

    [DisplayFact]
    public void A_seeded_match_in_the_window_is_the_headless_match_second_for_second()
    {
        const int frames = 75 * 60;
        var script = Slides(frames, every: 150);
        using var dir = new TempDir();
        var (window, _) = Window(script, frames, dir, returning: true);
        // The same returning player's profile on both sides, each in a directory of its own.
        var headless = Headless(script, frames, DataDir(dir, returning: true, "headless"));

        Assert.Equal(headless.Count, window.Count);
        Assert.Null(MatchDigest.FirstDifference(headless, window, Step));
        Assert.Contains(headless, d => d["wall"] != headless[0]["wall"]);
    }

    [DisplayFact]
    public void An_idle_match_in_the_window_is_lost_when_the_simulator_says_and_shows_the_defeat_card()
    {
        // The simulator's idle player, on its own host as the simulator builds it.
        var settings = new SimulationSettings { Idle = true, ScreenWidth = 540, ScreenHeight = 960, FrameTime = Step, MaxMinutes = 5 };
        long lostAt;
        int wave;
        using (var sim = new MatchSimulation(Seed, settings))
        {
            var result = sim.Run();
            Assert.False(result.Stopped, "the idle player outlasted five minutes");
            lostAt = sim.Frames;
            wave = result.WavesSurvived;
        }

        using var dir = new TempDir();
        int every = MatchDigestLog.EverySecond(Step);
        // A new player's first match, forced advert request and all: with no input it is the simulator's match.
        var (window, _) = Window(null, (int)lostAt + 5 * every, dir, returning: false);
        var firstLost = window.First(d => d["state"] == "Lose");
        // Digests come once a second: the first one after the wall fell.
        Assert.Equal((lostAt + every - 1) / every * every, firstLost.Frame);
        Assert.Equal(wave.ToString(), firstLost["wave"]);
        Assert.StartsWith("0/", firstLost["wall"]);
        Assert.Equal("shown", window[^1]["defeat"]);
        Assert.All(window.Where(d => d.Frame < lostAt), d => Assert.Equal("hidden", d["defeat"]));
    }
}

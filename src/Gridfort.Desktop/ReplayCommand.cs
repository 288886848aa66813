using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Replays;
using Gridfort.Scenes;

namespace Gridfort.Desktop;

/// <summary>The --replay commands: refuse what this build cannot play exactly, verify headless or play in the window.</summary>
static class ReplayCommand
{
    /// <summary>The recording, or null after one line on the error stream saying why it is refused.</summary>
    public static Replay? Load(string path)
    {
        var replay = Replay.TryLoad(path, out var problem);
        if (replay is null)
        {
            Console.Error.WriteLine($"Gridfort: {problem}");
            return null;
        }
        if (replay.Mismatch(BuildInfo.Version, Replay.ContentOf(Gridfort.Content.ContentLoader.ContentDirectory)) is { } why)
        {
            Console.Error.WriteLine($"Gridfort: the replay {path} cannot be played exactly: {why}");
            return null;
        }
        return replay;
    }

    /// <summary>Exit codes: 0 the match ended as recorded, 1 it differed (the line says where), 2 the file is refused.</summary>
    public static int Verify(string path, string? digestOut = null)
    {
        var replay = Load(path);
        if (replay is null) return 2;
        Log.ConsoleEnabled = false;
        using var host = new GameHost(replay.HostSeed) { Renders = false };
        using var player = new ReplayPlayer(host, replay);
        GameScenes.Register(host.Scenes);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // With --digest-out the whole digest line goes out every second (of 60 frames), to compare with the recording run's.
        using var digests = digestOut is null ? null : new StreamWriter(digestOut);
        var log = digests is null ? null : new Gridfort.Simulation.MatchDigestLog(host, 60, digests);
        player.Start();
        string? difference = null;
        while (player.Step())
        {
            log?.AfterFrame(player.Frame);
            if (player.Difference is { } d && digests is null) { difference = d; break; }
        }
        difference ??= player.Difference ?? (player.Frame < replay.Frames ? $"the recording ends after {player.Frame} of its {replay.Frames} frames" : null);
        if (difference is not null)
        {
            Console.WriteLine($"differs: {difference}");
            return 1;
        }
        Console.WriteLine($"matches: {player.Frame} frames ({player.Seconds / 60:0.0} minutes of play) in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}

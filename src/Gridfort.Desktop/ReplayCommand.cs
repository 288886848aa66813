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
        if (replay.Mismatch(BuildInfo.Version, Replay.ContentOf(Gridfort.Content.ContentLoader.ProgramDirectory)) is { } why)
        {
            Console.Error.WriteLine($"Gridfort: the replay {path} cannot be played exactly: {why}");
            return null;
        }
        return replay;
    }

    /// <summary>Starts this program again (its own executable, no shell) to play a recording in a window of its own.</summary>
    public static void OpenInNewWindow(string path, bool mute)
    {
        try
        {
            var exe = Environment.ProcessPath ?? "dotnet";
            var psi = new System.Diagnostics.ProcessStartInfo(exe) { UseShellExecute = false };
            // Run as "dotnet Gridfort.dll": the program's own file comes first.
            if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
                psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add("--replay");
            psi.ArgumentList.Add(path);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(Application.PersistentDataPath);
            if (mute) psi.ArgumentList.Add("--mute");
            System.Diagnostics.Process.Start(psi)?.Dispose();
            Log.Info($"Replay opened in a new window: {path}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The replay {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>Exit codes: 0 the match ended as recorded, 1 it differed (the line says where), 2 the file is refused.</summary>
    public static int Verify(string path, string? digestOut = null)
    {
        var replay = Load(path);
        if (replay is null) return 2;
        Log.Process.ConsoleEnabled = false;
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

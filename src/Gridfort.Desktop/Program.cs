using Gridfort;
using Gridfort.Art;
using Gridfort.Desktop;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Raylib;
using Gridfort.Engine.Raylib.Baking;
using Gridfort.Scenes;

// Parse, compose, run. Exit codes: 0 fine, 2 bad command line (or an unusable --data-dir), 3 no display or no window,
// 4 crashed (a report is in crashes/ in the data directory), 1 anything else (for --simulate: the results file could not
// be written; for --replay: the playback left the recording; a refused recording is 2).
var options = Options.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Gridfort: {error}");
    Options.WriteHelp(Console.Error);
    return 2;
}
if (options.Help)
{
    Options.WriteHelp(Console.Out);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Gridfort {BuildInfo.Version}");
    return 0;
}
if (options.DataDir is not null)
{
    if (!DataDirectory.TryUse(options.DataDir, out var dataDir, out var why))
    {
        Console.Error.WriteLine($"Gridfort: {why}");
        return 2;
    }
    Application.PersistentDataPath = dataDir;
}
if (options.ArtSheet is not null)
{
    var sheet = Path.GetFullPath(options.ArtSheet);
    ArtSheet.Write(GameArt.All, sheet);
    Console.WriteLine($"Art sheet: {GameArt.All.Count} sprites written to {sheet}");
    return 0;
}

if (options.Simulate is int matches) return Simulator.Run(matches, options.Seed ?? 1, options.Out, options.MaxMinutes, options.IdlePlayer, options.Replays);
if (options.SimulateCareer is int careers) return Simulator.RunCareers(careers, options.Matches ?? 30, options.Seed ?? 1, options.Out, options.MaxMinutes, options.DataDir is null ? null : Application.PersistentDataPath);
if (options.Replay is not null && options.Verify) return ReplayCommand.Verify(options.Replay, options.DigestOut);

DeveloperLog.Start(Application.PersistentDataPath, options.Debug);
if (options.Replay is not null)
{
    if (ReplayCommand.Load(options.Replay) is not { } replay) return 2;
    ReplayWindow.Screenshot = options.Screenshot;
    return ReplayWindow.Run(replay, options.Mute, options.Frames);
}

Gridfort.Engine.InputSystem.InputScript? script = null;
if (options.InputScript is not null)
{
    try
    {
        script = Gridfort.Engine.InputSystem.InputScript.Parse(File.ReadAllText(options.InputScript));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"Gridfort: the input script {options.InputScript} cannot be used: {e.Message}");
        return 2;
    }
}

StreamWriter? digestFile = null;
if (options.DigestOut is not null)
{
    try
    {
        digestFile = new StreamWriter(options.DigestOut);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Gridfort: the digest file {options.DigestOut} cannot be written: {e.Message}");
        return 2;
    }
}
using var digestWriter = digestFile;

// The last lines of the log go into a crash report, whatever the console and the log file keep.
var logTail = new LogTail();
Log.Process.AddSink(logTail);
Log.Info($"Gridfort {BuildInfo.Version} on {BuildInfo.Platform}");
using var host = new GameHost(options.Seed);
// The window's thread is in the game's one host for the whole run (its frames may run on a thread of their own).
using var inHost = host.Enter();
CrashReports.Install(host, logTail, options.Seed ?? host.Random.CurrentSeed);
if (options.Crash is { } crash) CrashDrill.Arm(host, crash);
MatchContext.Of(host).DebugKeys = options.Debug;
if (options.Ads is { } ads) MonetisationUi.UseAdFill(host, ads);
GameComposition.Compose(host, Application.PersistentDataPath, options.AuthUrl);
if (!host.Scenes.HasScene(options.Scene))
{
    Console.Error.WriteLine($"Gridfort: there is no scene {options.Scene}");
    return 2;
}
var window = RaylibWindow.TryOpen(host, new WindowOptions { Mute = options.Mute, OverlapUpdateAndDraw = !options.Serial, FixedFrameDelta = options.FixedStep }, out var problem);
if (window is null)
{
    Console.Error.WriteLine($"Gridfort: {problem}");
    return 3;
}
using (window)
{
    GameComposition.Prepare(host, window.Backend.Prebake);
    if (script is not null) host.Input.Source = new Gridfort.Engine.InputSystem.ScriptedInput(script, host.Input.Source);
    // Every match is recorded from what the host saw, script and all.
    var recorder = Gridfort.Replays.ReplayRecorder.Attach(host, Path.Combine(Application.PersistentDataPath, Gridfort.Replays.ReplayRecorder.FolderName));
    Gridfort.Replays.ReplayLaunch.Use(host, path => ReplayCommand.OpenInNewWindow(path, options.Mute));
    var digests = digestFile is null ? null : new Gridfort.Simulation.MatchDigestLog(host, Gridfort.Simulation.MatchDigestLog.EverySecond(options.FixedStep ?? 1f / 60f), digestFile);
    if (options.Autoplay)
    {
        float think = new Gridfort.Simulation.SimulationSettings().ThinkSeconds;
        Gridfort.Simulation.SimplePlayer.Autoplay(host, think, options.FixedStep);
        (recorder.BuiltInPlayer, recorder.BuiltInPlayerStep) = (think, options.FixedStep);
    }
    host.StartScene(options.Scene);
    window.Run(options.Frames, digests is null ? null : n => digests.AfterFrame(n));
    host.Quit();
    if (options.Screenshot is not null)
    {
        var shot = Path.GetFullPath(options.Screenshot);
        window.SaveScreenshot(shot);
        Console.WriteLine($"Screenshot: {shot}");
    }
}
return 0;

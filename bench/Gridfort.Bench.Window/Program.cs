using System.CommandLine;
using System.CommandLine.Help;
using Gridfort.Bench.Window;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Raylib;
using Gridfort.Scenes;

// The game's benchmarks in the real window, one a run, each printing its "name: value unit" lines (CI runs all four
// under Xvfb). The game is composed as the program composes it for a player. Exit codes as the game's: 0 fine, 2 bad
// command line, 3 no display or no window, 1 the benchmark could not measure.
var draw = Flag("--bench-draw", "the frame rate of 2,000 sprites and 40 labels drawn uncapped (draw.sprites2000.fps)");
var match = Flag("--bench-match", "the frame rate of a match with 2,000 enemies piled at the wall, then 4,000 (match2000.window.*, match4000.window.*)");
var idle = Flag("--bench-idle", "the CPU the start screen costs over 10 s with sound on, then 10 s more at the full frame rate (idle.cpu.*)");
var frames = Flag("--bench-frames", "the longest frame of the first minute of a match slid by the arrow keys (window.frame.max)");
var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "keep the profile and the game's files in DIR (default: a new temporary directory, removed after)" };
var screenshot = new Option<string?>("--screenshot") { HelpName = "PATH", Description = "with --bench-match: write the last frame of the larger pile as a PNG" };
var root = new RootCommand("Gridfort's window benchmarks: name one.") { draw, match, idle, frames, dataDir, screenshot };
// The library's version option would print this program's build, which nobody asks for.
root.Options.Remove(root.Options.OfType<VersionOption>().Single());
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine($"Gridfort.Bench.Window: {parsed.Errors[0].Message}");
    return 2;
}
if (parsed.Action is HelpAction) return parsed.Invoke();
var chosen = new[] { draw, match, idle, frames }.Where(o => parsed.GetValue(o)).ToList();
if (chosen.Count != 1)
{
    Console.Error.WriteLine("Gridfort.Bench.Window: name one benchmark: --bench-draw, --bench-match, --bench-idle or --bench-frames");
    return 2;
}
var bench = chosen[0];

string? made = null;
string data = parsed.GetValue(dataDir) ?? (made = Directory.CreateTempSubdirectory("gridfort-bench-").FullName);
Application.PersistentDataPath = Path.GetFullPath(data);
// The console as the game's shows it: warnings and errors.
Log.Process.MinimumLevel = LogLevel.Info;
Log.Process.ConsoleLevel = LogLevel.Warning;
try
{
    using var host = new GameHost();
    // The window's thread is in the measured host for the whole run, as the game's is in its own.
    using var inHost = host.Enter();
    // The drawing benchmark builds its own scene; the crowded match and the minute of play run without a profile.
    if (bench != draw) GameComposition.Compose(host, Application.PersistentDataPath, withProfile: bench == idle);
    // The frame rates are measured uncapped and silent; the idle screen and the minute of play as a player has them.
    bool uncapped = bench == draw || bench == match;
    var window = RaylibWindow.TryOpen(host, new WindowOptions { Mute = uncapped, FrameRateOverride = uncapped ? 0 : null, OverlapUpdateAndDraw = bench != draw }, out var problem);
    if (window is null)
    {
        Console.Error.WriteLine($"Gridfort.Bench.Window: {problem}");
        return 3;
    }
    using (window)
    {
        if (bench == draw) return DrawBenchmark.Run(host, window);
        if (bench == match) return MatchBenchmark.Run(host, window, parsed.GetValue(screenshot));
        GameComposition.Prepare(host, window.Backend.Prebake);
        return bench == idle ? IdleBenchmark.Run(host, window, StartScene.Index) : FrameBenchmark.Run(host, window, MatchScene.Index);
    }
}
finally
{
    if (made is not null) Directory.Delete(made, recursive: true);
}

static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

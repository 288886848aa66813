using System.Diagnostics;
using System.Globalization;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Raylib;
using Gridfort.Scenes;
using Gridfort.Simulation;

namespace Gridfort.Bench.Window;

/// <summary>
/// The crowded match in the real window, uncapped: a full 6×6 board of towers firing into 2,000 enemies that walk in
/// from rings around the board and pile at the wall, with their art, health bars and the shots' effects. The pile is
/// the headless benchmark's (bench/Gridfort.Bench/MatchPile.cs), made too tough to fall so the load holds. Once it
/// has formed, the frames of the next ten seconds are measured; prints <c>match2000.window.fps</c> (mean) and
/// <c>match2000.window.frame.p95</c> (ms), then the same for a pile twice as large in a fresh match
/// (<c>match4000.window.*</c>).
/// </summary>
static class MatchBenchmark
{
    const int Enemies = 2000;
    const double MaxFormingSeconds = 120;

    // The headless benchmark lets the pile form for 450 fixed steps of 0.02 s before it measures.
    const float FormingSeconds = 9f, MeasuredSeconds = 10f;

    public static int Run(GameHost host, RaylibWindow window, string? screenshot)
    {
        // The usual crowd, then the same pile twice as large in a fresh match; the screenshot shows the larger one.
        int result = RunPile(host, window, Enemies, null);
        if (result != 0) return result;
        return RunPile(host, window, 2 * Enemies, screenshot);
    }

    static int RunPile(GameHost host, RaylibWindow window, int enemies, string? screenshot)
    {
        host.StartScene(MatchScene.Index);
        window.Run(window.FramesRun + 2);
        if (!BuildPile(host, enemies))
        {
            Console.Error.WriteLine("Gridfort: the match scene has no director or wave spawner to build the pile on");
            return 1;
        }

        // Game time forms the pile; a host whose clock stands still (a paused window) must not hold the run forever.
        // The outer rings of a larger pile have further to walk.
        float formedAt = host.Time.Time + FormingSeconds * enemies / Enemies;
        var forming = Stopwatch.StartNew();
        while (!host.QuitRequested && host.Time.Time < formedAt)
        {
            if (forming.Elapsed.TotalSeconds > MaxFormingSeconds)
            {
                Console.Error.WriteLine($"Gridfort: the pile did not form within {MaxFormingSeconds} s (the match clock stood still)");
                return 1;
            }
            window.Run(window.FramesRun + 1);
        }

        var frames = new List<double>(4096);
        var watch = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        while (!host.QuitRequested && watch.Elapsed.TotalSeconds < MeasuredSeconds)
        {
            window.Run(window.FramesRun + 1);
            long now = Stopwatch.GetTimestamp();
            frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        double seconds = watch.Elapsed.TotalSeconds;
        if (frames.Count == 0) return 1;
        frames.Sort();
        double p95 = frames[Math.Min(frames.Count - 1, (int)Math.Ceiling(frames.Count * 0.95) - 1)];
        Console.WriteLine($"match{enemies}.window.fps: {(frames.Count / seconds).ToString("0", CultureInfo.InvariantCulture)} fps");
        Console.WriteLine($"match{enemies}.window.frame.p95: {p95.ToString("0.##", CultureInfo.InvariantCulture)} ms");
        if (screenshot is not null)
        {
            var shot = Path.GetFullPath(screenshot);
            window.SaveScreenshot(shot);
            Console.WriteLine($"Screenshot: {shot}");
        }
        return 0;
    }

    /// <summary>Fills the grown board with towers, stops the waves and sets the runners on their rings.</summary>
    static bool BuildPile(GameHost host, int enemies)
    {
        var spawner = EngineObject.FindObjectOfType<WaveSpawner>();
        var director = GameManager.Instance;
        if (spawner == null || director == null || director.Wall == null) return false;
        spawner.Enabled = false;
        CrowdPile.Build(host, director, spawner, enemies);
        return true;
    }
}
